using Verbloom.Content;

namespace Verbloom.Tests.Content;

/// <summary>Each check of a copy of the shipped content takes a while, so the rows are dealt over the four classes below, which run side by side.</summary>
[LongRunning]
public abstract class BrokenContentTests<TShare> where TShare : IShare
{
    public static IEnumerable<object[]> Breakages() => Shares.Of<TShare>(typeof(BrokenContentTests<>), AllBreakages());

    private static TheoryData<string, string?, string> AllBreakages() => new()
    {
        // file, its new text (null: deleted), the fault
        { "WordGameBoardFiles/Animals_3.txt", null, "Animals_3: no board file" },
        { "WordGameBoardFiles/DailyPuzzle_7.txt", null, "DailyPuzzle_7: no board file" },
        { "WordGameBoardFiles/Animals_0.txt", "Animals_0,3,CAT_DOG_EMU", "Animals_0: the board file does not parse" },
        { "WordGameBoardFiles/Animals_0.txt", "Animals_0,3,CAT_DOG_EMU,11C11A11T11D11O11G11E11M", "Animals_0: the board file does not parse" },
        { "WordGameBoardFiles/Animals_0.txt", "Animals_9,3,CAT_DOG_EMU,11C11A11T11D11O11G11E11M11U", "Animals_0: the file calls the board \"Animals_9\"" },
        { "WordGameBoardFiles/Animals_0.txt", "Animals_0,3,CAT_DOG_EMU,11C11A11T11D11O11G11E11M11U00.", "Animals_0: 10 cells on a 3x3 board" },
        { "WordGameBoardFiles/Animals_0.txt", "Animals_0,4,CAT_DOG_EMU,11C11A11T00.11D11O11G00.11E11M11U00.00.00.00.00.", "Animals_0: a 4x4 board in a category of 3x3 boards" },
        { "WordGameBoardFiles/Animals_0.txt", "Animals_0,3,GIRAFE,11F11F00.11G11A11E11I11R00.", "Animals_0: the file's words GIRAFE are not the level's GIRAFFE" },
        { "WordGameBoardFiles/Animals_0.txt", "Animals_0,3,CAT_DOG_EMU,11C11A11T11D11O11G11E11M11X", "Animals_0: its letters are not exactly those of its words" },
        { "WordGameBoardFiles/Animals_0.txt", "Animals_0,3,CAT_DOG_EMU,11C11A11T11D11O11G11E11M00.", "Animals_0: its letters are not exactly those of its words" },
        // The right letters, but the A lies far from the C.
        { "WordGameBoardFiles/Animals_0.txt", "Animals_0,3,CAT_DOG_EMU,11C11O11E11G11U11A11T11M11D", "Animals_0: its words cannot all be traced without sharing a cell" },
        // CAT through the left A strands the R of BEAR.
        { "WordGameBoardFiles/Animals_1.txt", "Animals_1,3,CAT_BEAR,11R11C00.11A11T11A11B11E00.", "Animals_1: a dead end: CAT over cells 1, 3, 4 leaves the board unfinishable" },
        // EMU only with a step over the U.
        { "WordGameBoardFiles/Animals_0.txt", "Animals_0,3,CAT_DOG_EMU,11C11A11T11D11O11G11E11U11M", "Animals_0: its words cannot all be traced without sharing a cell" },
        // TEA and JUICE can both end only on the E beside the C.
        { "WordGameBoardFiles/DailyPuzzle_0.txt", "DailyPuzzle_0,4,TEA_MILK_SODA_JUICE,11S11I11L11K11M11O11E11T11D11J11U11E11A11I11C11A", "DailyPuzzle_0: its words cannot all be traced without sharing a cell" },
        { "WordGameBoardFiles/DailyPuzzle_1.txt", BoardText.Of("DailyPuzzle_1", "ABAAABBBAABBABAAABABABAB_BBBBBB_BBABBBB_ABBBBAABBABAAAAABBAAAAA", "BABBAAAA", ".ABBABAB", "ABBBBABA", "BBBB.ABB", "AAAABAAA", "AB.BBAAB", "ABBBAAAB", "BBA.BABB"), "DailyPuzzle_1: tracing its words gave up after 100000 steps" },
        { "WordLists/Camping.json", "{ \"ListWord\": [\"AXE\"], \"Steps\": [], \"ListWordCreated\": [] }", "Camping: it has no levels" },
        { "WordLists/Beach.json", "{", "The word list \"WordLists/Beach\" is damaged: not JSON" },
        { "WordLists/DailyPuzzle.json", null, "The word list \"WordLists/DailyPuzzle\" is missing" },
        { "WordLists/DailyPuzzle.json", "{ \"DailyPuzzles\": [] }", "DailyPuzzle: the list is empty" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Broken_content_fails_with_a_fault_naming_what_is_wrong(string file, string? text, string fault)
    {
        // The check logs the boards it cannot parse: a host of the test's own takes those lines, not another test's.
        using var bare = new BareHost();
        using var content = new ContentFolder();
        if (text is null) File.Delete(content.PathOf(file));
        else content.Write(file, text);

        var faults = ContentCheck.Run(content.Root);

        Assert.Contains(faults, f => f.StartsWith(fault, StringComparison.Ordinal));
    }
}

public sealed class BrokenContentTests1 : BrokenContentTests<Share0>;

public sealed class BrokenContentTests2 : BrokenContentTests<Share1>;

public sealed class BrokenContentTests3 : BrokenContentTests<Share2>;

public sealed class BrokenContentTests4 : BrokenContentTests<Share3>;

public sealed class ContentCheckTests
{
    [Fact]
    public void A_board_made_to_defeat_the_tracer_is_found_untraceable_instead_of_hanging_the_check()
    {
        using var content = new ContentFolder();
        // One word of 42 letters over a board whose two halves no path can join.
        content.Write("WordGameBoardFiles/DailyPuzzle_0.txt", BoardText.Of("DailyPuzzle_0", new string('A', 42), [.. Enumerable.Repeat("AAA.AAA", 7)]));
        List<string> faults = [];

        // The check runs on a thread of its own, so one that runs for ever fails the test instead of hanging it.
        var check = new Thread(() => faults = ContentCheck.Run(content.Root)) { IsBackground = true };
        check.Start();

        Assert.True(check.Join(TimeSpan.FromSeconds(30)), "the check is still tracing");
        Assert.Contains("DailyPuzzle_0: its words cannot all be traced without sharing a cell", faults);
    }

    [Fact]
    public void Levels_edited_by_hand_are_caught_as_not_what_the_steps_lay_out()
    {
        using var content = new ContentFolder();
        var text = content.Read("WordLists/Animals.json");
        content.Write("WordLists/Animals.json", text.Replace("[\"DUCK\", \"EMU\"],\n", ""));

        var faults = ContentCheck.Run(content.Root);

        Assert.Contains(faults, f => f.StartsWith("Animals: step 1 lays out Animals_5 to Animals_26 as levels of 2 words of 7 letters, but 1 stored there is not, first Animals_26 with 2 words of 8 letters", StringComparison.Ordinal));
        Assert.Contains("Animals: its steps ask for 150 levels, 149 are made; run \"verbloom content build\"", faults);
    }
}
