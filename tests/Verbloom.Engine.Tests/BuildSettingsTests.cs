/*
 * Checks how BuildSettings.Load merges its three sources and what it reports about a file it
 * cannot use. Each test passes a path, a lookup function in place of the real environment and a
 * dictionary for the command line, so the machine's own variables cannot change the result. Values
 * are read back through Get, and complaints about the file through Problems.
 */
using Verbloom.Engine.Hosting;

namespace Verbloom.Engine.Tests;

public sealed class BuildSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("verbloom-build-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("file", null, null, "file")]
    [InlineData("file", "environment", null, "environment")]
    [InlineData("file", "environment", "command line", "command line")]
    [InlineData("file", "", "", "file")]
    [InlineData("", null, null, null)]
    [InlineData(null, "environment", null, "environment")]
    public void Each_key_reads_the_command_line_then_the_environment_then_the_file(
        string? inFile, string? inEnvironment, string? onCommandLine, string? expected)
    {
        var path = Path.Combine(folder, BuildSettings.FileName);
        // With no file value the file is still a valid, empty object, so this case differs from a
        // missing or damaged file.
        File.WriteAllText(path, inFile is null ? "{}" : $$"""{ "StorePageUrl": "{{inFile}}" }""");
        var commandLine = onCommandLine is null ? new Dictionary<string, string>() : new() { ["StorePageUrl"] = onCommandLine };

        // The environment name is the key in upper case behind VERBLOOM_.
        var settings = BuildSettings.Load(path, name => name == "VERBLOOM_STOREPAGEURL" ? inEnvironment : null, commandLine);

        Assert.Equal(expected, settings.Get("StorePageUrl"));
        Assert.Empty(settings.Problems);
    }

    [Theory]
    [InlineData("{ not json", "could not be read")]
    [InlineData("[1, 2]", "holds no settings object")]
    [InlineData("""{ "Port": 80, "StorePageUrl": "https://x.example/" }""", "\"Port\" is not text")]
    public void A_damaged_file_is_reported_and_the_rest_still_reads(string text, string problem)
    {
        var path = Path.Combine(folder, BuildSettings.FileName);
        File.WriteAllText(path, text);

        var settings = BuildSettings.Load(path, name => name == "VERBLOOM_REMOTECONTENTURL" ? "http://127.0.0.1:1/" : null, new Dictionary<string, string>());

        // Load does not throw for these files: it notes the problem and carries on, so a key from
        // the environment can still be read.
        Assert.Contains(settings.Problems, p => p.Contains(problem));
        Assert.Equal("http://127.0.0.1:1/", settings.Get("RemoteContentUrl"));
    }

    [Fact]
    public void A_missing_file_is_no_settings_and_no_problem()
    {
        var settings = BuildSettings.Load(Path.Combine(folder, "absent.json"), _ => null, new Dictionary<string, string>());

        Assert.Null(settings.Get("AnalyticsCollectorUrl"));
        Assert.Empty(settings.Problems);
    }
}
