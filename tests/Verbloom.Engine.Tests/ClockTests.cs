/*
 * Checks wall-clock, real and game time. The first test advances a ManualClock by hand and
 * compares its local, UTC and elapsed readings. The others set FrameTime on a TestHost, run
 * frames, and read the host's clock, where the scaled delta and the unscaled one must stay apart.
 */
using Verbloom.Engine.Time;
using Verbloom.Engine.Tests.Support;

namespace Verbloom.Engine.Tests;

public sealed class ClockTests
{
    [Fact]
    public void Local_utc_and_real_time_move_together_across_midnight()
    {
        // 23:30 at offset +2 is 21:30 UTC, so 45 minutes later the local date has changed while
        // the UTC date has not.
        var clock = new ManualClock(new DateTimeOffset(2026, 3, 14, 23, 30, 0, TimeSpan.FromHours(2)));
        double startMilliseconds = clock.UtcMilliseconds;

        Assert.Equal(new DateTime(2026, 3, 14, 23, 30, 0), clock.LocalNow);
        Assert.Equal(new DateTime(2026, 3, 14, 21, 30, 0, DateTimeKind.Utc), clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        Assert.Equal(0, clock.RealtimeSinceStartup);

        clock.Advance(TimeSpan.FromMinutes(45));

        Assert.Equal(new DateTime(2026, 3, 15, 0, 15, 0), clock.LocalNow);
        Assert.Equal(new DateTime(2026, 3, 14, 22, 15, 0, DateTimeKind.Utc), clock.UtcNow);
        Assert.Equal(2700, clock.RealtimeSinceStartup);
        Assert.Equal(2_700_000, clock.UtcMilliseconds - startMilliseconds, 3);
        Assert.Equal(new DateTimeOffset(2026, 3, 14, 22, 15, 0, TimeSpan.Zero).ToUnixTimeMilliseconds(), clock.UtcMilliseconds, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(TimeSpan.FromTicks(-1)));
    }

    [Theory]
    [InlineData(0.25, 1f, 0.25f)]
    [InlineData(0.25, 0.5f, 0.125f)]
    [InlineData(0.25, 0f, 0f)]
    [InlineData(0.25, 4f, 1f)]
    [InlineData(2.0, 1f, 1f / 3f)]
    [InlineData(2.0, 3f, 1f)]
    public void Frame_deltas_follow_the_time_scale_and_a_stall_is_capped(double frameSeconds, float timeScale, float expectedDelta)
    {
        using var test = new TestHost();
        test.Host.FrameTime = TimeSpan.FromSeconds(frameSeconds);
        test.Host.Clock.TimeScale = timeScale;

        test.Host.Step(4);

        var clock = test.Host.Clock;
        // The frame is capped at a third of a second before scaling: 2 seconds at scale 3 gives
        // 1/3 * 3 = 1. Capping afterwards would cut the 0.25 second frame at scale 4, which must
        // also give 1. The unscaled delta and real time keep the full length.
        Near.Equal(expectedDelta, clock.DeltaTime, 1e-6f);
        Near.Equal((float)frameSeconds, clock.UnscaledDeltaTime, 1e-6f);
        Assert.Equal(4 * expectedDelta, clock.GameTime, 5);
        Assert.Equal(4 * frameSeconds, clock.RealtimeSinceStartup, 9);
    }

    [Fact]
    public void Advance_runs_whole_frames_and_a_last_short_one()
    {
        using var test = new TestHost();
        test.Host.FrameTime = TimeSpan.FromSeconds(0.25);
        var start = test.Host.Clock.LocalNow;

        test.Host.Advance(TimeSpan.FromSeconds(1.1));

        // 1.1 seconds is four frames of 0.25 and a fifth of 0.1, which is the delta left on the
        // clock.
        Assert.Equal(5, test.Host.FrameCount);
        Assert.Equal(1.1, test.Host.Clock.RealtimeSinceStartup, 9);
        Near.Equal(0.1f, test.Host.Clock.UnscaledDeltaTime, 1e-6f);
        Assert.Equal(TimeSpan.FromSeconds(1.1), test.Host.Clock.LocalNow - start);
    }
}
