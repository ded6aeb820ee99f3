/*
 * Checks how texts are looked up by name in the resources folder, how AtomicFile replaces a file,
 * and how the data and cache folders are chosen. The tests use real files under the test host's
 * folder, where Write lays down the resources that a lookup should or should not find. File writes
 * are judged by what is left on disk as well as by the exception, so a leftover temporary file
 * makes a test fail.
 */
using Verbloom.Engine.Storage;
using Verbloom.Engine.Tests.Support;

namespace Verbloom.Engine.Tests;

public sealed class FileStorageTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Creates the parent folders first, because File.WriteAllText throws when the folder is
    /// missing.
    /// </summary>
    private string Write(string relative, string text)
    {
        var full = Path.Combine(test.ResourcesPath, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    [Theory]
    [InlineData("WordGameBoardFiles/Animals_0", "animals board")]
    [InlineData("WordLists/v1.2", "dotted name")]
    [InlineData("Top", "top level")]
    public void A_resource_is_found_by_its_path_without_extension(string name, string expected)
    {
        // Animals_10 shares its beginning with Animals_0, so a match by prefix could return the
        // wrong board. In v1.2.txt only the last extension is dropped, and Top.json shows that the
        // extension need not be .txt.
        Write("WordGameBoardFiles/Animals_0.txt", "animals board");
        Write("WordGameBoardFiles/Animals_10.txt", "another board");
        Write("WordLists/v1.2.txt", "dotted name");
        Write("Top.json", "top level");

        Assert.Equal(expected, test.Host.Resources.LoadText(name));
    }

    [Theory]
    [InlineData("WordGameBoardFiles/Missing")]
    [InlineData("WordGameBoardFiles/Animals")]
    [InlineData("Nowhere/Animals_0")]
    [InlineData("../secret")]
    [InlineData("WordGameBoardFiles/../../secret")]
    [InlineData("WordGameBoardFiles/../WordGameBoardFiles/Animals_0")]
    [InlineData("./WordGameBoardFiles/Animals_0")]
    [InlineData("WordGameBoardFiles//Animals_0")]
    [InlineData("/WordGameBoardFiles/Animals_0")]
    [InlineData("WordGameBoardFiles/")]
    [InlineData("WordGameBoardFiles\\Animals_0")]
    [InlineData("")]
    [InlineData("ABSOLUTE")]
    public void Names_that_are_missing_or_not_plain_relative_paths_find_nothing(string name)
    {
        // The board exists, so names such as WordGameBoardFiles/../WordGameBoardFiles/Animals_0
        // would reach a real file if they were resolved. They must fail for their form, not
        // because nothing is there.
        Write("WordGameBoardFiles/Animals_0.txt", "animals board");
        // Lies one level above the resources, so that ../secret names a file that exists.
        File.WriteAllText(Path.Combine(test.Folder, "secret.txt"), "outside the resources");
        // The full path depends on the test's folder and cannot stand in an attribute, so the
        // marker is swapped for it here.
        if (name == "ABSOLUTE") name = Path.Combine(test.ResourcesPath, "WordGameBoardFiles", "Animals_0");

        Assert.Null(test.Host.Resources.Find(name));
        Assert.Null(test.Host.Resources.LoadText(name));
    }

    [Fact]
    public void A_failed_replacement_leaves_no_temporary_file()
    {
        // A folder already stands where the file should go, so the write has to fail.
        var target = Path.Combine(test.Folder, "target");
        Directory.CreateDirectory(target);

        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllText(target, "text"));

        // Two folders of the host and the target are all that may remain; a temporary file would
        // add a fourth name.
        Assert.Equal(["Resources", "data", "target"], Directory.EnumerateFileSystemEntries(test.Folder).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// The folder takes the file's own name but not the longer name of a temporary file beside it: a write that
    /// cannot be done whole must leave the old file as it was, where writing in place would replace it.
    /// </summary>
    [Theory]
    [InlineData("a name near the limit of one name", 250, 0)]
    [InlineData("a path near the limit of a whole path", 100, 4080)]
    public void A_write_that_cannot_finish_keeps_the_old_file_whole(string kind, int nameLength, int pathLength)
    {
        // In the first case the bound is negative, so the loop adds nothing and the 250 character
        // name comes close to the usual limit of 255. In the second, folders of up to 200
        // characters are added until the directory reaches 3980, which puts the whole path near
        // 4081, just under the Linux limit of 4096.
        var directory = Path.Combine(test.Folder, "files");
        while (directory.Length < pathLength - nameLength) directory = Path.Combine(directory, new string('d', Math.Clamp(pathLength - nameLength - directory.Length - 1, 1, 200)));
        Directory.CreateDirectory(directory);
        var target = Path.Combine(directory, new string('f', nameLength));
        // 4200 characters, far longer than the new text, so a shortened or partly overwritten file
        // cannot pass for the old one.
        var old = string.Concat(Enumerable.Repeat("the old file, whole. ", 200));
        File.WriteAllText(target, old);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(target, "the new text"));

        // Passes the kind as the message, so a failure names the case.
        Assert.True(old == File.ReadAllText(target), kind);
        Assert.Single(Directory.EnumerateFileSystemEntries(directory));
    }

    [Fact]
    public void Atomic_writes_create_folders_and_replace_content()
    {
        var target = Path.Combine(test.Folder, "deep", "er", "save.json");

        AtomicFile.WriteAllText(target, "first");
        AtomicFile.WriteAllText(target, "ü second");

        Assert.Equal("ü second", File.ReadAllText(target));
        // These are the UTF-8 bytes of ü. Finding them at the very start also shows that no byte
        // order mark was written.
        Assert.Equal([0xC3, 0xBC], File.ReadAllBytes(target)[..2]);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(target)!));
    }

    /// <summary>
    /// A blank value counts as not set and falls through to the next source. Only the XDG folder
    /// gets Verbloom added; the explicit path and the engine's own variable are used as given.
    /// </summary>
    [Theory]
    [InlineData(false, "explicit", "env", "xdg", "explicit")]
    [InlineData(false, null, "env", "xdg", "env")]
    [InlineData(false, null, null, "xdg", "xdg/Verbloom")]
    [InlineData(false, "  ", "", "xdg", "xdg/Verbloom")]
    [InlineData(true, "explicit", "env", "xdg", "explicit")]
    [InlineData(true, null, "env", "xdg", "env")]
    [InlineData(true, "  ", "", "xdg", "xdg/Verbloom")]
    public void The_data_and_cache_folders_come_from_the_command_line_then_the_environment_then_xdg(bool cache, string? explicitPath, string? environment, string? xdg, string expected)
    {
        var (variable, xdgVariable) = cache ? (CacheFolder.EnvironmentVariable, "XDG_CACHE_HOME") : (DataFolder.EnvironmentVariable, "XDG_DATA_HOME");
        // Null and blank values pass through unchanged, since joining them to a folder would turn
        // them into real paths.
        string Rooted(string? relative) => relative is null || relative.Trim().Length == 0 ? relative! : Path.Combine(test.Folder, relative);
        var variables = new Dictionary<string, string?> { [variable] = Rooted(environment), [xdgVariable] = Rooted(xdg) };
        string? Variable(string name) => variables.GetValueOrDefault(name);

        var resolved = cache ? CacheFolder.Resolve(Rooted(explicitPath), Variable) : DataFolder.Resolve(Rooted(explicitPath), Variable);
        Assert.Equal(Path.Combine(test.Folder, expected), resolved);
    }
}
