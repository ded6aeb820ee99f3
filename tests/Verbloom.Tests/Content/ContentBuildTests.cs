/*
 * Runs the content build on scratch copies of the repository's content and checks what it reports
 * and what it leaves on disk. Each test prepares a ContentFolder, often by damaging one word list,
 * calls Build and reads the Result's faults. Where files matter, a snapshot of the folder's texts
 * from before the build is compared with one from after. The damage is done before that first
 * snapshot, so equal snapshots mean the build itself wrote and removed nothing.
 */
using Verbloom.Content;
using Verbloom.Core;
using Verbloom.Engine.Storage;
using Verbloom.Generator;

namespace Verbloom.Tests.Content;

[LongRunning]
public sealed class ContentBuildTests
{
    /// <summary>The build as the command runs it, but never restarting a board: the result must not hang on the machine's speed.</summary>
    private static ContentBuild.Result Build(string resources) => ContentBuild.Run(new ContentBuild.Options
    {
        ResourcesPath = resources,
        RestartTime = WordBoardCreator.DefaultRestartTime,
    });

    [Fact]
    public void A_build_in_place_changes_nothing_in_sound_content_and_removes_only_boards_no_level_has()
    {
        using var content = new ContentFolder(fewDailyPuzzles: true);
        // Taken before the four extra files are written, so it holds the sound content alone.
        var before = ContentFolder.Snapshot(content.Root);
        // The first two files pair a known list with an index beyond its levels, and the build
        // must remove them. Bench_0 has another prefix and Animals_extra has no number, and both
        // must stay.
        content.Write("WordGameBoardFiles/Animals_999.txt", "Animals_999,1,A,11A");
        content.Write("WordGameBoardFiles/DailyPuzzle_999.txt", "DailyPuzzle_999,1,A,11A");
        content.Write("WordGameBoardFiles/Bench_0.txt", "Bench_0,1,A,11A");
        content.Write("WordGameBoardFiles/Animals_extra.txt", "Animals_extra,1,A,11A");

        var result = Build(content.Root);

        Assert.Empty(result.Faults);
        var after = ContentFolder.Snapshot(content.Root);
        // The two extra files that stay account for the + 2. As the lines below find those two and
        // each earlier file, the count leaves no room for Animals_999 or DailyPuzzle_999.
        Assert.Equal(before.Count + 2, after.Count);
        Assert.True(after.ContainsKey(Path.Combine("WordGameBoardFiles", "Bench_0.txt")));
        Assert.True(after.ContainsKey(Path.Combine("WordGameBoardFiles", "Animals_extra.txt")));
        Assert.All(before, file => Assert.Equal(file.Value, after[file.Key]));
    }

