/*
 * Runs sheet and table downloads over real HTTP against a SheetServer started anew for each test.
 * Open builds a headless host on the test's own data folder and returns the ConfigManager in its
 * scene; the RunTo helpers then step that host's frames until the routine ends. FilePaths points
 * into the open host's folder, so Open comes before any use of it. Results are judged by the
 * stored files and by the lines caught in the log sink.
 */
using System.Diagnostics;
using Verbloom.Content;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Routines;
using Verbloom.Engine.Scene;
using Verbloom.Testing;

namespace Verbloom.Tests.Sheets;

/// <summary>Sheet downloads from a real HTTP server: only a whole successful answer replaces the stored file.</summary>
[LongRunning]
public sealed class SheetDownloadTests : IAsyncLifetime
{
    /// <summary>
    /// Stands for the sheet already on disk, which a failed download must leave exactly like this.
    /// </summary>
    private const string OldSheet = "word\nOLD\n";
    private readonly SaveTestFolder data = new();
    /// <summary>
    /// Null until InitializeAsync has run, which xUnit awaits before the test method.
    /// </summary>
    private SheetServer server = null!;
    /// <summary>
    /// Stays null until a test calls Open, so disposal has to allow for null.
    /// </summary>
    private HeadlessHost? host;
    private readonly CapturingLogSink log = new();

    public async Task InitializeAsync() => server = await SheetServer.Start();

    public async Task DisposeAsync()
    {
        // The host goes first, because its routines use both the server and the data folder.
        host?.Dispose();
        await server.DisposeAsync();
        data.Dispose();
    }

    /// <summary>A host whose build settings give these sheet addresses, with a config holder in its scene.</summary>
    private ConfigManager Open(Dictionary<string, string>? addresses = null)
    {
        host = new HeadlessHost(new HostOptions
        {
            DataPath = data.Path,
            LogToConsole = false,
            LogToFile = false,
            BuildSettings = BuildSettings.FromValues(addresses ?? []),
        });
        // Added before the scene loads, so that lines logged while loading are caught too.
        host.Logger.AddSink(log);
        ConfigManager? manager = null;
        host.LoadScene(_ => manager = new GameObject("Services").AddComponent<ConfigManager>());
        // Relies on LoadScene running its callback before it returns; otherwise this would still
        // be null.
        return manager!;
    }

    /// <summary>Steps frames until the routine ends: the answer comes from another thread, in its own time.</summary>
    private void RunToEnd(Routine routine) => RunUntil(() => routine.IsDone);

