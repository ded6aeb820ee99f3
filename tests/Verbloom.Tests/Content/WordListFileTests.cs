/*
 * Checks the JSON text form of word lists and daily puzzles. A word list is written and read back,
 * and the result is compared with the asset that went in. Damaged texts must make either reader
 * throw a FormatException whose message says what is wrong. Daily puzzles are only read here, from
 * literal texts.
 */
using Verbloom.Content;
using Verbloom.Core;

namespace Verbloom.Tests.Content;

public sealed class WordListFileTests
{
    [Fact]
    public void An_asset_keeps_its_pool_steps_and_levels_through_writing_and_reading()
    {
        // The pool holds an accented word, one with quotes that need escaping in JSON, and CAT
        // twice, so lost characters or merged duplicates would show.
        var asset = new WordListAsset
        {
            Config = new WordConfigManager { ListWord = ["CAT", "ÉCLAIR", "SAY \"HI\"", "CAT"] },
            Steps = [new LevelStep(1, 3, 2), new LevelStep(2, 9, 1), new LevelStep(1, 6, 4, NewBand: true)],
        };
        asset.Config.ListWordCreated.AddRange([new LevelInfo { words = ["CAT"] }, new LevelInfo { words = ["CAT", "ÉCLAIR"] }]);

        var text = WordListFile.Write(asset);
        var read = WordListFile.Read(text);

        Assert.Equal(asset.Config.ListWord, read.Config.ListWord);
        Assert.Equal(asset.Steps, read.Steps);
        Assert.Equal(["CAT", "CAT ÉCLAIR"], read.Config.ListWordCreated.Select(level => string.Join(' ', level.words)));
        // The layout is checked as well as the values: one step to a line, \n line ends, and
        // newBand written for the step that sets it but left out where it is false.
        Assert.Contains("    { \"totalWord\": 2, \"totalChar\": 9, \"levels\": 1 },\n    { \"totalWord\": 1, \"totalChar\": 6, \"levels\": 4, \"newBand\": true }\n", text);
    }

    /// <summary>
    /// Positions count from zero, so DOG after the list with CAT is level 1. The step with only
    /// totalWord lacks two keys, and the expected reason names totalChar, not levels.
    /// </summary>
    [Theory]
    [InlineData("", "not JSON")]
    [InlineData("[]", "the file is not a JSON object")]
    [InlineData("{ \"ListWord\": [], \"Steps\": [] }", "no \"ListWordCreated\"")]
    [InlineData("{ \"ListWord\": [], \"Steps\": [], \"ListWordCreated\": [], \"Extra\": 1 }", "unknown key \"Extra\"")]
    [InlineData("{ \"ListWord\": \"CAT\", \"Steps\": [], \"ListWordCreated\": [] }", "\"ListWord\" is not a list")]
    [InlineData("{ \"ListWord\": [3], \"Steps\": [], \"ListWordCreated\": [] }", "\"ListWord\" holds number where a word belongs")]
    [InlineData("{ \"ListWord\": [], \"Steps\": [], \"ListWordCreated\": [[\"CAT\"], \"DOG\"] }", "level 1 of \"ListWordCreated\" is not a list")]
    [InlineData("{ \"ListWord\": [], \"Steps\": [1], \"ListWordCreated\": [] }", "step 0 is not an object")]
    [InlineData("{ \"ListWord\": [], \"Steps\": [{ \"totalWord\": 1 }], \"ListWordCreated\": [] }", "no \"totalChar\"")]
    [InlineData("{ \"ListWord\": [], \"Steps\": [{ \"totalWord\": 1.5, \"totalChar\": 3, \"levels\": 1 }], \"ListWordCreated\": [] }", "\"totalWord\" of step 0 is not a whole number")]
    [InlineData("{ \"ListWord\": [], \"Steps\": [{ \"totalWord\": 1, \"totalChar\": 3 }], \"ListWordCreated\": [] }", "no \"levels\"")]
    [InlineData("{ \"ListWord\": [], \"Steps\": [{ \"totalWord\": 1, \"totalChar\": 3, \"levels\": 1, \"newBand\": 1 }], \"ListWordCreated\": [] }", "\"newBand\" of step 0 is not true or false")]
    public void A_damaged_asset_is_refused_with_what_is_wrong(string text, string reason)
    {
        // Assert.Throws accepts the exact type only, so a parser exception of another type for the
        // empty text would fail here.
        var error = Assert.Throws<FormatException>(() => WordListFile.Read(text));

        Assert.StartsWith(reason, error.Message);
    }

    [Fact]
    public void Daily_puzzles_are_read_with_their_themes_and_one_without_a_theme_is_still_read()
    {
        var puzzles = DailyPuzzleFile.Read("{ \"DailyPuzzles\": [{ \"theme\": \"Sky\", \"words\": [\"SUN\", \"MOON\"] }, { \"words\": [\"SEA\"] }] }");

        // A missing theme comes back as an empty string, not as null.
        Assert.Equal([("Sky", "SUN MOON"), ("", "SEA")], puzzles.Select(p => (p.theme, string.Join(' ', p.words))));
    }

    /// <summary>
    /// A theme may be missing but not of another type, as the row with 7 shows. The last row lacks
    /// DailyPuzzles altogether, yet the unknown key is what must be reported.
    /// </summary>
    [Theory]
    [InlineData("{ \"DailyPuzzles\": [{ \"theme\": \"Sky\", \"words\": [\"SUN\"] }, [\"SEA\"]] }", "daily puzzle 1 is not an object")]
    [InlineData("{ \"DailyPuzzles\": [{ \"theme\": \"Sky\" }] }", "no \"words\"")]
    [InlineData("{ \"DailyPuzzles\": [{ \"theme\": 7, \"words\": [\"SUN\"] }] }", "the theme of daily puzzle 0 is not text")]
    [InlineData("{ \"DailyPuzzles\": [{ \"theme\": \"Sky\", \"words\": [\"SUN\", 3] }] }", "\"words\" of daily puzzle 0 holds number where a word belongs")]
    [InlineData("{ \"DailyPuzzles\": [{ \"topic\": \"Sky\", \"words\": [\"SUN\"] }] }", "unknown key \"topic\"")]
    [InlineData("{ \"DailyPuzzles\": {} }", "\"DailyPuzzles\" is not a list")]
    [InlineData("{ \"Puzzles\": [] }", "unknown key \"Puzzles\"")]
    public void A_damaged_daily_list_is_refused_with_what_is_wrong(string text, string reason)
    {
        Assert.StartsWith(reason, Assert.Throws<FormatException>(() => DailyPuzzleFile.Read(text)).Message);
    }
}
