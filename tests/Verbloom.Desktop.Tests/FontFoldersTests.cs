using Verbloom.Desktop.Rendering;

namespace Verbloom.Desktop.Tests;

public sealed class FontFoldersTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("verbloom-fonts-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// One byte is enough content, because these tests look files up by name and do not load them.
    /// </summary>
    private string Put(string relative)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [0]);
        return path;
    }

    /// <summary>
    /// A blank XDG_DATA_HOME counts as unset. In " : /c ::" the blank entries are dropped and /c is
    /// trimmed, and since one entry remains the two default system folders are not added.
    /// </summary>
    [Theory]
    [InlineData(null, null, "/home/p/.local/share/fonts|/home/p/.fonts|/usr/local/share/fonts|/usr/share/fonts")]
    [InlineData("/x/data", "/a:/b/", "/x/data/fonts|/home/p/.fonts|/a/fonts|/b/fonts")]
    [InlineData("  ", " : /c ::", "/home/p/.local/share/fonts|/home/p/.fonts|/c/fonts")]
    public void The_roots_follow_the_xdg_folders_in_fontconfigs_order(string? dataHome, string? dataDirs, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["XDG_DATA_DIRS"] = dataDirs };
        var roots = FontFolders.Roots(name => environment.GetValueOrDefault(name), "/home/p");
        Assert.Equal(expected.Split("|"), roots);
    }

    [Fact]
    public void A_file_is_found_deep_in_the_first_root_that_has_it_and_missing_roots_are_skipped()
    {
        Put("user/misc/Other.ttf");
        var system = Put("system/truetype/quicksand/Quicksand-Bold.ttf");
        var roots = new[] { Path.Combine(root, "absent"), Path.Combine(root, "user"), Path.Combine(root, "system") };
        Assert.Equal(system, FontFolders.Find("Quicksand-Bold.ttf", roots));

        // Now both roots hold the font. The user root wins because it comes earlier, though its
        // file name differs in case.
        var user = Put("user/q/quicksand-bold.TTF");
        Assert.Equal(user, FontFolders.Find("Quicksand-Bold.ttf", roots));
        Assert.Null(FontFolders.Find("DejaVuSans-Bold.ttf", roots));
    }
}
