/*
 * Runs ContentCheck over the repository's own content, one group of rules per test, so a failing
 * test tells which rule the content breaks. The dictionary test also needs word lists installed on
 * the machine, and its attribute skips it where they are missing.
 */
using Verbloom.Content;

namespace Verbloom.Tests.Content;

/// <summary>The repository's content passes the content check, rule by rule.</summary>
[LongRunning]
public sealed class RepositoryContentTests
{
    /// <summary>
    /// Only the faults are passed on; a test that cares about notes has to run the check itself, as
    /// the dictionary test does.
    /// </summary>
    private static List<string> Faults(ContentRules rules) => ContentCheck.Run(ContentFolder.Repository, new ContentCheck.Options { Rules = rules }).Faults;

    [Fact]
    public void Every_level_and_daily_puzzle_has_a_sound_board()
    {
        Assert.Empty(Faults(ContentRules.None));
    }

    [Fact]
    public void Every_category_starts_easy_and_never_gets_easier()
    {
        Assert.Empty(Faults(ContentRules.Curve));
    }

    [Fact]
    public void Every_board_fills_its_grid()
    {
        Assert.Empty(Faults(ContentRules.Fill));
    }

    [Fact]
    public void No_word_repeats_back_to_back_or_too_often()
    {
        Assert.Empty(Faults(ContentRules.Repetition));
    }

    [Fact]
    public void Every_daily_puzzle_has_four_to_six_words_of_its_own_and_a_theme()
    {
        Assert.Empty(Faults(ContentRules.DailyList));
    }

    [DictionaryFact]
    public void The_dictionary_check_finds_every_shipped_word_in_wamerican_or_wbritish()
    {
        var result = ContentCheck.Run(ContentFolder.Repository, new ContentCheck.Options { Rules = ContentRules.Dictionary });

        Assert.Empty(result.Faults);
        Assert.Empty(result.Notes);
    }

    /// <summary>Runs only where wamerican and wbritish are installed; elsewhere the test is skipped and says why.</summary>
    private sealed class DictionaryFactAttribute : FactAttribute
    {
        /// <summary>
        /// xUnit skips a test whose attribute has a Skip text and shows that text as the reason, so
        /// the files are looked for while the attribute is constructed.
        /// </summary>
        public DictionaryFactAttribute()
        {
            // One missing list is enough to skip, and the message names just those that are
            // absent.
            var missing = WordDictionary.DebianLists.Where(path => !File.Exists(path)).ToList();
            if (missing.Count > 0) Skip = $"the dictionary check was skipped: no {string.Join(" or ", missing)} (apt-get install wamerican wbritish)";
        }
    }
}
