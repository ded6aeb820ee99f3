/*
 * Runs the content build three times on a small content folder and watches one board file,
 * Beach_2.txt, between the runs. The first run builds five levels per category. The board is then
 * altered on disk, so the second run has to refuse and leave it alone, and the third, with
 * --renumber, has to write the first board again. Each run starts from the files the one before
 * left, so their order matters. The VerbloomRun gives the folder and starts the program.
 */
using Verbloom.Desktop.Tests.Support;

namespace Verbloom.Desktop.Tests;

/// <summary>"verbloom content build" refuses to give a built level id other words or another board unless told to renumber.</summary>
public sealed class ContentBuildCommandTests : IDisposable
{
    private readonly VerbloomRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Each pool divides into five levels with no word left over: in Beach, UMBRELLA (8 letters)
    /// and SHELL (5) make the 13 of its step, and in Computers, CONFIGURATION (13) and COMPUTER (8)
    /// make 21. Changed words must still allow such sums.
    /// </summary>
    private static readonly Dictionary<string, string> Lists = new()
    {
        ["Animals"] = List(["GIRAFFE", "CHICKEN", "PENGUIN", "DOLPHIN", "OCTOPUS"], 1, 7),
        ["Beach"] = List(["UMBRELLA", "SHELL", "SUNSCREEN", "WAVE", "SURFBOARD", "CRAB", "SWIMSUIT", "OCEAN", "SANDCASTLE", "HAT"], 2, 13),
        ["Camping"] = List(["CAMPFIRE", "TRAIL", "FLASHLIGHT", "AXE", "BINOCULARS", "MAP", "WATERFALL", "TENT", "MOUNTAIN", "RIVER"], 2, 13),
        ["Computers"] = List(["INFORMATION", "CALCULATOR", "APPLICATION", "SCREENSHOT", "PROGRAMMING", "MICROPHONE", "SPREADSHEET", "SMARTPHONE", "CONFIGURATION", "COMPUTER"], 2, 21),
    };

    /// <summary>The first two of the shipped daily puzzles: the build needs some, and all of them would take most of its time.</summary>
    private const string DailyPuzzles = """
        { "DailyPuzzles": [
            { "theme": "Car Parts", "words": ["BUMPER", "CLUTCH", "ENGINE", "MIRROR", "BATTERY"] },
            { "theme": "Aircraft", "words": ["JET", "BLIMP", "DRONE", "PLANE", "AIRSHIP"] }
        ] }
        """;

    /// <summary>
    /// The doubled braces give single ones in the JSON. ListWordCreated starts empty, so the first
    /// build has all five levels still to plan.
    /// </summary>
    private static string List(string[] pool, int words, int letters) =>
        $"{{ \"ListWord\": [{string.Join(", ", pool.Select(word => $"\"{word}\""))}], \"Steps\": [{{ \"totalWord\": {words}, \"totalChar\": {letters}, \"levels\": 5 }}], \"ListWordCreated\": [] }}";

    [Fact]
    public async Task A_changed_board_of_a_built_level_is_refused_with_exit_code_1_and_accepted_with_renumber()
    {
        var content = Path.Combine(run.Folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "WordLists"));
        File.WriteAllText(Path.Combine(content, "WordLists", "DailyPuzzle.json"), DailyPuzzles);
        foreach (var (category, text) in Lists) File.WriteAllText(Path.Combine(content, "WordLists", category + ".json"), text);
        var board = Path.Combine(content, "WordGameBoardFiles", "Beach_2.txt");

        var first = await run.Start(["content", "build", "--resources", content]);
        Assert.Equal(0, first.ExitCode);
        Assert.Contains("  Beach: 5 new levels, Beach_0 to Beach_4\n", first.Output);
        var built = File.ReadAllText(board);
        // What the generator makes for Beach_2 is no longer what its file holds, as after a change of the generator.
        File.WriteAllText(board, built.Replace("11", "00"));

        var refused = await run.Start(["content", "build", "--resources", content]);
        Assert.Equal(1, refused.ExitCode);
        // Only one level differs; the second of the 2 faults is the general sentence on how built
        // levels are kept.
        Assert.Contains("Content build failed; nothing was written. 2 faults:\n  Beach_2: its board would change\n  A level that exists keeps its words and its board", refused.Error);
        Assert.Contains("build with --renumber", refused.Error);
        Assert.Equal(built.Replace("11", "00"), File.ReadAllText(board));

        var renumbered = await run.Start(["content", "build", "--resources", content, "--renumber"]);
        Assert.Equal(0, renumbered.ExitCode);
        Assert.Contains("  Beach: 5 levels, all planned anew from its steps\n", renumbered.Output);
        // Equality with the first board also requires the generator to give the same board again
        // for the same lists.
        Assert.Equal(built, File.ReadAllText(board));
    }
}
