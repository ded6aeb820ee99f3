/*
 * Checks how levels are made from a word pool. CaculateWordWithSize picks entries whose letters
 * add up to a total and appends one LevelInfo per combination to ListWordCreated, while AddWord
 * fills a single level from a list. Each test builds its own objects, so none depends on another.
 */
using Verbloom.Content;
using Verbloom.Core;

namespace Verbloom.Tests.Content;

public sealed class WordConfigManagerTests
{
    /// <summary>
    /// With two words and 7 letters, CAT BIRD and DOG BIRD fit (3 + 4) while CAT DOG stops at 6.
    /// Asking for no words, or for more than the pool holds, makes no level.
    /// </summary>
    [Theory]
    [InlineData("CAT DOG BIRD", 1, 3, "CAT|DOG")]
    [InlineData("CAT DOG BIRD", 1, 4, "BIRD")]
    [InlineData("CAT DOG BIRD", 2, 6, "CAT DOG")]
    [InlineData("CAT DOG BIRD", 2, 7, "CAT BIRD|DOG BIRD")]
    [InlineData("CAT DOG BIRD", 3, 10, "CAT DOG BIRD")]
    [InlineData("CAT DOG BIRD", 3, 9, "")]
    [InlineData("SEA SEA", 2, 6, "SEA SEA")]
    [InlineData("CAT DOG EMU OWL", 3, 9, "CAT DOG EMU|CAT DOG OWL|CAT EMU OWL|DOG EMU OWL")]
    [InlineData("CAT DOG", 3, 6, "")]
    [InlineData("CAT", 2, 3, "")]
    [InlineData("", 1, 3, "")]
    [InlineData("CAT DOG BIRD", 0, 3, "")]
    [InlineData("CAT DOG BIRD", 4, 13, "")]
    public void Each_combination_of_pool_entries_with_the_letter_total_makes_one_level_in_pool_order(string pool, int totalWord, int totalChar, string expected)
    {
        var asset = new WordConfigManager { ListWord = [.. pool.Split(' ', StringSplitOptions.RemoveEmptyEntries)] };

        asset.CaculateWordWithSize(totalWord, totalChar);

        Assert.Equal(expected, string.Join('|', asset.ListWordCreated.Select(level => string.Join(' ', level.words))));
    }

    [Fact]
    public void Levels_are_only_appended_so_the_same_call_twice_makes_them_twice()
    {
        var existing = new LevelInfo { words = ["EMU"] };
        var asset = new WordConfigManager { ListWord = ["CAT", "DOG"], ListWordCreated = [existing] };

        asset.CaculateWordWithSize(1, 3);
        asset.CaculateWordWithSize(1, 3);

        Assert.Same(existing, asset.ListWordCreated[0]);
        Assert.Equal(["EMU", "CAT", "DOG", "CAT", "DOG"], asset.ListWordCreated.Select(level => level.words.Single()));
    }

    [Fact]
    public void Adding_words_to_a_level_replaces_its_words_with_a_copy_of_the_list()
    {
        var level = new LevelInfo { words = ["OLD"] };
        List<string> words = ["CAT", "DOG"];

        level.AddWord(words);
        // Growing the source list after the call shows whether the level shares it: EMU must not
        // turn up in the level.
        words.Add("EMU");

        Assert.Equal(["CAT", "DOG"], level.words);
    }
}
