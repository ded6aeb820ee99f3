/*
 * Exercises the Tweener component, which animates a plain value, a move or an alpha on one object.
 * The static calls pick the component: a running one of the same kind is taken over, an idle one
 * of any kind is recycled, and otherwise another is attached. The tests run frames on a bare host,
 * gather callback names in a shared list and count the components on the target to tell these
 * cases apart.
 */
using System.Numerics;
using Verbloom.Animation;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Tests;

public sealed class TweenerTests : IDisposable
{
    private readonly BareHost bare = new();
    private readonly GameObject target;
    private readonly List<string> calls = [];

    public TweenerTests()
    {
        target = new GameObject("Target");
        bare.Host.Step();
    }

    public void Dispose() => bare.Dispose();

    /// <summary>
    /// Fills a fresh list on each call, so the count reflects the components attached at that
    /// moment.
    /// </summary>
    private List<Tweener> Tweeners()
    {
        var found = new List<Tweener>();
        target.GetComponents(found);
        return found;
    }

    [Fact]
    public void A_value_falls_every_frame_for_its_time_ends_on_exactly_its_end_and_completes_once()
    {
        var values = new List<float>();
        Tweener.Value(target, 0.2f, 0.8f, 0f).SetOnUpdate(values.Add).SetOnComplete(() => calls.Add("complete"));

        // Runs 0.3 s beyond the tween's 0.2 s, so an update or completion after the end would show
        // up in the lists.
        bare.Host.Advance(TimeSpan.FromSeconds(0.5));

        // With frames of about 1/60 s, 0.2 s holds 12 of them; the range allows one either way.
        Assert.InRange(values.Count, 11, 13);
        for (int i = 1; i < values.Count; i++) Assert.True(values[i] < values[i - 1], $"value {i} did not fall: {values[i - 1]} then {values[i]}");
        Assert.Equal(0f, values[^1]);
        Assert.Equal(["complete"], calls);
    }

    [Fact]
    public void Real_seconds_run_it_whatever_the_time_scale()
    {
        // Set before the tween is created. If the tween followed scaled time, it would stand still
        // at scale 0 and never complete.
        bare.Host.Clock.TimeScale = 0f;
        var tweener = Tweener.Value(target, 0.5f, 0f, 1f).SetOnComplete(() => calls.Add("complete"));

        bare.Host.Advance(TimeSpan.FromSeconds(0.6));

        Assert.True(tweener.IsReady);
        Assert.Equal(["complete"], calls);
    }

    [Fact]
    public void A_duration_of_zero_ends_on_the_first_step_with_the_end_value()
    {
        var values = new List<float>();
        // With no time to spread the change over, the start value 3 is never reported: the first
        // step gives 7, and the two further steps add nothing.
        Tweener.Value(target, 0f, 3f, 7f).SetOnUpdate(values.Add).SetOnComplete(() => calls.Add("complete"));

        bare.Host.Step(3);

        Assert.Equal([7f], values);
        Assert.Equal(["complete"], calls);
    }

    [Fact]
    public void A_second_value_on_the_object_takes_over_the_same_component_from_its_own_start()
    {
        var first = Tweener.Value(target, 1f, 0f, 10f).SetOnUpdate(v => calls.Add("first")).SetOnComplete(() => calls.Add("first complete"));
        bare.Host.Step(10);
        var values = new List<float>();
        var second = Tweener.Value(target, 1f, 100f, 200f).SetOnUpdate(values.Add);
        // Drops what the first tween reported in its ten frames. From here on an entry could come
        // only from callbacks that survived the takeover.
        calls.Clear();

        bare.Host.Step();
        bare.Host.Advance(TimeSpan.FromSeconds(1.1));

        Assert.Same(first, second);
        Assert.Single(Tweeners());
        Assert.Empty(calls);
        // One frame of 1/60 s on the way from 100 to 200 gives about 101.7. Had the ten earlier
        // frames been counted in, the first value would be near 118.
        Assert.InRange(values[0], 100f, 102f);
        Assert.Equal(200f, values[^1]);
    }

