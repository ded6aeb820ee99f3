/*
 * Resizes the window before, during or after letters fly from the board to the word grid, then
 * checks where the letters ended up on screen. Each test starts a game at a given window size, and
 * Find notes which board tile belongs on which slot as it traces the word. Land runs the game
 * until the flight is over, and AssertLettersInPlace compares rectangles and paint order. The
 * dictionary filled by Find carries the expected slots from the play to the check, so a word
 * traced without it would look like letters shown by mistake.
 */
using System.Globalization;
using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Playfield;

namespace Verbloom.Tests;

/// <summary>Letters in the word grid and on the board keep their places when the window changes size or goes full screen.</summary>
public sealed class WordGridResizeTests
{
    /// <summary>
    /// Chooses what is played before the first resize: hints, a traced word, or a hint followed by
    /// the word that covers it.
    /// </summary>
    public enum Play
    {
        /// <summary>CAT is traced; its letters fly.</summary>
        FindCat,

        /// <summary>Two hints reveal the first letters of CAT and DOG; nothing flies.</summary>
        TwoHints,

        /// <summary>A hint reveals the C, then CAT is traced; the flown C lands on the revealed one.</summary>
        HintThenFindCat,
    }

    /// <summary>
    /// Largest distance allowed between matching corners. A corner off by 0.3 on both axes is 0.42
    /// away and passes; 0.4 on both axes is 0.57 and fails.
    /// </summary>
    private const float Tolerance = 0.5f;
    private static readonly TimeSpan IntoTheFlight = TimeSpan.FromMilliseconds(80);
    /// <summary>
    /// The longest case in flight takes four sizes before landing, so 80 + 4 x 60 = 320 ms pass.
    /// That has to stay under the flight of about 400 ms, or the letters land before the last
    /// resize.
    /// </summary>
    private static readonly TimeSpan BetweenResizes = TimeSpan.FromMilliseconds(60);

    /// <param name="start">The window the level is played in; one wider than 4:3 lays the board beside the word grid.</param>
    /// <param name="steps">
    /// Window sizes taken in turn, 60 ms apart, the first 80 ms into a flight; "land" waits for the letters to land.
    /// 1920x1080 and back is a full-screen round trip.
    /// </param>
    [Theory]
    [InlineData(Play.FindCat, "540x960", "land 300x1000")]
    [InlineData(Play.FindCat, "300x1000", "land 540x960")]
    [InlineData(Play.FindCat, "540x960", "land 1920x1080 540x960")]
    [InlineData(Play.FindCat, "540x960", "land 300x1000 1600x900 720x1280 300x1000")]
    [InlineData(Play.FindCat, "540x960", "land 180x320 1440x2560")]
    [InlineData(Play.FindCat, "540x960", "300x1000 land")]
    [InlineData(Play.FindCat, "300x1000", "540x960 land")]
    [InlineData(Play.FindCat, "540x960", "1920x1080 land 540x960")]
    [InlineData(Play.FindCat, "540x960", "1920x1080 540x960 land")]
    [InlineData(Play.FindCat, "540x960", "300x1000 1600x900 720x1280 300x1000 land")]
    [InlineData(Play.FindCat, "540x960", "180x320 1440x2560 land")]
    [InlineData(Play.FindCat, "540x960", "1280x720 land")]
    [InlineData(Play.FindCat, "1280x720", "540x960 land")]
    [InlineData(Play.FindCat, "1280x720", "2560x1080 300x1000 land 1280x720")]
    [InlineData(Play.HintThenFindCat, "540x960", "1280x720 land")]
    [InlineData(Play.TwoHints, "540x960", "300x1000")]
    [InlineData(Play.TwoHints, "300x1000", "1920x1080 540x960")]
    [InlineData(Play.HintThenFindCat, "540x960", "300x1000 land")]
    [InlineData(Play.HintThenFindCat, "300x1000", "180x320 land 1440x2560")]
    public void Found_and_revealed_letters_stay_on_their_slots_and_board_letters_on_their_cells(Play play, string start, string steps)
    {
        // The dots are empty cells, so the board holds six letters in nine cells.
        using var game = new GameFixture(boards: BoardText.Set(("Animals_0", "CAT_DOG", ["CAT", "DOG", "..."])), prepare: host => host.Resize(ScreenGeometry.WindowSize(start)));
        game.Manager.CurrentHints = 5;
        var flown = new Dictionary<GridTile, LetterTile>();
        if (play is Play.TwoHints or Play.HintThenFindCat) game.Manager.DisplayNextHint();
        if (play is Play.TwoHints) game.Manager.DisplayNextHint();
        game.Host.Step();
        if (play is Play.FindCat or Play.HintThenFindCat)
        {
            Find(game, "CAT", flown);
            game.Host.Advance(IntoTheFlight);
        }

        // With TwoHints nothing was traced and flown is empty, so the check for a running flight
        // is skipped.
        bool flying = flown.Count > 0;
        foreach (var step in steps.Split(' '))
        {
            if (step == "land")
            {
                Land(game);
                flying = false;
                continue;
            }
            game.Host.Resize(ScreenGeometry.WindowSize(step));
            game.Host.Advance(BetweenResizes);
            // Guards the test itself: had the flight ended early, a case meant for moving letters
            // would only test landed ones and could still pass.
            if (flying) Assert.True(game.Manager.AnimatingWord, $"the letters landed before the window took {step}");
        }
        // Runs even when the steps already held "land": the flight is then over, but a frame still
        // passes after the last resize before anything is measured.
        Land(game);

        AssertLettersInPlace(game, flown);
    }

