/*
 * Tests the rules of the content check on a small made-up content instead of the shipped one. A
 * test takes a fresh SoundContent, may break it with an action from Breakages, and passes it to
 * Check, which writes it to an empty scratch folder and runs ContentCheck there. BrokenCopies
 * pairs the name of a breakage with the faults it must give, so the names in both tables have to
 * match. The last test feeds the checked content to ContentReport and reads the printed table back
 * through Cells and ColumnStarts.
 */
using System.Text.RegularExpressions;
using Verbloom.Content;
using static Verbloom.Tests.Content.SoundContent;

namespace Verbloom.Tests.Content;

public sealed class ContentRuleTests
{
    /// <summary>
    /// Model.Write returns the options that fit the folder it filled, and the optional function may
    /// swap them for a changed copy. The folder is deleted on return, so callers can use only what
    /// the result already holds, as the report test does with Content.
    /// </summary>
    private static ContentCheck.Result Check(SoundContent model, Func<ContentCheck.Options, ContentCheck.Options>? options = null)
    {
        using var folder = new ContentFolder(copyRepository: false);
        var written = model.Write(folder);
        return ContentCheck.Run(folder.Root, options?.Invoke(written) ?? written);
    }

    [Fact]
    public void A_content_that_keeps_every_rule_passes_without_a_note()
    {
        // The base for the broken copies: they compare whole fault lists, so a fault in the
        // unbroken model would show up in their results too.
        var result = Check(new SoundContent());

        Assert.Empty(result.Faults);
        Assert.Empty(result.Notes);
    }

    /// <summary>Ways to break the sound content, by name, one or more for each rule.</summary>
    private static readonly Dictionary<string, Action<SoundContent>> Breakages = new()
    {
        ["letters fall"] = c => c.Animals.Steps.Reverse(1, 2),
        ["words fall"] = c => c.Animals.Steps.Reverse(2, 2),
        ["a level of four words"] = c => c.StoredLevels["Animals"] = [[Run(0, 7)], [Run(1, 7)], [Run(2, 7)], [Run(3, 7)], [Run(4, 7)], [Run(5, 8)], [Run(6, 9)], ["QR", "ST", "UW", "XYZ"]],
        ["too few easy levels"] = c => c.Beach.Words.RemoveAt(0),
        ["two words in the first levels"] = c =>
        {
            // The pair of words moves up to the fifth level.
            c.Animals.Words.RemoveAt(4);
            // The last step is copied to index 1 before the old one is removed. The other way
            // round, Steps[^1] would pick the step of one 9-letter word instead of the pair.
            c.Animals.Steps.Insert(1, c.Animals.Steps[^1]);
            c.Animals.Steps.RemoveAt(c.Animals.Steps.Count - 1);
        },
        ["a board too big for its letters"] = c => c.Boards["DailyPuzzle_0"] = BoardText.Of("DailyPuzzle_0", "ABCD_EFGH_IJKL_MNOP", "ABCD.", "EFGH.", "IJKL.", "MNOP.", "....."),
        ["a word in two levels in a row"] = c => c.Camping.Words[2] = c.Camping.Words[1],
        ["a word in too many levels"] = c => c.Camping.Words[2] = c.Camping.Words[0],
        ["a daily puzzle of three words"] = c => c.DailyPuzzles[1].Words = ["QRSTU", "VWXYZ", "ABCDEF"],
        ["a daily puzzle of seven words"] = c => c.DailyPuzzles[1].Words = ["QR", "ST", "UV", "WX", "YZ", "AB", "CDEF"],
        ["a daily puzzle twice"] = c => c.DailyPuzzles[1].Words = [.. c.DailyPuzzles[0].Words.Reverse()],
        ["a daily puzzle without a theme"] = c => c.DailyPuzzles[1].Theme = null,
        ["a word the dictionaries lack"] = c => c.Unlisted.Add(Run(5, 8)),
        ["a proper noun"] = c => c.Capitalised.Add("WXYZ"),
        ["an allowed word without a reason"] = c => c.AllowList = "# common words the lists lack\nBCDEFGH\n",
    };

