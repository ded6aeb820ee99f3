/*
 * Exercises the tween component against a host whose clock the tests move by hand. The constructor
 * puts a target with an image under a canvas, and the tests start tweens on it through the static
 * Tween calls, move time on, then read the transform, the colour or the callback count. A tween
 * takes its start time in its first frame, so a frame has to run before any measured wait;
 * StartThenWait does both. xUnit builds a new instance for each test case, so host and target are
 * not shared between cases.
 */
using System.Numerics;
using Verbloom.Animation;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly GameFixture game = new(_ => { });
    private readonly GameObject target;

    /// <summary>
    /// The image is there for the colour test, which requires one on the target. The closing step
    /// runs a frame with the finished hierarchy before any tween is attached.
    /// </summary>
    public TweenTests()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        target = new GameObject("Target", canvas.Transform);
        target.AddComponent<Image>();
        game.Host.Step();
    }

    private RectTransform Rect => target.Transform;

    public void Dispose() => game.Dispose();

    /// <summary>Lets a new tween start (it reads the clock in its first frame), then moves time on exactly.</summary>
    private void StartThenWait(double milliseconds)
    {
        game.Host.Step();
        game.Host.Advance(TimeSpan.FromMilliseconds(milliseconds));
    }

    [Theory]
    [InlineData(TweenStyle.Linear, 0.5f)]
    [InlineData(TweenStyle.EaseIn, 0.125f)]
    [InlineData(TweenStyle.EaseOut, 0.875f)]
    public void Halfway_through_a_cycle_the_style_decides_how_far_the_value_has_come(TweenStyle style, float expected)
    {
        // 175 ms of 350 ms is half a cycle. The expected shares are 0.5 for linear, 0.5 cubed =
        // 0.125 for ease-in and 1 - 0.125 = 0.875 for ease-out, so ease-in should stand at 12.5 on
        // the way from 0 to 100.
        Tween.PositionX(Rect, style, 0f, 100f, 350f, transformLocal: true);
        StartThenWait(175);
        Assert.Equal(expected * 100f, Rect.LocalPosition.X, 2);
    }

    [Fact]
    public void A_tween_without_loop_lands_on_its_end_value_calls_back_once_and_removes_itself()
    {
        var calls = new List<(GameObject Object, object[] Bundle)>();
        var bundle = new object[] { "bundle" };
        Tween.ScaleX(Rect, TweenStyle.EaseOut, 1f, 2.5f, 400f).SetFinishCallback((o, b) => calls.Add((o, b)), bundle);
        // One millisecond short of the 400 ms, so the callback must still be silent; the single
        // step after it crosses the end.
        StartThenWait(399);
        Assert.Empty(calls);
        game.Host.Step();
        Assert.Equal(2.5f, Rect.LocalScale.X);
        Assert.Equal([(target, bundle)], calls);
        Assert.Null(Tween.GetTween(target, TweenType.ScaleX));
        // The look-up already misses the finished tween in its last frame, while the component's
        // absence is checked after three more frames. Those frames would also expose a repeated
        // callback.
        game.Host.Step(3);
        Assert.Single(calls);
        Assert.Null(target.GetComponent<Tween>());
    }

    [Fact]
    public void Stopped_tweens_leave_the_object_where_it_stands_and_never_call_back_not_even_in_the_frame_they_stop()
    {
        int calls = 0;
        var moving = Tween.PositionX(Rect, TweenStyle.Linear, 0f, 100f, 200f, transformLocal: true);
        moving.SetFinishCallback((_, _) => calls++, []);
        Tween.ScaleY(Rect, TweenStyle.Linear, 1f, 3f, 200f);
        StartThenWait(100);
        // Read at 100 of 200 ms, with both tweens about halfway. The later comparison is exact, so
        // a single further update of either tween would fail it.
        var (x, scale) = (Rect.LocalPosition.X, Rect.LocalScale.Y);

        Tween.StopAll(target);
        // The next frame comes after both tweens would have ended: neither moves the object or calls back.
        game.Host.ManualClock.Advance(TimeSpan.FromMilliseconds(200));
        // The clock has jumped 200 ms without a frame, so the first of these steps sees 300 ms
        // gone on 200 ms tweens. A stopped tween that still ran its final update would land on 100
        // and 3 here.
        game.Host.Step(3);

        Assert.Equal((x, scale), (Rect.LocalPosition.X, Rect.LocalScale.Y));
        Assert.Equal(0, calls);
        Assert.Null(target.GetComponent<Tween>());
        // A stopped tween must not be picked up and reconfigured as a running one of the same type
        // would be, so the new call has to return another instance.
        Assert.NotSame(moving, Tween.PositionX(Rect, TweenStyle.Linear, x, 0f, 100f, transformLocal: true));
    }

    [Fact]
    public void A_resetting_tween_jumps_back_and_calls_back_once_per_cycle()
    {
        int cycles = 0;
        Tween.PositionY(Rect, TweenStyle.Linear, 10f, 20f, 100f, transformLocal: true, LoopType.Reset).SetFinishCallback((_, _) => cycles++, []);
        // Exactly one cycle: the callback has run once and Y reads the start value 10, not the end
        // value 20.
        StartThenWait(100);
        Assert.Equal(1, cycles);
        Assert.Equal(10f, Rect.LocalPosition.Y);
        game.Host.Advance(TimeSpan.FromMilliseconds(50));
        Assert.InRange(Rect.LocalPosition.Y, 14f, 16f);
        // 50 + 60 = 110 ms since the jump back, which passes the second 100 ms cycle. The looping
        // tween stays findable although its callback has run twice.
        game.Host.Advance(TimeSpan.FromMilliseconds(60));
        Assert.Equal(2, cycles);
        Assert.NotNull(Tween.GetTween(target, TweenType.PositionY));
    }

    [Fact]
    public void A_reversing_tween_runs_there_and_back()
    {
        Tween.PositionX(Rect, TweenStyle.Linear, 0f, 100f, 100f, transformLocal: true, LoopType.Reverse);
        StartThenWait(100);
        Assert.Equal(100f, Rect.LocalPosition.X);
        // 50 ms into the way back the value should be near 50, with the range leaving room for
        // frame timing. The next 60 ms make 110, past the 100 ms leg, and X is back on 0.
        game.Host.Advance(TimeSpan.FromMilliseconds(50));
        Assert.InRange(Rect.LocalPosition.X, 40f, 60f);
        game.Host.Advance(TimeSpan.FromMilliseconds(60));
        Assert.Equal(0f, Rect.LocalPosition.X);
    }

    [Fact]
    public void A_second_call_of_a_running_type_reconfigures_the_same_tween_and_keeps_its_end_time_and_callback()
    {
        int firstCallbacks = 0;
        var first = Tween.PositionX(Rect, TweenStyle.Linear, 0f, 100f, 400f, transformLocal: true);
        first.SetFinishCallback((_, _) => firstCallbacks++, []);
        StartThenWait(100);
        // Must be read after the first frame, because that is when the tween takes its time from
        // the clock.
        double endTime = first.endTime;

        var second = Tween.PositionX(Rect, TweenStyle.Linear, 500f, 600f, 200f, transformLocal: true);
        Assert.Same(first, second);
        Assert.Equal(endTime, second.endTime);
        // 100 + 300 = 400 ms, the end of the first call. The second call's values apply, so X ends
        // on 600, but its 200 ms duration does not move the end time, and the callback set before
        // it still runs.
        game.Host.Advance(TimeSpan.FromMilliseconds(300));
        Assert.Equal(600f, Rect.LocalPosition.X);
        Assert.Equal(1, firstCallbacks);
    }

    [Fact]
    public void A_tween_that_finished_this_frame_is_not_found_and_a_new_call_attaches_a_fresh_one()
    {
        Tween? replacement = null;
        var first = Tween.ScaleY(Rect, TweenStyle.Linear, 1f, 2f, 50f);
        // The callback runs inside the finishing frame, so this covers chaining: the finished
        // tween must already be invisible to the look-up, or the new call would reconfigure an
        // instance that is about to go.
        first.SetFinishCallback((_, _) =>
        {
            Assert.Null(Tween.GetTween(target, TweenType.ScaleY));
            replacement = Tween.ScaleY(Rect, TweenStyle.Linear, 2f, 3f, 50f);
        }, []);
        StartThenWait(60);
        Assert.NotNull(replacement);
        Assert.NotSame(first, replacement);
        // The replacement starts its own 50 ms after the first tween's end, so 100 ms more covers
        // its first frame and its whole run.
        game.Host.Advance(TimeSpan.FromMilliseconds(100));
        Assert.Equal(3f, Rect.LocalScale.Y);
    }

    [Fact]
    public void Local_wins_over_the_anchored_position_and_depth_ignores_the_anchored_flag()
    {
        // X has both the local and the anchored flag, and the local position must get the value. Z
        // has the anchored flag alone and must still reach the world position.
        var x = Tween.PositionX(Rect, TweenStyle.Linear, 0f, 40f, 10f, transformLocal: true);
        x.SetUseRectTransform(true);
        var z = Tween.PositionZ(Rect, TweenStyle.Linear, 0f, 7f, 10f);
        z.SetUseRectTransform(true);
        StartThenWait(20);
        Assert.Equal(40f, Rect.LocalPosition.X);
        Assert.Equal(7f, Rect.Position.Z);
    }

    [Fact]
    public void Anchored_tweens_move_the_anchored_position_and_plain_ones_the_world_position()
    {
        Rect.Anchor = Vector2.Zero;
        // X and Y are different tween types, so both run on the same object, and the anchored flag
        // set on one must not leak to the other.
        Tween.PositionX(Rect, TweenStyle.Linear, 0f, 30f, 10f).SetUseRectTransform(true);
        Tween.PositionY(Rect, TweenStyle.Linear, 0f, 250f, 10f);
        StartThenWait(20);
        Assert.Equal(30f, Rect.AnchoredPosition.X);
        Assert.Equal(250f, Rect.Position.Y);
    }

    [Fact]
    public void A_rotation_point_cannot_hang_off_another_type()
    {
        var sink = game.LogLines;
        var scale = Tween.ScaleX(Rect, TweenStyle.Linear, 1f, 2f, 100f);
        // The refusal shows in three ways: a null result, a logged warning and no rotation point
        // tween on the target.
        Assert.Null(scale.TweenRotationPoint(TweenStyle.Linear, Vector3.Zero, Vector3.One, 100f, LoopType.None));
        Assert.Contains((LogLevel.Warning, "Cannot set a TweenType.RotationPoint on a Tween that is not a TweenType.Rotation."), sink.Lines);
        Assert.Null(Tween.GetTween(target, TweenType.RotationPoint));
    }

    [Fact]
    public void A_rotation_point_without_its_rotation_removes_itself_on_its_first_frame()
    {
        var rotation = Tween.RotateAround(Rect, TweenStyle.Linear, Vector3.Zero, Vector3.UnitZ, 90f, 1000f);
        var pivot = rotation.TweenRotationPoint(TweenStyle.Linear, Vector3.Zero, new Vector3(10, 0, 0), 1000f, LoopType.None)!;
        // Taken away before the pivot has had a frame. The pivot itself would last 1000 ms, so the
        // missing rotation is what ends it within the two steps.
        Tween.RemoveTween(target, TweenType.Rotation);
        game.Host.Step();
        game.Host.Step();
        Assert.True(pivot.isDestroyed);
        Assert.Null(Tween.GetTween(target, TweenType.RotationPoint));
    }

    [Fact]
    public void A_quarter_turn_about_a_point_ends_exactly_a_quarter_turn_round()
    {
        Rect.Anchor = Vector2.Zero;
        // The target starts 100 to the right of the pivot (200, 200). A quarter turn about Z takes
        // the offset (100, 0) to (0, 100), which gives (200, 300), and the object's own rotation
        // turns by the same 90 degrees.
        Rect.Position = new Vector3(300, 200, 0);
        Tween.RotateAround(Rect, TweenStyle.EaseOut, new Vector3(200, 200, 0), Vector3.UnitZ, 90f, 250f);
        StartThenWait(300);
        Assert.Equal(200f, Rect.Position.X, 3);
        Assert.Equal(300f, Rect.Position.Y, 3);
        Assert.Equal(90f, Rect.LocalRotation, 3);
    }

    [Fact]
    public void Colour_tweens_run_on_the_image_and_the_label()
    {
        var image = target.GetRequiredComponent<Image>();
        var label = new GameObject("Label", Rect).AddComponent<TextLabel>();
        // At 50 of 100 ms black to white gives red 0.5, and white to clear gives alpha 0.5. After
        // 110 ms the end colours must match exactly, without a tolerance.
        Tween.Colour(image, TweenStyle.Linear, Color.Black, Color.White, 100f);
        Tween.Colour(label, TweenStyle.Linear, Color.White, Color.Clear, 100f);
        StartThenWait(50);
        Assert.Equal(0.5f, image.Color.R, 2);
        Assert.Equal(0.5f, label.Color.A, 2);
        game.Host.Advance(TimeSpan.FromMilliseconds(60));
        Assert.Equal(Color.White, image.Color);
        Assert.Equal(Color.Clear, label.Color);
    }

    [Fact]
    public void Time_that_passes_without_frames_still_counts_so_a_late_frame_finishes_the_tween()
    {
        int finished = 0;
        Tween.PositionX(Rect, TweenStyle.Linear, 0f, 100f, 400f, transformLocal: true).SetFinishCallback((_, _) => finished++, []);
        game.Host.Step();
        // Moves the clock without running frames. The tween measures elapsed time and does not
        // count frames, so the one step after 5 s both sets the end value and calls back.
        game.Host.ManualClock.Advance(TimeSpan.FromSeconds(5));
        game.Host.Step();
        Assert.Equal(1, finished);
        Assert.Equal(100f, Rect.LocalPosition.X);
    }
}
