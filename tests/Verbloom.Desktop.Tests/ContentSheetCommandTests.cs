/*
 * Takes word sheets through the whole chain of commands: pull stores each served CSV in the data
 * folder, import merges the stored files into the word lists, and build makes levels from the
 * lists. BuildContent prepares the starting point, a content folder with five built levels per
 * category, and has to run before a test that imports. The other two tests stop the chain early,
 * at a failed download and at a bad word, and check that the files already there stay unchanged. A
 * local SheetServer plays the spreadsheet service, and the Categories table supplies both the
 * first pools and the sheets.
 */
using System.Text.Json.Nodes;
using Verbloom.Content;
using Verbloom.Desktop.Tests.Support;
using Verbloom.Testing;

namespace Verbloom.Desktop.Tests;

/// <summary>"content pull", "content import" and "content build": the authors' sheets, served over HTTP, become new levels.</summary>
public sealed class ContentSheetCommandTests : IAsyncLifetime
{
    private readonly VerbloomRun run = new();
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before the test method runs; the constructor
    /// cannot await the start.
    /// </summary>
    private SheetServer server = null!;

    private string Content => Path.Combine(run.Folder, "content");
    private string Data => Path.Combine(run.Folder, "sheets");

    public async Task InitializeAsync() => server = await SheetServer.Start();

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        run.Dispose();
    }

    /// <summary>Each category's pool, the shape of its one step of five levels, and the words its sheet adds.</summary>
    private static readonly (WordSheet Sheet, string[] Pool, int Words, int Letters, string[] Added)[] Categories =
    [
        (WordSheets.WordConfig, ["GIRAFFE", "CHICKEN", "PENGUIN", "DOLPHIN", "OCTOPUS"], 1, 7, ["LEOPARD", "HAMSTER"]),
        (WordSheets.WordBeachConfig, ["UMBRELLA", "SHELL", "SUNSCREEN", "WAVE", "SURFBOARD", "CRAB", "SWIMSUIT", "OCEAN", "SANDCASTLE", "HAT"], 2, 13, ["PELICAN", "LAGOON", "SEAWEED", "ISLAND"]),
        (WordSheets.WordCampaignConfig, ["CAMPFIRE", "TRAIL", "FLASHLIGHT", "AXE", "BINOCULARS", "MAP", "WATERFALL", "TENT", "MOUNTAIN", "RIVER"], 2, 13, ["COMPASS", "FOREST", "BACKPACK", "CABIN"]),
        (WordSheets.WordComputerConfig, ["INFORMATION", "CALCULATOR", "APPLICATION", "SCREENSHOT", "PROGRAMMING", "MICROPHONE", "SPREADSHEET", "SMARTPHONE", "CONFIGURATION", "COMPUTER"], 2, 21, ["KEYBOARD", "NOTIFICATIONS", "PROCESSORS", "TOUCHSCREEN"]),
    ];

    /// <summary>A content folder of five levels a category, built, with the first daily puzzles.</summary>
    private async Task BuildContent()
    {
        Directory.CreateDirectory(Path.Combine(Content, "WordLists"));
        var daily = JsonNode.Parse(File.ReadAllText(Path.Combine(VerbloomRun.Resources, "WordLists", "DailyPuzzle.json")))!;
        // Puzzles are removed from the end until five are left, so the first five keep their
        // order.
        var puzzles = daily["DailyPuzzles"]!.AsArray();
        while (puzzles.Count > 5) puzzles.RemoveAt(puzzles.Count - 1);
        File.WriteAllText(Path.Combine(Content, "WordLists", "DailyPuzzle.json"), daily.ToJsonString());
        foreach (var (sheet, pool, words, letters, _) in Categories)
        {
            // ListWordCreated is left unset here, so the build below plans all five levels of the
            // step from the pool.
            var asset = new WordListAsset { Config = new WordConfigManager { ListWord = [.. pool] }, Steps = [new LevelStep(words, letters, 5)] };
            File.WriteAllText(Path.Combine(Content, "WordLists", sheet.Category + ".json"), WordListFile.Write(asset));
        }
        var built = await run.Start(["content", "build", "--resources", Content]);
        Assert.Equal(0, built.ExitCode);
    }

    /// <summary>
    /// Starts serving the four sheets and returns the arguments that name them, two per sheet:
    /// "--sheet" and "name=address". Each sheet repeats the old pool before the added words, which
    /// is why the import can report 0 dropped.
    /// </summary>
    private string[] SheetAddresses() =>
    [
        .. Categories.SelectMany(category => new[]
        {
            "--sheet",
            $"{category.Sheet.Name}=" + server.Serve($"/{category.Sheet.Name}.csv", Sheet([.. category.Pool, .. category.Added])),
        }),
    ];

    /// <summary>A sheet as a spreadsheet exports it: a hint column before the words, quoted where it holds a comma.</summary>
    private static string Sheet(string[] words) =>
        "hint,word\r\n" + string.Concat(words.Select((word, i) => $"\"clue {i}, of {words.Length}\",{word.ToLowerInvariant()}\r\n"));

    [Fact]
    public async Task Pulled_sheets_imported_and_built_give_new_levels_of_their_words_after_the_stored_ones()
    {
        await BuildContent();
        var boards = Path.Combine(Content, "WordGameBoardFiles");
        // Taken after the first build and before the import, this holds the boards of levels 0 to
        // 4 by file name, for the comparison at the end.
        var before = Directory.GetFiles(boards).ToDictionary(file => Path.GetFileName(file), File.ReadAllText);

        var pulled = await run.Start(["content", "pull", "--data-dir", Data, .. SheetAddresses()]);
        Assert.Equal(0, pulled.ExitCode);
        Assert.Contains("[info] Donwload Word Beach completed\n", pulled.Output);
        Assert.Contains($"Pulled 4 of 4 sheets into {Data}\n", pulled.Output);

        // The added words are chosen to fill exactly two levels of the category's shape. For
        // Beach, PELICAN (7) with LAGOON (6) and SEAWEED (7) with ISLAND (6) both make 13 letters.
        var imported = await run.Start(["content", "import", "--data-dir", Data, "--resources", Content, "--add-levels", "2"]);
        Assert.Equal(0, imported.ExitCode);
        Assert.Contains("  Beach: 14 words (4 new, 0 dropped), and 2 more levels of 2 words of 13 letters\n", imported.Output);

        var built = await run.Start(["content", "build", "--resources", Content]);
        Assert.Equal(0, built.ExitCode);
        foreach (var (sheet, _, _, _, added) in Categories)
        {
            Assert.Contains($"  {sheet.Category}: 2 new levels, {sheet.Category}_5 to {sheet.Category}_6\n", built.Output);
            // The sheet holds its words in lower case and the comparison with the added words is
            // exact, so this also shows that the import puts them in capitals.
            var levels = WordListFile.Read(File.ReadAllText(Path.Combine(Content, "WordLists", sheet.Category + ".json"))).Config.ListWordCreated;
            Assert.Equal(7, levels.Count);
            // Every word of the pool was in one of the five levels, so the two new ones are made of the sheet's new words.
            Assert.All(levels.Skip(5), level => Assert.All(level.words, word => Assert.Contains(word, added)));
        }
        // Looks only at the files of the first build; the boards of levels 5 and 6 are not among
        // them and are judged by the check that follows.
        Assert.All(before, board => Assert.Equal(board.Value, File.ReadAllText(Path.Combine(boards, board.Key))));
        var checkedBoards = await run.Start(["content", "check", "--boards", boards]);
        Assert.Equal(0, checkedBoards.ExitCode);
    }

    /// <summary>
    /// The first value selects how the Beach address fails and the second is the reason the error
    /// output has to give. The two HTTP cases send a body as well, which must not end up in the
    /// stored file.
    /// </summary>
    [Theory]
    [InlineData("404", "HTTP 404 (Not Found)")]
    [InlineData("500", "HTTP 500 (Internal Server Error)")]
    [InlineData("refused", "Connection refused")]
    public async Task A_sheet_that_fails_to_download_keeps_its_file_and_the_pull_exits_with_1(string failure, string reason)
    {
        Directory.CreateDirectory(Data);
        var stored = Path.Combine(Data, "WordBeachConfig.csv");
        File.WriteAllText(stored, "word\nCRAB\n");
        var url = failure switch
        {
            "404" => server.Serve("/beach.csv", "<html>gone</html>", 404),
            "500" => server.Serve("/beach.csv", "<html>broken</html>", 500),
            _ => SheetServer.Unreachable("/beach.csv"),
        };
        // The sound sheet is named after the failing one on the command line, so its arrival shows
        // that one failure does not stop the rest.
        var good = server.Serve("/animals.csv", "word\nOWL\n");

        var pulled = await run.Start(["content", "pull", "--data-dir", Data, "--sheet", $"WordBeachConfig={url}", "--sheet", $"WordConfig={good}"]);

        Assert.Equal(1, pulled.ExitCode);
        Assert.Equal("word\nCRAB\n", File.ReadAllText(stored));
        Assert.Equal("word\nOWL\n", File.ReadAllText(Path.Combine(Data, "WordConfig.csv")));
        Assert.Contains($"[error] Download file error: {reason}", pulled.Error);
        Assert.Contains($"{stored} is kept as it was", pulled.Error);
        // The summary of what succeeded goes to standard output, while the failures and their
        // count go to the error output.
        Assert.Contains("Pulled 1 of 2 sheets", pulled.Output);
        Assert.EndsWith("1 sheet could not be pulled and kept its file as it was\n", pulled.Error);
    }

    [Fact]
    public async Task An_import_with_a_bad_word_names_it_with_its_line_writes_nothing_and_exits_with_1()
    {
        await BuildContent();
        var lists = Path.Combine(Content, "WordLists");
        var before = Directory.GetFiles(lists).ToDictionary(file => Path.GetFileName(file), File.ReadAllText);
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "WordBeachConfig.csv"), "word\ncrab\nsea shell\nshell\ncrab\n");

        var imported = await run.Start(["content", "import", "--data-dir", Data, "--resources", Content]);

        Assert.Equal(1, imported.ExitCode);
        Assert.Equal(
            "Import failed; nothing was written. 2 faults:\n"
            + "  WordBeachConfig.csv line 3: \"SEA SHELL\" holds a space or a control character\n"
            + "  WordBeachConfig.csv line 5: \"CRAB\" is also on line 2; a word is in the pool once\n",
            imported.Error);
        Assert.All(before, list => Assert.Equal(list.Value, File.ReadAllText(Path.Combine(lists, list.Key))));
    }
}