    [Fact]
    public void A_move_beside_a_running_value_attaches_a_second_component_and_both_run()
    {
        var values = new List<float>();
        Tweener.Value(target, 0.5f, 0f, 1f).SetOnUpdate(values.Add);
        // The value tween is still running and of another kind, so its component can be neither
        // taken over nor recycled.
        var move = Tweener.Move(target, 0.5f, new Vector3(300f, -40f, 0f)).SetOnComplete(() => calls.Add("moved"));

        bare.Host.Advance(TimeSpan.FromSeconds(0.6));

        Assert.Equal(2, Tweeners().Count);
        Assert.Equal(new Vector3(300f, -40f, 0f), target.Transform.LocalPosition);
        Assert.Equal(1f, values[^1]);
        Assert.Equal(["moved"], calls);
        // The move leaves its own currentValue at 0 while the value tween beside it ends on 1, so
        // the two do not share progress.
        Assert.Equal(0f, move.currentValue);
    }

    [Fact]
    public void An_idle_component_of_any_kind_is_recycled_before_another_is_attached()
    {
        var value = Tweener.Value(target, 0.1f, 0f, 1f);
        // Twice the 0.1 s duration, so the component has finished and is idle when the move asks
        // for one.
        bare.Host.Advance(TimeSpan.FromSeconds(0.2));

        var move = Tweener.Move(target, 0.1f, new Vector3(5f, 5f, 0f));

        Assert.Same(value, move);
        Assert.Equal(Tweener.UITweenType.MOVE, move.tweenType);
        Assert.Single(Tweeners());
    }

    [Fact]
    public void A_paused_tween_stops_where_it_is_without_its_callbacks()
    {
        var values = new List<float>();
        var tweener = Tweener.Value(target, 1f, 0f, 1f).SetOnUpdate(values.Add).SetOnComplete(() => calls.Add("complete"));
        bare.Host.Advance(TimeSpan.FromSeconds(0.5));
        int reported = values.Count;

        tweener.PauseTween();
        // The pause came at about half of the 1 s duration, so this wait passes the point where
        // the tween would have ended. The component counts as ready again, yet keeps the value it
        // had reached.
        bare.Host.Advance(TimeSpan.FromSeconds(1));

        Assert.True(tweener.IsReady);
        Assert.Equal(reported, values.Count);
        Assert.Empty(calls);
        Assert.InRange(tweener.currentValue, 0.4f, 0.6f);
    }

    public static TheoryData<string> AlphaTargets => ["canvas group", "image"];

    [Theory]
    [MemberData(nameof(AlphaTargets))]
    public void An_alpha_fades_the_canvas_group_or_else_the_image_keeping_its_colour(string holder)
    {
        var image = target.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        // The image is present in both cases. With a group beside it, the group must take the fade
        // and the image's alpha must stay at 1.
        var group = holder == "canvas group" ? target.AddComponent<CanvasGroup>() : null;

        Tweener.Alpha(target, 0.3f, 1f, 0.25f);
        bare.Host.Advance(TimeSpan.FromSeconds(0.4));

        if (group is not null)
        {
            Assert.Equal(0.25f, group.Alpha);
            Assert.Equal(1f, image.Color.A);
        }
        else
        {
            Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.Color);
        }
    }

    [Fact]
    public void An_alpha_with_nothing_to_fade_warns_every_step_and_still_completes()
    {
        Tweener.Alpha(target, 0.1f, 1f, 0f).SetOnComplete(() => calls.Add("complete"));

        bare.Host.Advance(TimeSpan.FromSeconds(0.3));

        var warnings = bare.LogLines.Messages(LogLevel.Warning).ToList();
        // About six frames fit into 0.1 s, and each of them warns. The host runs for 0.3 s, so the
        // upper bound also shows that the warnings stop once the tween completes.
        Assert.InRange(warnings.Count, 6, 8);
        Assert.All(warnings, w => Assert.Equal("Target have no CanvasGroup or Image. TweenAlpha require component that contain alpha value!", w));
        Assert.Equal(["complete"], calls);
    }
}