    /// <summary>
    /// The lists are complete and in order, so side effects of a breakage are listed too. In
    /// "letters fall", swapping steps 1 and 2 puts the 9-letter level at Animals_5 and the 8-letter
    /// one at Animals_6. In "words fall", both swapped levels have 9 letters, so only the word rule
    /// speaks. The fewest letters, 7, 13 and 21, are 9 - 2, 16 - 3 and 25 - 4: with fewer empty
    /// cells than the board's side, no row or column can be empty.
    /// </summary>
    public static TheoryData<string, string[]> BrokenCopies() => new()
    {
        // the breakage, then every fault the check finds in the broken copy
        { "letters fall", ["Animals_6: 8 letters after 9 in Animals_5; letters per level never decrease along a category"] },
        { "words fall", ["Animals_7: 1 word after 2 in Animals_6; words per level never decrease along a category"] },
        {
            "a level of four words",
            [
                "Animals: step 3 lays out Animals_7 to Animals_7 as levels of 2 words of 9 letters, but 1 stored there is not, first Animals_7 with 4 words of 9 letters; steps grow only at the end: raise the last step's count or add a step after it",
                "Animals_7: 4 words; a level holds 1 to 3",
            ]
        },
        { "too few easy levels", ["Beach_4: 14 letters; the first 5 levels of a 4x4 category have 13, the fewest that fill its grid"] },
        {
            "two words in the first levels",
            [
                "Animals_4: 9 letters; the first 5 levels of a 3x3 category have 7, the fewest that fill its grid",
                "Animals_4: 2 words; the first 5 levels have the fewest of Animals, 1",
                "Animals_5: 8 letters after 9 in Animals_4; letters per level never decrease along a category",
                "Animals_5: 1 word after 2 in Animals_4; words per level never decrease along a category",
            ]
        },
        {
            "a board too big for its letters",
            [
                "DailyPuzzle_0: 16 letters on a 5x5 board, which takes at least 21 to fill",
                "DailyPuzzle_0: row 5 of its 5x5 board has no letter",
                "DailyPuzzle_0: column 5 of its 5x5 board has no letter",
            ]
        },
        {
            "a word in two levels in a row",
            [
                $"Camping_2: \"{Run(11, 13)}\" is also in Camping_1, the level before; no word is in two levels in a row",
                $"Camping: \"{Run(11, 13)}\" is in 2 of its 6 levels (33 %); no word may be in more than 5 %",
            ]
        },
        { "a word in too many levels", [$"Camping: \"{Run(10, 13)}\" is in 2 of its 6 levels (33 %); no word may be in more than 5 %"] },
        { "a daily puzzle of three words", ["DailyPuzzle_1: 3 words; a daily puzzle has 4 to 6"] },
        { "a daily puzzle of seven words", ["DailyPuzzle_1: 7 words; a daily puzzle has 4 to 6"] },
        { "a daily puzzle twice", ["DailyPuzzle_1: the same words as DailyPuzzle_0"] },
        { "a daily puzzle without a theme", ["DailyPuzzle_1: no theme; every daily puzzle has one, shown while it is played"] },
        { "a word the dictionaries lack", ["Animals: pool word 5: \"FGHIJKLM\" is not in american-english or british-english, nor in AllowedWords.txt"] },
        { "a proper noun", ["Animals: pool word 8: \"WXYZ\" is only a proper noun in american-english or british-english (Wxyz)"] },
        {
            "an allowed word without a reason",
            [
                "AllowedWords.txt line 2: \"BCDEFGH\" has no reason; say why the dictionaries lack it",
                "Animals: pool word 1: \"BCDEFGH\" is not in american-english or british-english, nor in AllowedWords.txt",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(BrokenCopies))]
    public void A_broken_copy_fails_with_a_fault_naming_the_level_and_the_rule(string breakage, string[] faults)
    {
        // Each row needs a model of its own, because the breakage changes it in place.
        var model = new SoundContent();
        Breakages[breakage](model);

        // Run(start, length) gives consecutive letters of the alphabet, so Run(5, 8) is the
        // "FGHIJKLM" that the unlisted-word row expects as pool word 5.
        Assert.Equal(faults, Check(model).Faults);
    }

    [Fact]
    public void Without_the_dictionaries_the_words_are_not_looked_up_and_a_note_says_so_while_the_other_rules_still_hold()
    {
        var model = new SoundContent();
        // Would be a fault if the words were looked up, while the missing theme set next must
        // still be found without the dictionaries.
        model.Unlisted.Add(Run(5, 8));
        model.DailyPuzzles[1].Theme = null;
        string? missing = null;

        // Only the second path is made wrong, so one missing dictionary is enough to skip the
        // lookup. Check calls this function before it runs the content check, so missing is set by
        // the time the expected note reads it.
        var result = Check(model, options => options with { Dictionaries = [options.Dictionaries[0], missing = options.Dictionaries[1] + ".missing"] });

        Assert.Equal(["DailyPuzzle_1: no theme; every daily puzzle has one, shown while it is played"], result.Faults);
        Assert.Equal([$"Dictionary check skipped: no {missing} (apt-get install wamerican wbritish)"], result.Notes);
    }

    [Fact]
    public void The_report_gives_each_category_and_the_daily_puzzles_their_figures_in_aligned_columns()
    {
        var model = new SoundContent();
        // These two breakages give the report something to show: a word in 2 of Camping's 6
        // levels, which leaves 5 distinct words and 33 %, and a daily board with an empty row and
        // column.
        Breakages["a word in too many levels"](model);
        Breakages["a board too big for its letters"](model);

        var figures = ContentReport.Measure(Check(model).Content);

        // The first and last of three figures are the lowest and highest per level. The most
        // repeated word is null when none is in two levels. DailyPuzzle_0 lacks letters in both a
        // row and a column but adds 1 to the last figure, which therefore counts boards.
        Assert.Equal(
        [
            new("Animals", 8, 9, new(7, 7, 9), new(1, 1, 2), null, 0, 0),
            new("Beach", 6, 6, new(13, 13, 14), new(1, 1, 1), null, 0, 0),
            new("Camping", 6, 5, new(13, 13, 14), new(1, 1, 1), (Run(10, 13), 2), 0, 0),
            new("Computers", 6, 6, new(21, 21, 22), new(1, 1, 1), null, 0, 0),
            new ContentReport.Figures("DailyPuzzle", 2, 8, new(16, 16, 16), new(4, 4, 4), null, 0, 1),
        ], figures);
        // Trailing line ends are cut first, or Split would add an empty last line that has no
        // cells to compare.
        var lines = ContentReport.Table(figures).TrimEnd('\n').Split('\n');
        // The header has 7 cells against 8 in the other lines, because the column of names has no
        // heading and Cells trims the blank space there.
        Assert.Equal(
        [
            ["levels", "distinct words", "letters per level", "words per level", "most repeated word", "dead ends", "empty row or column"],
            ["Animals", "8", "9", "7 / 7 / 9", "1 / 1 / 2", "none in two levels", "0", "0"],
            ["Beach", "6", "6", "13 / 13 / 14", "1 / 1 / 1", "none in two levels", "0", "0"],
            ["Camping", "6", "5", "13 / 13 / 14", "1 / 1 / 1", $"{Run(10, 13)} in 2 (33 %)", "0", "0"],
            ["Computers", "6", "6", "21 / 21 / 22", "1 / 1 / 1", "none in two levels", "0", "0"],
            ["DailyPuzzle", "2", "8", "16 / 16 / 16", "4 / 4 / 4", "none in two levels", "0", "1"],
        ], lines.Select(Cells));
        // Every column starts at the same place on every line.
        Assert.Single(lines.Select(line => string.Join(',', ColumnStarts(line))).Distinct());
    }

    /// <summary>
    /// Splits at two or more spaces, so a cell may hold single ones, as "7 / 7 / 9" and "none in
    /// two levels" do.
    /// </summary>
    private static string[] Cells(string line) => Regex.Split(line.Trim(), " {2,}");

    /// <summary>
    /// Finds the characters that follow two spaces. A name at the very start of a line is not
    /// matched, so the header, blank in that place, gives the same 7 positions as the other lines
    /// when the columns are aligned.
    /// </summary>
    private static IEnumerable<int> ColumnStarts(string line) => Regex.Matches(line, "(?<=  )\\S").Select(match => match.Index);
}