    [Fact]
    public void A_rebuilt_board_leaves_nothing_behind_in_the_flight_layer()
    {
        using var game = new GameFixture(boards: BoardText.Set(("Animals_0", "CAT_DOG", ["CAT", "DOG", "..."])), prepare: host => host.Resize(new Vector2(540, 960)));
        var flown = new Dictionary<GridTile, LetterTile>();
        Find(game, "CAT", flown);
        Land(game);
        // The landed letters of CAT stay in the flight layer, so there is something for the
        // rebuild to clear. Without this check the zero below could hold for a layer that was
        // never filled.
        Assert.Equal(3, game.Manager.wordGrid.animationContainer.ChildCount);

        game.Manager.RestartBoard();
        game.Host.Resize(new Vector2(300, 1000));
        game.Host.Step();

        Assert.Equal(0, game.Manager.wordGrid.animationContainer.ChildCount);
        // No word has been traced and no hint taken on the rebuilt board, so an empty dictionary
        // demands that every slot be blank.
        AssertLettersInPlace(game, []);
        // The three letters of CAT are back beside those of DOG; the empty cells are null entries
        // in the list.
        Assert.Equal(6, game.Board.letterTiles.Count(t => t is not null));
    }

    /// <summary>Traces a word and remembers which board tile flies to which slot.</summary>
    private static void Find(GameFixture game, string word, Dictionary<GridTile, LetterTile> flown)
    {
        // The path and the slots both follow the spelling of the word, so index i pairs its i-th
        // letter on the board with its i-th slot. The word must be on the board, since a null path
        // is not handled.
        var tiles = game.FindPath(word)!;
        var slots = game.Manager.wordGrid.allGridTiles[word];
        for (int i = 0; i < tiles.Length; i++) flown[slots[i]] = tiles[i];
        game.Trace(word);
        Assert.True(game.Manager.AnimatingWord);
    }

    /// <summary>
    /// Waits for the flag to drop, then runs one more frame so that the checks do not read the very
    /// frame of the landing.
    /// </summary>
    private static void Land(GameFixture game)
    {
        game.StepUntil(() => !game.Manager.AnimatingWord);
        game.Host.Step();
    }

    private static void AssertLettersInPlace(GameFixture game, Dictionary<GridTile, LetterTile> flown)
    {
        var frame = PaintedFrame.Of(game.Host);
        var grid = game.Manager.wordGrid;
        // Each pair is a word index and a letter index: with CAT and DOG, [1, 0] means the D of
        // DOG.
        var hinted = game.Manager.ActiveBoardState!.hintLettersShown.Select(pair => grid.allGridTiles[grid.currentWords[pair[0]]][pair[1]]);
        // A slot both hinted and flown to, like the C in HintThenFindCat, counts once.
        var meantToShow = flown.Keys.Union(hinted).ToHashSet();
        foreach (var (word, slots) in grid.allGridTiles)
        {
            for (int i = 0; i < slots.Count; i++)
            {
                var slot = slots[i];
                string name = $"{word}[{i}]";
                // Holds two letters when a flown one landed on a revealed one; both must then fill
                // the same place.
                var letters = new List<GameObject>();
                if (slot.letterTileObject is { } revealed) letters.Add(revealed);
                if (flown.TryGetValue(slot, out var tile)) letters.Add(tile.GameObject);
                // The flag must match what was played, and the next check ties it to a letter that
                // really exists, so neither can drift alone.
                Assert.Equal(meantToShow.Contains(slot), slot.displayed);
                Assert.Equal(slot.displayed, letters.Count > 0);
                if (!slot.displayed) continue;

                // A revealed letter stands in the blank's place in the row; otherwise the blank marks the place.
                var place = slot.letterTileObject?.Transform.Parent ?? slot.gridTileObject.Transform;
                var placeRect = ScreenGeometry.ScreenRect(place);
                foreach (var letter in letters)
                {
                    AssertSameRect(placeRect, ScreenGeometry.ScreenRect(letter.Transform), $"the letter of {name}");
                    frame.AssertShownWhole(letter.GetRequiredComponent<LetterTile>().backgroundImage, $"the letter of {name}");
                }
                var blank = slot.gridTileObject.GetRequiredComponent<Image>();
                // A blank that is not painted has no place in the paint order to compare.
                if (frame.IsPainted(blank))
                {
                    // A higher order means painted later. With two letters in the slot it is
                    // enough that the upper one covers the blank.
                    int top = letters.Max(l => frame.Order(l.GetRequiredComponent<LetterTile>().backgroundImage));
                    Assert.True(frame.Order(blank) < top, $"the blank of {name} is drawn over its letter");
                }
            }
        }

        var board = game.Board;
        for (int cell = 0; cell < board.letterTiles.Count; cell++)
        {
            // Passes over empty cells, which are null, and tiles already found, which belong to
            // the word grid and were checked above.
            if (board.letterTiles[cell] is not { Found: false } onBoard) continue;
            AssertSameRect(ScreenGeometry.ScreenRect(board.gridCellObjects[cell].Transform), ScreenGeometry.ScreenRect(onBoard.Transform), $"the board letter in cell {cell}");
            frame.AssertShownWhole(onBoard.backgroundImage, $"the board letter in cell {cell}");
        }
    }

    /// <summary>
    /// Comparing both corners catches a wrong size as well as a wrong position.
    /// </summary>
    private static void AssertSameRect(Rect expected, Rect actual, string what) =>
        Assert.True(Vector2.Distance(expected.Min, actual.Min) <= Tolerance && Vector2.Distance(expected.Max, actual.Max) <= Tolerance,
            $"{what} is at {actual}, its place at {expected}");
}