    private void RunUntil(Func<bool> done)
    {
        // The limit is real time, not frames: the answer arrives at the network's pace, however
        // many frames are stepped meanwhile.
        var limit = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(limit.Elapsed < TimeSpan.FromSeconds(30), "the download never ended");
            host!.Step();
            // Lets a thread that is ready to run, such as the one bringing the answer, go ahead
            // between frames.
            Thread.Yield();
        }
    }

    /// <summary>
    /// Each key picks an address in the test's switch; each value is how the error line must begin.
    /// The line's end, naming the kept file, is the same for all and is checked in the test.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "404", "Download file error: HTTP 404 (Not Found) from " },
        { "500", "Download file error: HTTP 500 (Internal Server Error) from " },
        { "refused", "Download file error: Connection refused " },
        { "ftp", "Download file error: \"ftp://127.0.0.1/sheet.csv\" is not an http(s) address; " },
        { "unset", "Download file error: no address is set; " },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_download_keeps_the_stored_sheet_and_says_why_at_error_level(string failure, string line)
    {
        string? url = failure switch
        {
            "404" => server.Serve("/sheet.csv", "<html>not here</html>", 404),
            "500" => server.Serve("/sheet.csv", "<html>broken</html>", 500),
            "refused" => SheetServer.Unreachable("/sheet.csv"),
            "ftp" => "ftp://127.0.0.1/sheet.csv",
            _ => null,
        };
        // For "unset" the setting is left out altogether instead of being given an empty address.
        var manager = Open(url is null ? [] : new() { [WordSheets.WordBeachConfig.UrlSetting] = url });
        File.WriteAllText(FilePaths.WordBeachConfig, OldSheet);
        // Nullable so that a callback that never ran, leaving null, fails Assert.False just as
        // true would.
        bool? stored = null;

        RunToEnd(manager.DownloadSheet(WordSheets.WordBeachConfig, done => stored = done));

        Assert.False(stored);
        Assert.Equal(OldSheet, File.ReadAllText(FilePaths.WordBeachConfig));
        // Exactly one error line is allowed, so a failure reported twice also breaks the test.
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith(line, error);
        Assert.EndsWith($"{FilePaths.WordBeachConfig} is kept as it was", error);
        Assert.DoesNotContain(log.Messages(LogLevel.Info), message => message.StartsWith("Donwload", StringComparison.Ordinal));
    }

    [Fact]
    public void The_four_downloads_replace_their_sheets_whole_and_each_says_it_completed()
    {
        // Each sheet holds its own category as its word, so a text stored under another sheet's
        // path would be noticed. The quoted comma shows that the file is kept as raw text.
        var sheets = WordSheets.All.ToDictionary(sheet => sheet, sheet => $"word,hint\n{sheet.Category.ToUpperInvariant()},\"a, b\"\n");
        var manager = Open(sheets.ToDictionary(entry => entry.Key.UrlSetting, entry => server.Serve("/" + entry.Key.FileName, entry.Value)));
        // The earlier files are longer than the new ones, so writing over them without cutting
        // them short would leave a tail behind.
        foreach (var sheet in WordSheets.All) File.WriteAllText(FilePaths.Of(sheet), "a longer sheet from before\n" + OldSheet + OldSheet);

        manager.DownloadConfig();
        manager.DownloadBeachConfig();
        manager.DownloadCampaignonfig();
        manager.DownloadComputerConfig();
        // All four are started before a frame is stepped, so they are under way together; the wait
        // ends when the host has no routine left.
        RunUntil(() => host!.Routines.Count == 0);

        Assert.Equal(data.Path + "/WordConfig.csv", FilePaths.WordConfig);
        Assert.Equal(data.Path + "/WordComputerConfig.csv", FilePaths.WordComputerConfig);
        foreach (var (sheet, text) in sheets) Assert.Equal(text, File.ReadAllText(FilePaths.Of(sheet)));
        string[] completed = ["Donwload Word completed", "Donwload Word Beach completed", "Donwload Word Campaign completed", "Donwload Word Computer completed"];
        // The downloads may finish in any order, so both sides are sorted before they are
        // compared.
        Assert.Equal(completed.Order(), log.Messages(LogLevel.Info).Where(line => line.StartsWith("Donwload", StringComparison.Ordinal)).Order());
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(Directory.GetFiles(data.Path, "*.tmp"));
    }

    [Fact]
    public void A_sheet_that_cannot_be_written_is_logged_and_the_routine_ends()
    {
        var manager = Open();
        var blocked = Path.Combine(data.Path, "blocked");
        // A directory already sits at the target path, so the download succeeds but the file
        // cannot be written.
        Directory.CreateDirectory(blocked);

        RunToEnd(manager.StartRoutine(manager.Download(server.Serve("/sheet.csv", "word\nNEW\n"), blocked)));

        Assert.StartsWith("Error writefile", Assert.Single(log.Messages(LogLevel.Error)));
        Assert.True(Directory.Exists(blocked));
    }

    [Fact]
    public void The_table_download_writes_a_success_and_logs_a_failure_at_information_level()
    {
        var manager = Open();
        var path = Path.Combine(data.Path, "table.csv");
        File.WriteAllText(path, OldSheet);

        RunToEnd(manager.StartRoutine(CSVExtensions.DownLoadCSV(server.Serve("/gone.csv", "gone", 404), path)));

        Assert.Equal(OldSheet, File.ReadAllText(path));
        // Unlike DownloadSheet, this routine reports its failure as information, so the error
        // level stays empty.
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Contains(log.Messages(LogLevel.Info), line => line.StartsWith("Download file error: HTTP 404 (Not Found)", StringComparison.Ordinal));

        // The same path is used again, now with a good answer, to show that the old text is
        // replaced.
        RunToEnd(manager.StartRoutine(CSVExtensions.DownLoadCSV(server.Serve("/table.csv", "id\n1\n"), path)));

        Assert.Equal("id\n1\n", File.ReadAllText(path));
    }

    [Fact]
    public void The_plain_download_logs_the_text_it_got()
    {
        var manager = Open();

        RunToEnd(manager.StartRoutine(CSVExtensions.Download(server.Serve("/echo.csv", "id\n42\n"), "unused")));

        Assert.True(log.Contains(LogLevel.Info, "id\n42\n"));
    }
}
