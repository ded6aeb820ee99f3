/*
 * Plays one level from its first hint to the start of the next, checking the state on both sides
 * of each letter flight. A traced word counts as landed only when its flight ends, and the level
 * completes with the last landing, not with the last trace.
 */
using Verbloom.Audio;
using Verbloom.Engine.Logging;

namespace Verbloom.Tests;

public sealed class FullLevelTests
{
    [Fact]
    public void A_whole_level_by_drags_and_hints_lands_every_word_completes_on_the_last_landing_and_starts_the_next()
    {
        using var game = new GameFixture(boards: BoardText.Set(
            ("Animals_0", "CAT_DOG_EMU", ["CAT", "DOG", "EMU"]),
            ("Animals_1", "BEAR_HORSE", ["BOH", "ERR", "ASE"])));
        var manager = game.Manager;
        var grid = manager.wordGrid;
        int landings = 0;
        game.Board.OnWordFound += (_, _, _) => landings++;
        manager.CurrentHints = 2;

        manager.DisplayNextHint();
        manager.DisplayNextHint();
        // Each pair is a word's index and a letter's index: the second hint went to DOG's first
        // letter, not to CAT's second.
        Assert.Equal([[0, 0], [1, 0]], manager.ActiveBoardState!.hintLettersShown);

        foreach (var word in new[] { "CAT", "DOG" })
        {
            game.Trace(word);
            Assert.True(manager.AnimatingWord);
            // Together with the 40 ms step below, this pins the landing between 380 and 420 ms
            // after the trace.
            game.Host.Advance(TimeSpan.FromMilliseconds(380));
            Assert.True(manager.AnimatingWord);
            game.Host.Advance(TimeSpan.FromMilliseconds(40));
            Assert.False(manager.AnimatingWord);
            Assert.All(grid.allGridTiles[word], slot => Assert.True(slot.displayed));
        }
        Assert.Equal(2, game.Played(TypeSound.correct));

        game.Trace("EMU");
        Assert.Empty(manager.CompletedLevels);
        game.Host.Advance(TimeSpan.FromMilliseconds(420));
        Assert.True(manager.CompletedLevels["Animals_0"]);
        Assert.Equal(3, landings);

        game.Settle();
        Assert.Equal(("Animals", 1), (manager.ActiveCategory, manager.ActiveLevelIndex));
        Assert.Equal(["BEAR", "HORSE"], manager.ActiveBoardState!.words);
        // BEAR and HORSE have 4 + 5 letters, which fill the three rows of three.
        Assert.Equal(9, game.Board.letterTiles.Count(tile => tile is not null));
        Assert.Equal(["BEAR", "HORSE"], grid.currentWords);
        Assert.All(grid.allGridTiles.Values.SelectMany(slots => slots), slot => Assert.False(slot.displayed));
    }
}
