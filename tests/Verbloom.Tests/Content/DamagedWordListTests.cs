/*
 * Starts a whole game through GameFixture with one word list replaced by damaged text, then checks
 * both the logged error and what the player can still do.
 */
using Verbloom.Engine.Logging;

namespace Verbloom.Tests.Content;

/// <summary>The game itself over word lists that are damaged or gone: it logs them and plays on.</summary>
public sealed class DamagedWordListTests
{
    [Fact]
    public void A_damaged_word_list_leaves_its_category_without_levels_and_the_others_play()
    {
        // The JSON breaks off inside the array, so it cannot be parsed at all.
        using var game = new GameFixture(boards: new Dictionary<string, string> { ["WordLists/Beach.json"] = "{ \"ListWord\": [" });

        Assert.Contains(game.LogLines.Messages(LogLevel.Error), line =>
            line.StartsWith("The word list \"WordLists/Beach\" is damaged: not JSON") && line.EndsWith(": the category \"Beach\" has no levels"));
        Assert.Empty(game.Manager.GetCategoryInfo("Beach")!.levelInfos);
        Assert.NotEmpty(game.Manager.GetCategoryInfo("Camping")!.levelInfos);
        Assert.Equal(["GIRAFFE"], game.Manager.ActiveBoardState!.words);
        game.Win();
        Assert.True(game.Manager.CompletedLevels["Animals_0"]);
    }

    [Fact]
    public void A_damaged_daily_list_means_no_daily_puzzles()
    {
        // This text is valid JSON, but an array where an object is expected, so it takes a
        // different error from broken JSON.
        using var game = new GameFixture(boards: new Dictionary<string, string> { ["WordLists/DailyPuzzle.json"] = "[]" });

        Assert.Contains("The word list \"WordLists/DailyPuzzle\" is damaged: the file is not a JSON object: there are no daily puzzles", game.LogLines.Messages(LogLevel.Error));
        Assert.Empty(game.Manager.dailyPuzzles);
        // With no daily puzzles to open, the start leaves the player in Animals.
        game.Manager.StartDailyPuzzle();
        Assert.Equal("Animals", game.Manager.ActiveCategory);
    }
}
