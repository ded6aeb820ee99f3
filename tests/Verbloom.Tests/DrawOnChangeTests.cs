/*
 * Measures how well drawing follows change by attaching a RedrawWatch to the host, running a
 * stretch of play or rest, and comparing the frames run, the frames drawn and the changes missed.
 * Where a test expects an exact or narrow count, it first lets the scene come to rest and only
 * then creates the watch, so that frames drawn while setting up stay out of the figures.
 */
using System.Numerics;
using Verbloom.Animation;
using Verbloom.Core;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Time;
using Verbloom.Engine.UI;
using Verbloom.Screens;

namespace Verbloom.Tests;

/// <summary>The game's frames draw exactly when what they show changes: never a change left undrawn, and nothing drawn while still.</summary>
public sealed class DrawOnChangeTests
{
    [Fact]
    public void A_play_through_the_menus_a_level_a_hint_a_resize_and_back_never_leaves_a_change_undrawn()
    {
        using var game = Menus.Open();
        using var watch = new RedrawWatch(game.Host);

        game.TapAndSlide("Categories");
        game.Tap(game.Entries<CategoryListItem>()[0].GameObject);
        game.FinishSlide();
        game.Tap(game.Entries<LevelListItem>()[0].GameObject);
        game.FinishSlide();

        // This drag finds neither word, as AB and CD are both still there to trace further down;
        // it covers the redraw of a selection that comes to nothing.
        game.TraceCells(0, 3);
        game.Settle();
        game.Tap("HintButton");
        game.Settle();
        game.Trace("AB");
        game.StepUntil(() => !game.Manager.AnimatingWord);
        game.Host.Resize(new Vector2(720, 1280));
        game.Host.Step();
        game.Trace("CD");
        // The overlay must be seen fully in place before settling, so that its slide in and its
        // slide out both fall under the watch.
        game.StepUntil(() => game.OverlayInView && !game.Screens.isAnimating);
        game.Settle();

        // Three steps undo the way in: from the level to the level list, to the categories, to the
        // main screen.
        game.TapAndSlide("Back");
        game.TapAndSlide("Back");
        game.TapAndSlide("Back");
        game.Settle();

        Assert.Empty(watch.Missed);
        // Frames with nothing new to show are many even in a busy session: between taps, after slides.
        Assert.InRange(watch.Drawn, 1, watch.Frames * 3 / 4);
    }

    [Fact]
    public void The_main_screen_at_rest_draws_nothing_for_ten_seconds()
    {
        using var game = new GameFixture(GameFixture.MainSceneAtMenus);
        game.Settle();
        using var watch = new RedrawWatch(game.Host);

        game.Host.Advance(TimeSpan.FromSeconds(10));

        // Guards the zero below: without frames run, nothing drawn would prove nothing. Ten
        // seconds at 60 frames a second make 600.
        Assert.True(watch.Frames >= 600, $"{watch.Frames} frames in ten seconds");
        Assert.Equal(0, watch.Drawn);
    }

    [Fact]
    public void A_tween_draws_every_frame_it_runs_and_none_once_it_is_done()
    {
        using var game = new GameFixture(_ => { });
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var target = new GameObject("Target", canvas.Transform);
        target.AddComponent<Image>();
        // Draws the new image once before the watch starts, so its first appearance is not counted
        // as the tween's.
        game.Host.Step();
        using var watch = new RedrawWatch(game.Host);

        Tween.PositionX(target.Transform, TweenStyle.EaseOut, 0f, 300f, 500f, transformLocal: true);
        // Outlasts the 500 ms tween by about six frames, so the count taken next already includes
        // its last frame.
        game.Host.Advance(TimeSpan.FromMilliseconds(600));
        int drawnWhileRunning = watch.Drawn;
        game.Host.Advance(TimeSpan.FromSeconds(1));

        // Half a second at 60 frames a second, give or take the frame the tween starts in and the one it lands in.
        Assert.InRange(drawnWhileRunning, 29, 32);
        Assert.Equal(drawnWhileRunning, watch.Drawn);
        Assert.Empty(watch.Missed);
    }

    [Fact]
    public void The_daily_countdown_draws_once_a_second()
    {
        // Four hours before midnight, when the next puzzle is due, so the countdown keeps running
        // throughout the test.
        var evening = new DateTime(2026, 3, 14, 20, 0, 0);
        using var game = Menus.Open(dailyPuzzles: 1, clock: new ManualClock(new DateTimeOffset(evening, TimeSpan.FromHours(2))));
        game.Tap("DailyPuzzle");
        game.FinishSlide();
        foreach (var word in game.Manager.ActiveBoardState!.words)
        {
            game.Trace(word);
            game.StepUntil(() => !game.Manager.AnimatingWord);
        }
        game.StepUntil(() => game.CurrentScreen == UIScreenController.MainScreenId && !game.Screens.isAnimating && !game.OverlayInView, maxSeconds: 10);
        game.Settle();
        var countdown = game.Screen<UIScreenMain>().GameObject.GetComponentInChildren<DailyPuzzleButton>()!.timeText;
        Assert.True(countdown.GameObject.ActiveInHierarchy);
        using var watch = new RedrawWatch(game.Host);

        // About 300 frames pass, but the text changes only with each whole second, hence five
        // draws.
        game.Host.Advance(TimeSpan.FromSeconds(5));

        Assert.Equal(5, watch.Drawn);
        Assert.Empty(watch.Missed);
    }
}