    /// <summary>
    /// Each row holds a file, the text to find, its replacement and the start of the expected
    /// fault. The first row closes an empty ListWord and hands the old words to "Unused", so the
    /// file is still valid JSON and the key is what is wrong. Commas and underscores are refused in
    /// words because a board file separates its fields and its words with them, as in
    /// "Animals_0,3,CAT_DOG_EMU".
    /// </summary>
    public static TheoryData<string, string, string, string> BadInputs() => new()
    {
        { "WordLists/Animals.json", "\"ListWord\": [", "\"ListWord\": [],\"Unused\": [", "The word list \"WordLists/Animals\" is damaged: unknown key \"Unused\"" },
        { "WordLists/Beach.json", "{", "{{", "The word list \"WordLists/Beach\" is damaged: not JSON" },
        { "WordLists/Camping.json", "\"TENT\"", "\"\"", "Camping: pool word 0: an empty word" },
        { "WordLists/Camping.json", "\"TENT\"", "\"T,ENT\"", "Camping: pool word 0: \"T,ENT\" holds a comma" },
        { "WordLists/Computers.json", "\"COMPUTER\"", "\"COMP_UTER\"", "Computers: pool word 0: \"COMP_UTER\" holds an underscore" },
        { "WordLists/Computers.json", "\"COMPUTER\"", "\"COMP UTER\"", "Computers: pool word 0: \"COMP UTER\" holds a space or a control character" },
        { "WordLists/Computers.json", "\"totalWord\": 2", "\"totalWord\": 4", "Computers: step 0 asks for 4 words; a level has one to three" },
        { "WordLists/Computers.json", "\"totalWord\": 2", "\"totalWord\": \"two\"", "The word list \"WordLists/Computers\" is damaged: \"totalWord\" of step 0 is not a whole number" },
        { "WordLists/DailyPuzzle.json", "[\"BUMPER\"", "[\"BUM,PER\"", "DailyPuzzle_0: \"BUM,PER\" holds a comma" },
        { "WordLists/DailyPuzzle.json", "[\"BUMPER\", \"CLUTCH\", \"ENGINE\", \"MIRROR\", \"BATTERY\"]", "[]", "DailyPuzzle_0: the level has no words" },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_input_is_reported_and_nothing_is_written(string file, string find, string replace, string fault)
    {
        using var content = new ContentFolder();
        var text = content.Read(file);
        // Stops with a clear message when the shipped list no longer holds the text; ReplaceFirst
        // would otherwise throw on an index of -1.
        Assert.Contains(find, text);
        content.Write(file, ReplaceFirst(text, find, replace));
        var before = ContentFolder.Snapshot(content.Root);

        var result = Build(content.Root);

        // Only the start is compared, since a message may go on with details, and other faults may
        // stand beside it.
        Assert.Contains(result.Faults, f => f.StartsWith(fault, StringComparison.Ordinal));
        Assert.Equal(0, result.Boards);
        Assert.Equal(before, ContentFolder.Snapshot(content.Root));
    }

    [Theory]
    [InlineData("WordLists/Beach.json", "The word list \"WordLists/Beach\" is missing")]
    [InlineData("WordLists/DailyPuzzle.json", "The word list \"WordLists/DailyPuzzle\" is missing")]
    public void A_missing_word_list_is_reported_and_nothing_is_written(string file, string fault)
    {
        using var content = new ContentFolder();
        File.Delete(content.PathOf(file));
        var before = ContentFolder.Snapshot(content.Root);

        var result = Build(content.Root);

        // The whole list is compared: a missing file gives this one fault and no others that
        // follow from it.
        Assert.Equal([fault], result.Faults);
        Assert.Equal(before, ContentFolder.Snapshot(content.Root));
    }

    [Fact]
    public void Empty_lists_are_reported_each_and_nothing_is_written()
    {
        using var content = new ContentFolder();
        content.Write("WordLists/Beach.json", "{ \"ListWord\": [], \"Steps\": [], \"ListWordCreated\": [] }");
        content.Write("WordLists/DailyPuzzle.json", "{ \"DailyPuzzles\": [] }");
        var before = ContentFolder.Snapshot(content.Root);

        var result = Build(content.Root);

        // Beach gives two faults and the daily list a third, so the build gathers the faults of
        // several lists before it stops.
        Assert.Equal(["Beach: the word pool is empty", "Beach: it has no steps to make levels", "DailyPuzzle: the list is empty"], result.Faults);
        Assert.Equal(before, ContentFolder.Snapshot(content.Root));
    }

    [Fact]
    public void A_stored_level_with_more_letters_than_its_category_board_holds_is_reported()
    {
        using var content = new ContentFolder();
        // HORSE, with 5 letters, fits the 9 cells of a 3x3 board. ALLIGATORS has 10 and needs a
        // 4x4 one, so the fault names the second stored level, Animals_1.
        content.Write("WordLists/Animals.json", "{ \"ListWord\": [\"HORSE\", \"ALLIGATORS\"], \"Steps\": [{ \"totalWord\": 1, \"totalChar\": 5, \"levels\": 1 }, "
            + "{ \"totalWord\": 1, \"totalChar\": 10, \"levels\": 1 }], \"ListWordCreated\": [[\"HORSE\"], [\"ALLIGATORS\"]] }");

        var result = Build(content.Root);

        Assert.Equal(["Animals_1: its 10 letters make a 4x4 board, but Animals boards are 3x3"], result.Faults);
    }


    /// <summary>
    /// Changes the first match alone, where string.Replace would change them all: a text such as
    /// "totalWord": 2 can come back in later steps, and the expected fault names step 0.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        int at = text.IndexOf(find, StringComparison.Ordinal);
        // The text must hold find. For "abab" with "b" replaced by "x", at is 1 and the parts "a",
        // "x" and "ab" give "axab".
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
