/*
 * Checks how the documents folder is found by pointing HOME at a temporary folder, with or without
 * a .config/user-dirs.dirs file, and comparing the resolved paths. Environment variables belong to
 * the whole process, so the old values are read before the change and put back in the finally
 * block, even when an assertion fails.
 */
using Verbloom.Testing;
using Verbloom.Tools;

namespace Verbloom.Tests.Tools;

/// <summary>The documents folder is the one the user's XDG settings name, else ~/Documents. The tests move HOME, which the whole process shares.</summary>
[Collection(ProcessWide.Name)]
public sealed class DocumentsFolderTests
{
    [Theory]
    [InlineData(null, "Documents")]
    [InlineData("XDG_DOCUMENTS_DIR=\"$HOME/Papers\"\n", "Papers")]
    [InlineData("XDG_DOCUMENTS_DIR=\"$HOME/\"\n", "Documents")]
    public void The_folder_xdg_user_dir_names_is_used_and_the_home_folder_counts_as_none(string? userDirs, string expected)
    {
        var home = Path.Combine(Path.GetTempPath(), "verbloom-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(home, ".config"));
        if (userDirs is not null) File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), userDirs);
        var (oldHome, oldConfig) = (Environment.GetEnvironmentVariable("HOME"), Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"));
        Environment.SetEnvironmentVariable("HOME", home);
        // Without this variable the lookup uses .config under HOME, where the file was just
        // written; a value set on the machine would lead it elsewhere.
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", null);
        try
        {
            Assert.Equal(Path.Combine(home, expected), DocumentsFolder.Resolve());
            Assert.Equal(Path.Combine(home, expected) + "/Verbloom/Map", DocumentsFolder.MapFolder());
        }
        finally
        {
            // An old value of null removes the variable again.
            Environment.SetEnvironmentVariable("HOME", oldHome);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", oldConfig);
            Directory.Delete(home, recursive: true);
        }
    }
}
