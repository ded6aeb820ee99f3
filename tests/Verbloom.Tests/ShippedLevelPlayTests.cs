using Verbloom.Content;
using Verbloom.Core;

namespace Verbloom.Tests;

/// <summary>The shipped levels of the first category, played through the real drag path from the first to the last.</summary>
[LongRunning]
public sealed class ShippedLevelPlayTests
{
    [Fact]
    public void Every_Animals_level_is_played_in_order_by_dragging_its_words_and_the_last_leads_to_the_categories()
    {
        using var game = new GameFixture();
        var levels = game.Manager.GetCategoryInfo("Animals")!.levelInfos;
        Assert.True(levels.Count >= 40, $"Animals has {levels.Count} levels");

        for (int k = 0; k < levels.Count; k++)
        {
            var id = Utilities.FormatBoardId("Animals", k);
            Assert.Equal(("Animals", k), (game.Manager.ActiveCategory, game.Manager.ActiveLevelIndex));
            Assert.Equal(levels[k].words, game.Manager.ActiveBoardState!.words);
            // Drag along a way that leaves room for every word, as the content check found it.
            var board = Utilities.LoadWordBoard(id)!;
            var paths = WordTracer.FindPaths(board) ?? throw new InvalidOperationException($"{id} cannot be solved");
            foreach (var path in paths)
            {
                game.TraceCells(path);
                game.StepUntil(() => !game.Manager.AnimatingWord);
            }
            game.Settle();
            Assert.True(game.Manager.CompletedLevels[id], id);
        }

        Assert.Equal("categories", game.CurrentScreen);
        Assert.Equal(levels.Count, game.Manager.GetCompletedLevelCount(game.Manager.GetCategoryInfo("Animals")!));
    }
}
