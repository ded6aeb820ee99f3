/*
 * Checks the DelayCall component, which runs an action after a delay in game seconds, on a bare
 * host with frames a quarter second apart. The constructor adds the copy that becomes
 * DelayCall.Instance, and the tests step the host to let its delays pass.
 */
using Verbloom.Engine.Scene;
using Verbloom.Services;

namespace Verbloom.Tests.Services;

public sealed class DelayCallTests : IDisposable
{
    private readonly BareHost bare = new();
    private readonly DelayCall delayCall;

    public DelayCallTests()
    {
        bare.Host.FrameTime = TimeSpan.FromSeconds(0.25);
        delayCall = new GameObject("delay").AddComponent<DelayCall>();
    }

    public void Dispose() => bare.Dispose();

    /// <summary>
    /// Zero and negative delays act alike: not inside the call, but in the next frame. Frames count
    /// from 0 and one has passed, so that is frame 1; a second run would overwrite the number.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void No_delay_runs_the_action_one_frame_later(float time)
    {
        long ranInFrame = -1;
        bare.Host.Step();

        DelayCall.Instance!.DelayAction(time, () => ranInFrame = bare.Host.FrameCount);
        Assert.Equal(-1, ranInFrame);
        bare.Host.Step(3);

        Assert.Equal(1, ranInFrame);
    }

    [Fact]
    public void A_delay_counts_game_seconds_so_the_time_scale_applies()
    {
        bare.Host.Clock.TimeScale = 0.5f;
        double ranAt = -1;
        delayCall.DelayAction(1f, () => ranAt = bare.Host.Clock.RealtimeSinceStartup);

        bare.Host.Step(12);

        // A frame's wait, then two real seconds for one game second.
        Assert.Equal(2.25, ranAt);
    }

    [Fact]
    public void The_first_copy_is_the_instance_a_later_one_goes_with_its_object()
    {
        var later = new GameObject("delay again").AddComponent<DelayCall>();
        bare.Host.Step();

        Assert.Same(delayCall, DelayCall.Instance);
        Assert.True(later.GameObject.IsDestroyed);
        Assert.True(delayCall.GameObject.SurvivesSceneChange);
    }

    /// <summary>
    /// Eight steps are two seconds, past the 1.25 s at which the action would have run.
    /// </summary>
    [Fact]
    public void A_pending_action_ends_with_its_component()
    {
        bool ran = false;
        delayCall.DelayAction(1f, () => ran = true);
        GameObject.Destroy(delayCall.GameObject);

        bare.Host.Step(8);

        Assert.False(ran);
    }
}
