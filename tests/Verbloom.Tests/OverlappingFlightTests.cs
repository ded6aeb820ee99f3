using Verbloom.Audio;
using System.Numerics;
using Verbloom.Engine.Input;
using Verbloom.Engine.Logging;
using Verbloom.Playfield;
using TileState = Verbloom.Core.GameManager.BoardState.TileState;

namespace Verbloom.Tests;

/// <summary>Two words found in quick succession, so the second is still flying when the first lands.</summary>
public sealed class OverlappingFlightTests
{
    public enum Interruption { RestartControl, BackControl, EscapeKey }

    /// <summary>
    /// Traces a word as a hand does: a press on its first tile, then one pointer sample a frame at this speed
    /// through the tile centres, and a release on the last.
    /// </summary>
    private static void Flick(GameFixture game, string word, float pixelsPerMillisecond = 3f)
    {
        game.Host.Pointer.Drag(pixelsPerMillisecond, game.PathOf(word));
    }

    private static int Landings(GameFixture game) => game.Played(TypeSound.correct);

    /// <summary>Finds both words less than 400 ms apart and runs on until the first has landed and the second still flies.</summary>
    private static void FindBothThenWaitForTheFirstLanding(GameFixture game, string first, string second)
    {
        var foundAt = new List<double>();
        game.Board.OnWordFound += (_, _, _) => foundAt.Add(game.Host.Clock.UtcMilliseconds);
        Flick(game, first);
        Flick(game, second);
        Assert.Equal(2, foundAt.Count);
        Assert.InRange(foundAt[1] - foundAt[0], 1, 399);
        game.StepUntil(() => Landings(game) == 1);
        Assert.True(game.Manager.AnimatingWord);
    }

    private static void Interrupt(GameFixture game, Interruption interruption)
    {
        switch (interruption)
        {
            case Interruption.RestartControl:
                game.Tap("Restart");
                break;
            case Interruption.BackControl:
                game.Tap("Back");
                break;
            case Interruption.EscapeKey:
                game.Host.Key(Key.Escape);
                break;
        }
    }

    [Theory]
    [InlineData(Interruption.RestartControl)]
    [InlineData(Interruption.BackControl)]
    [InlineData(Interruption.EscapeKey)]
    public void Restart_and_back_wait_until_the_last_of_two_overlapping_flights_has_landed(Interruption interruption)
    {
        using var folder = new SaveTestFolder();
        using var game = folder.Open();
        FindBothThenWaitForTheFirstLanding(game, "CAT", "DOG");
        int clicks = game.Clicks();

        Interrupt(game, interruption);
        game.Settle();

        Assert.Equal("game", game.CurrentScreen);
        Assert.Equal(clicks, game.Clicks());
        Assert.DoesNotContain("Reset new board", game.LogLines.Messages(LogLevel.Info));
        Assert.False(game.Manager.AnimatingWord);
        Assert.Equal(2, Landings(game));
        var state = game.Manager.ActiveBoardState!;
        Assert.Equal([true, true, false], state.foundWords);
        Assert.Empty(game.Manager.CompletedLevels);
        AssertEveryLetterWhereItBelongs(game);
        AssertSavedAsPlayed(folder, game);

        // Once both have landed the control is obeyed, and the rebuilt board is whole.
        Interrupt(game, interruption);
        game.Settle();
        if (interruption == Interruption.RestartControl)
        {
            Assert.Equal([false, false, false], state.foundWords);
            Assert.All(game.Board.letterTiles, tile => Assert.NotNull(tile));
            AssertEveryLetterWhereItBelongs(game);
            AssertSavedAsPlayed(folder, game);
        }
        else
        {
            Assert.Equal("category_levels", game.CurrentScreen);
        }
    }

    [Fact]
    public void A_level_started_while_a_word_still_flies_stops_the_flight_and_is_built_whole()
    {
        using var folder = new SaveTestFolder();
        using var game = folder.Open();
        FindBothThenWaitForTheFirstLanding(game, "CAT", "DOG");
        var flying = game.Board.letterTiles.Where(t => t is { Found: true }).Select(t => t!.GameObject).ToList();

        Assert.True(game.Manager.StartLevel("Animals", 1));
        Assert.False(game.Manager.AnimatingWord);
        game.Settle();

        Assert.Equal(0, game.RunningTweens());
        Assert.Equal(1, Landings(game));
        Assert.Equal(1, game.Manager.ActiveLevelIndex);
        Assert.Empty(game.Manager.CompletedLevels);
        Assert.Equal([true, true, false], game.Manager.SavedBoardStates["Animals_0"].foundWords);
        Assert.Contains(game.Board.letterTiles, t => t is not null && flying.Contains(t.GameObject));
        AssertEveryLetterWhereItBelongs(game);
        AssertSavedAsPlayed(folder, game);

        // The level left mid-flight resumes with both words in the word grid.
        game.StartLevel("Animals", 0);
        AssertEveryLetterWhereItBelongs(game);
        Assert.All(game.Manager.wordGrid.allGridTiles["DOG"], slot => Assert.NotNull(slot.letterTileObject));
        game.FindAllWords();
        game.Settle();
        Assert.Equal(["Animals_0"], game.Manager.CompletedLevels.Keys);
    }

