/*
 * Measures a shake by position: Swing steps the host frame by frame and returns the largest
 * sideways distance from where the object stood when it was called. The tests note the rest
 * position first, provoke or avoid a shake, and then expect a swing of more than 5 px or of
 * exactly 0. Silence is judged by comparing the count of one-shot sounds before and after, so
 * sounds played earlier do not matter.
 */
using Verbloom.Engine.Audio;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Screens;

namespace Verbloom.Tests;

/// <summary>The game's silent "no": a refused word shakes the traced-word pill, a tap on a locked level shakes its lock.</summary>
public sealed class ShakeTests
{
    /// <summary>
    /// The time watched after a refusal. It must cover the whole shake, since the tests expect the
    /// object exactly at rest when it is over.
    /// </summary>
    private static readonly TimeSpan Shake = TimeSpan.FromMilliseconds(500);

    private static int SoundsPlayed(GameFixture game) => game.Host.AudioRecorder.Events.Count(e => e.Command == AudioCommand.OneShot);

    /// <summary>Runs frames for a while and returns how far the object strayed sideways from where it stood.</summary>
    private static float Swing(GameFixture game, RectTransform rect, TimeSpan span, Action? eachFrame = null)
    {
        // Rest is read at the call, so Swing has to be called before the object has moved, or
        // distances count from a shifted spot.
        float rest = rect.Position.X, furthest = 0f;
        // A span that is no whole number of frames is rounded up: 100 ms at 30 ms a frame would
        // run 4 steps.
        for (var passed = TimeSpan.Zero; passed < span; passed += game.Host.FrameTime)
        {
            game.Host.Step();
            eachFrame?.Invoke();
            furthest = MathF.Max(furthest, MathF.Abs(rect.Position.X - rest));
        }
        return furthest;
    }

    /// <param name="cells">A trace through neighbours that spells no word of the board (CAT, DOG, EMU).</param>
    [Theory]
    [InlineData("CAD", new[] { 0, 1, 3 })]
    [InlineData("OG", new[] { 4, 5 })]
    [InlineData("E", new[] { 6 })]
    public void A_refused_word_stays_in_its_pill_while_the_pill_shakes_without_a_sound_and_then_goes(string traced, int[] cells)
    {
        using var game = new GameFixture(boards: BoardText.CatDogEmu());
        var screen = game.Screens.uiScreens.OfType<UIScreenGame>().Single();
        var pill = screen.tracedWordShake.Transform;
        var background = pill.GameObject.GetRequiredComponent<Image>();
        int sounds = SoundsPlayed(game);
        float rest = pill.Position.X;

        // A single letter has no second cell to glide to, so it is pressed and released on the
        // spot.
        if (cells.Length == 1)
        {
            game.PressOn(cells[0]);
            game.Release();
        }
        else
        {
            game.TraceCells(cells);
        }
        Assert.Equal(traced, screen.selectedWordText.Text);
        // Checked after each frame: as long as the refused word is still shown, the background
        // behind it must be shown too.
        float swing = Swing(game, pill, Shake, () => Assert.True(screen.selectedWordText.Text is "" || background.Enabled));

        Assert.True(swing > 5f, $"the pill moved {swing} px");
        Assert.Equal(rest, pill.Position.X);
        Assert.Equal("", screen.selectedWordText.Text);
        // The text is already empty here, and the background is given one more frame to go.
        game.Host.Step();
        Assert.False(background.Enabled);
        Assert.Equal(sounds, SoundsPlayed(game));
        Assert.All(game.Manager.ActiveBoardState!.foundWords, Assert.False);
    }

    [Fact]
    public void A_found_word_does_not_shake_and_a_trace_begun_during_a_shake_stops_it()
    {
        using var game = new GameFixture(boards: BoardText.CatDogEmu());
        var screen = game.Screens.uiScreens.OfType<UIScreenGame>().Single();
        var pill = screen.tracedWordShake.Transform;
        float rest = pill.Position.X;

        game.Trace("CAT");
        Assert.Equal("", screen.selectedWordText.Text);
        Assert.Equal(0f, Swing(game, pill, Shake));

        // A refused trace: it begins with D and O but spells none of the board's words, so the
        // pill starts to shake.
        game.TraceCells(3, 4, 7);
        game.Host.Advance(TimeSpan.FromMilliseconds(100));
        game.PressOn(3);
        // Checked without a step in between: the press itself must put the pill back, 100 ms into
        // the shake.
        Assert.Equal(rest, pill.Position.X);
        Assert.Equal(0f, Swing(game, pill, Shake));
        // The new trace's letter is still there after the full time, so the stopped shake did not
        // clear the text later.
        Assert.Equal("D", screen.selectedWordText.Text);
        game.GlideTo(4);
        game.GlideTo(5);
        game.Release();
        game.StepUntil(() => !game.Manager.AnimatingWord);
        // The press on cell 3 that stopped the shake also began the trace of DOG, so two of the
        // three words are found.
        Assert.Equal([true, true, false], game.Manager.ActiveBoardState!.foundWords);
    }

    [Fact]
    public void A_tap_on_a_locked_level_shakes_its_lock_silently_and_starts_nothing()
    {
        using var game = Menus.Open();
        game.OpenLevelList();
        var locked = game.Entries<LevelListItem>().First(e => e.type == LevelListItem.Type.Locked);
        var lockIcon = locked.lockShake!.Transform;
        float rest = lockIcon.Position.X;
        int sounds = SoundsPlayed(game);

        game.Tap(locked.GameObject);

        Assert.True(Swing(game, lockIcon, Shake) > 5f);
        Assert.Equal(rest, lockIcon.Position.X);
        Assert.Equal(sounds, SoundsPlayed(game));
        Assert.Equal("category_levels", game.CurrentScreen);
        // No board state means that the tap did not start the level.
        Assert.Null(game.Manager.ActiveBoardState);
    }
}
