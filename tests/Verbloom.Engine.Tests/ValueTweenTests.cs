/*
 * Checks value tweens by stepping a host frame by frame and reading the field the setter writes.
 * Frames last 0.1 s unless a test changes that, so a duration converts directly into a number of
 * steps. The shared completions counter shows whether a callback ran once, twice or not at all,
 * which is the point of the tests on completing, killing and failing.
 */
using Verbloom.Engine.Scene;
using Verbloom.Engine.Tests.Support;
using Verbloom.Engine.Tweening;
using Verbloom.Engine.UI;

namespace Verbloom.Engine.Tests;

public sealed class ValueTweenTests : IDisposable
{
    private readonly TestHost test = new();
    private float value;
    private int completions;

    public ValueTweenTests() => test.Host.FrameTime = TimeSpan.FromSeconds(0.1);

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Adds one reading per frame even if no tween wrote anything, so a finished tween shows as a
    /// repeated value.
    /// </summary>
    private List<float> StepAndRead(int frames)
    {
        var seen = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            test.Host.Step();
            seen.Add(value);
        }
        return seen;
    }

    /// <summary>
    /// OutExpo follows 1 - 2^(-10t): 0.5 at 0.1 and 0.96875 at 0.5. At 1 the formula gives only
    /// about 0.999, yet the result must be exactly 1. Inputs outside 0 to 1 are held at the ends.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.OutCirc, 1f, 1f)]
    [InlineData(Ease.OutExpo, 0.1f, 0.5f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutExpo, 1f, 1f)]
    [InlineData(Ease.OutExpo, 1.5f, 1f)]
    [InlineData(Ease.OutCirc, -0.5f, 0f)]
    public void Eases_run_from_0_to_exactly_1(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 6);

    [Fact]
    public void A_tween_moves_from_the_next_frame_on_and_ends_on_its_value_with_one_callback()
    {
        value = 2f;
        // From 2 to 6 in 0.4 s is four frames of +1; the two extra frames must change nothing and
        // not call back again.
        var tween = test.Host.Tweens.To(() => value, v => value = v, 6f, 0.4f).OnComplete(() => completions++);

        var seen = StepAndRead(6);

        Assert.Equal([3f, 4f, 5f, 6f, 6f, 6f], seen.Select(v => MathF.Round(v, 4)));
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_when_it_begins()
    {
        value = 0f;
        test.Host.Tweens.To(() => value, v => value = v, 1f, 0.2f).SetDelay(0.2f);
        test.Host.Step();
        // Changed after 0.1 s, while the 0.2 s delay still runs. The tween must start from 0.5, so
        // halfway to 1 it reads 0.75.
        value = 0.5f;

        var seen = StepAndRead(3);

        Assert.Equal([0.5f, 0.75f, 1f], seen.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void An_integer_tween_writes_whole_numbers_rounded_on_the_way()
    {
        int whole = 0;
        var written = new List<int>();
        // The setter both stores the number and lists it. OutExpo gives about 0.29 at t = 0.05,
        // which rounds to 0, and the next write must already be 1.
        test.Host.Tweens.To(() => whole, w => written.Add(whole = w), 1, 1f).SetEase(Ease.OutExpo);

        test.Host.FrameTime = TimeSpan.FromSeconds(0.05);
        test.Host.Advance(TimeSpan.FromSeconds(1.2));

        // Distinct keeps the order of first appearance, so this also rules out any number other
        // than 0 and 1.
        Assert.Equal([0, 1], written.Distinct());
        Assert.Equal(0, written[0]);
        Assert.Equal(1, written[1]);
    }

    [Fact]
    public void Completing_jumps_to_the_end_once_and_killing_leaves_the_value_without_a_callback()
    {
        value = 0f;
        var completed = test.Host.Tweens.To(() => value, v => value = v, 10f, 1f).OnComplete(() => completions++);
        test.Host.Step();
        completed.Complete();
        // The second call must do nothing, or the count below would be 2.
        completed.Complete();
        Assert.Equal(10f, value);
        Assert.Equal(1, completions);

        var killed = test.Host.Tweens.To(() => value, v => value = v, 0f, 1f).OnComplete(() => completions++);
        // Two frames of a 1 s tween from 10 to 0 leave 8, which neither the later frames nor
        // Complete may change after the kill.
        test.Host.Step(2);
        killed.Kill();
        test.Host.Step(20);
        killed.Complete();

        Assert.Equal(8f, value, 4);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_callback_that_completes_its_own_tween_runs_once()
    {
        // Declared before it is assigned so the lambda can refer to it; the callback first runs in
        // Step, when it is set.
        ValueTween? tween = null;
        tween = test.Host.Tweens.To(() => value, v => value = v, 1f, 0.1f).OnComplete(() =>
        {
            completions++;
            tween!.Complete();
        });

        test.Host.Step(3);

        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_fade_ends_quietly_when_its_group_is_destroyed()
    {
        var holder = new GameObject("panel");
        var group = holder.AddComponent<CanvasGroup>();
        var fade = test.Host.Tweens.Fade(group, 0f, 1f).OnComplete(() => completions++);
        test.Host.Step(2);
        // Alpha starts at 1 and loses 0.1 per frame, so two frames leave 0.8.
        Near.Equal(0.8f, group.Alpha);

        GameObject.Destroy(holder);
        // Twenty frames outlast the 0.8 s still to go, so a fade that had lived on would have
        // completed.
        test.Host.Step(20);

        Assert.False(fade.IsActive);
        Assert.Equal(0, completions);
        Assert.Empty(test.Errors);
    }

    [Fact]
    public void A_failing_setter_stops_its_tween_with_a_log_line_and_the_others_go_on()
    {
        test.Host.Tweens.To(() => 0f, _ => throw new InvalidOperationException("bar gone"), 1f, 1f);
        test.Host.Tweens.To(() => value, v => value = v, 1f, 0.2f).OnComplete(() => completions++);

        test.Host.Step(5);

        // A tween that was not stopped would throw again in later frames and log more than one
        // such line.
        Assert.Single(test.Errors, e => e.StartsWith("A tween failed and was stopped: System.InvalidOperationException: bar gone", StringComparison.Ordinal));
        Assert.Equal(1f, value);
        Assert.Equal(1, completions);
    }
}