    [Fact]
    public void A_board_finished_by_two_overlapping_flights_completes_once_when_the_last_one_lands()
    {
        var boards = BoardText.Set(("Animals_0", "CAT_DOG", ["CAT", "DOG", "..."]));
        using var game = new GameFixture(boards: boards);
        int wins = game.Screens.TimeWining;
        FindBothThenWaitForTheFirstLanding(game, "CAT", "DOG");
        Assert.Empty(game.Manager.CompletedLevels);

        game.StepUntil(() => !game.Manager.AnimatingWord);

        // The completion comes in the frame the second word lands, with every letter on its slot.
        Assert.True(game.Manager.CompletedLevels["Animals_0"]);
        Assert.Equal(0, RunningLetterFlights(game));
        game.Settle();
        Assert.Equal(1, game.Played(TypeSound.win));
        Assert.Equal(1, Landings(game));
        Assert.Equal(wins + 1, game.Screens.TimeWining);
        Assert.Equal(["Animals_0"], game.Manager.CompletedLevels.Keys);
        Assert.Equal(1, game.Manager.ActiveLevelIndex);
    }

    /// <summary>
    /// Letters still on the board sit on their cells looking normal; found letters flown this session sit on a slot
    /// of a found word that holds the same letter; nothing moves.
    /// </summary>
    private static void AssertEveryLetterWhereItBelongs(GameFixture game)
    {
        Assert.Equal(0, RunningLetterFlights(game));
        var state = game.Manager.ActiveBoardState!;
        var grid = game.Manager.wordGrid;
        var foundSlots = state.words.Where((_, k) => state.foundWords[k]).SelectMany(w => grid.allGridTiles[w])
            .Select(slot => (char.ToUpperInvariant(slot.letter), Rounded((slot.letterTileObject ?? slot.gridTileObject).Transform.Position))).ToList();
        for (int i = 0; i < state.tileStates.Length; i++)
        {
            var tile = game.Board.letterTiles[i];
            switch (state.tileStates[i])
            {
                case TileState.UsedButNotFound:
                    Assert.NotNull(tile);
                    Assert.Equal(Rounded(game.CellCentre(i)), Rounded(GameFixture.Centre(tile)));
                    Assert.False(tile.Found || tile.Selected);
                    Assert.Equal(tile.letterNormalColor, tile.letterText.Color);
                    break;
                case TileState.Found when tile is not null:
                    Assert.Contains((char.ToUpperInvariant(tile.Letter), Rounded(tile.Transform.Position)), foundSlots);
                    break;
                case TileState.NotUsed:
                    Assert.Null(tile);
                    break;
            }
        }
    }

    /// <summary>The save on disk holds the progress the game shows: the active level, every record and no completion.</summary>
    private static void AssertSavedAsPlayed(SaveTestFolder folder, GameFixture game)
    {
        var root = SaveTestFolder.Parse(folder.ReadSave());
        Assert.Equal(game.Manager.ActiveCategory, root["activeCategory"].Text);
        Assert.Equal(game.Manager.ActiveLevelIndex, root["activeLevelIndex"].ReadInt());
        Assert.Empty(root["completedLevels"].Items);
        var records = root["savedBoardStates"].Items.ToDictionary(b => b["wordBoardId"].Text);
        Assert.Equal(game.Manager.SavedBoardStates.Keys.Order(), records.Keys.Order());
        foreach (var (id, state) in game.Manager.SavedBoardStates)
        {
            Assert.Equal(state.foundWords, records[id]["foundWords"].Items.Select(f => f.ReadBool()));
            Assert.Equal(state.tileStates.Select(s => (int)s), records[id]["tileStates"].Items.Select(s => s.ReadInt()));
        }
    }

    /// <summary>Tweens still running on letter tiles, in use or handed back to the pool.</summary>
    private static int RunningLetterFlights(GameFixture game) =>
        game.Manager.LetterTilePool.instantiatedObjects.Sum(tile =>
        {
            var tweens = new List<Animation.Tween>();
            tile.GetComponents(tweens);
            return tweens.Count(t => !t.isDestroyed && !t.IsDestroyed);
        });

    private static Vector2 Rounded(Vector3 position) => Rounded(new Vector2(position.X, position.Y));

    private static Vector2 Rounded(Vector2 position) => new(MathF.Round(position.X, 1), MathF.Round(position.Y, 1));
}
