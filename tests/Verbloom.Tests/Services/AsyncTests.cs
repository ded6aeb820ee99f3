/*
 * Drives the static Async scheduler through a bare host whose frames are a quarter second apart,
 * so that run times can be checked as exact numbers. A test queues entries with Call or Wait and
 * then steps the host; a step moves the clock on and gives the scheduler one pass over its queue,
 * where entries that are due run. The scheduler object comes into being on first use, and reading
 * Async.Api counts as use. xUnit makes a new instance of the class for each test case, so no queue
 * carries over from one to the next.
 */
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Services;

namespace Verbloom.Tests.Services;

public sealed class AsyncTests : IDisposable
{
    private readonly BareHost bare = new();

    public AsyncTests() => bare.Host.FrameTime = TimeSpan.FromSeconds(0.25);

    public void Dispose() => bare.Dispose();

    /// <summary>
    /// Call itself runs nothing. Both entries wait for the next pass, which takes the newest first,
    /// so callers can't rely on the order in which they queued within a frame.
    /// </summary>
    [Fact]
    public void Calls_made_in_one_frame_run_in_the_next_pass_the_latest_first()
    {
        var order = new List<string>();
        Async.Call(() => order.Add("first"));
        Async.Call(() => order.Add("second"));
        Assert.Empty(order);

        bare.Host.Step();

        Assert.Equal(["second", "first"], order);
    }

    /// <summary>
    /// Three steps leave time for the older entry to show up if it had only been put off. Once the
    /// newer one has run, its name is free again.
    /// </summary>
    [Fact]
    public void A_later_call_of_the_same_name_replaces_the_earlier_one()
    {
        var ran = new List<string>();
        Async.Call(() => ran.Add("older"), id: "save");
        var newer = Async.Call(() => ran.Add("newer"), id: "save");

        Assert.Same(newer, Async.Api!.GetById("save"));
        bare.Host.Step(3);

        Assert.Equal(["newer"], ran);
        Assert.Null(Async.Api.GetById("save"));
        Assert.Equal(0, Async.Api.QueuedCount);
    }

    /// <summary>
    /// The delay is added to the last pass's sample, or to a new reading of the clock when
    /// refreshRealtime is set: 0.5 + 2 = 2.5 s against 0.625 + 2 = 2.625 s. Passes come every 0.125
    /// s from 0.75 s on, so both times fall exactly on one. The time scale of zero shows that game
    /// time plays no part.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f)]
    [InlineData(true, 2.625f)]
    public void A_delay_counts_real_seconds_from_the_latest_sample_whatever_the_time_scale(bool refreshRealtime, float expectedRun)
    {
        // Makes the scheduler before the two steps, so that it already holds the 0.5 s sample when
        // the call comes.
        _ = Async.Api;
        bare.Host.Step(2);
        // The latest pass sampled 0.5 s; the call comes an eighth of a second later.
        bare.Host.ManualClock.Advance(TimeSpan.FromSeconds(0.125));
        bare.Host.FrameTime = TimeSpan.FromSeconds(0.125);
        bare.Host.Clock.TimeScale = 0f;
        var runs = new List<float>();

        Async.Call(() => runs.Add(Async.realTime), 2f, refreshRealtime: refreshRealtime);
        bare.Host.Step(24);

        Assert.Equal([expectedRun], runs);
    }

    /// <summary>
    /// Repeat(2) means one run and two more. The first is at 0.5 s; the late frame brings the
    /// second at 1.75 s. Without speed-up the interval counts from that actual run, giving 2.75 s.
    /// With it the lateness is made up: 2.25 s fits due times of 0.25, 1.25 and 2.25 s, counted
    /// from the time of the call.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0.5f, 1.75f, 2.75f })]
    [InlineData(true, new[] { 0.5f, 1.75f, 2.25f })]
    public void A_repeating_entry_runs_once_more_than_its_count_at_its_interval(bool speedUp, float[] expectedRuns)
    {
        bare.Host.Step();
        var runs = new List<float>();
        Async.Call(() => runs.Add(Async.realTime))!.Repeat(2, 1f).AllowSpeedUp(speedUp);

        bare.Host.Step();
        // A late frame: the pass comes a second after it was due.
        bare.Host.ManualClock.Advance(TimeSpan.FromSeconds(1));
        bare.Host.Step(10);

        Assert.Equal(expectedRuns, runs);
        Assert.Equal(0, Async.Api!.QueuedCount);
    }

    /// <summary>
    /// The ten steps reach 2.75 s, well past 1.5 s, so a fourth run would be seen.
    /// </summary>
    [Fact]
    public void Repeat_with_an_interval_of_half_a_second_runs_three_times_half_a_second_apart()
    {
        bare.Host.Step();
        var runs = new List<float>();
        Async.Call(() => runs.Add(Async.realTime))!.Repeat(2, 0.5f);

        bare.Host.Step(10);

        Assert.Equal([0.5f, 1f, 1.5f], runs);
    }

    /// <summary>
    /// The predicate is asked once a pass and first says yes on the 11th. Frames count from 0, so
    /// that pass is frame 10, and the action runs in the same pass. The four steps left over would
    /// raise the count if it were asked again.
    /// </summary>
    [Fact]
    public void A_held_back_entry_runs_in_the_first_pass_its_predicate_allows_and_is_not_asked_again()
    {
        int asked = 0;
        long ranInFrame = -1;
        Async.Wait(() => ++asked > 10, () => ranInFrame = bare.Host.FrameCount);

        bare.Host.Step(15);

        Assert.Equal(11, asked);
        Assert.Equal(10, ranInFrame);
    }

    /// <summary>
    /// Five seconds are 20 frames of 0.25 s. After 19 the stopped entry still holds its name; the
    /// 20th pass drops it without running its action. Kill frees the name before any pass.
    /// </summary>
    [Fact]
    public void A_stopped_entry_stays_named_until_due_but_a_killed_one_goes_at_once()
    {
        bool ran = false;
        Async.Call(() => ran = true, 5f, "stopped")!.Stop();
        Async.Call(() => ran = true, 5f, "killed");
        Async.Kill("killed");

        Assert.Null(Async.Api!.GetById("killed"));
        bare.Host.Step(19);
        Assert.NotNull(Async.Api.GetById("stopped"));
        bare.Host.Step();

        Assert.Null(Async.Api.GetById("stopped"));
        Assert.False(ran);
        Assert.Equal(0, Async.Api.QueuedCount);
    }

    /// <summary>
    /// A null group matches entries that were never given one, whether or not they have a name.
    /// Only the entry in "ads" is left to run.
    /// </summary>
    [Fact]
    public void KillGroup_of_no_group_removes_every_entry_without_one()
    {
        var ran = new List<string>();
        Async.Call(() => ran.Add("plain"), id: "plain");
        Async.Call(() => ran.Add("unnamed"));
        Async.Call(() => ran.Add("ads"))!.SetGroup("ads");

        Async.KillGroup(null);
        bare.Host.Step();

        Assert.Equal(["ads"], ran);
        Assert.Null(Async.Api!.GetById("plain"));
    }

    /// <summary>
    /// The newest entry runs first, so the throwing one sits between the two others and "before"
    /// proves that the pass went on. A throw doesn't cancel the repeat: Repeat(1) gives two runs
    /// and so two error lines.
    /// </summary>
    [Fact]
    public void A_throwing_action_is_logged_and_the_pass_goes_on()
    {
        var ran = new List<string>();
        Async.Call(() => ran.Add("before"));
        Async.Call(() => throw new InvalidOperationException("no reward"))!.Repeat(1);
        Async.Call(() => ran.Add("after"));

        bare.Host.Step(3);

        Assert.Equal(["after", "before"], ran);
        Assert.Equal(["Asycn callback exception: no reward", "Asycn callback exception: no reward"], bare.LogLines.Messages(LogLevel.Error));
    }

    /// <summary>
    /// One error line over three passes shows that the entry is dropped at the first throw and its
    /// predicate not asked again. Its action never runs, and the queue still takes new entries.
    /// </summary>
    [Fact]
    public void A_throwing_predicate_stops_only_its_own_entry()
    {
        var ran = new List<string>();
        Async.Call(() => ran.Add("before"));
        Async.Wait(() => throw new InvalidOperationException("no network"), () => ran.Add("held"));
        Async.Call(() => ran.Add("after"));

        bare.Host.Step();
        Async.Call(() => ran.Add("next frame"));
        bare.Host.Step(2);

        Assert.Equal(["after", "before", "next frame"], ran);
        Assert.Equal(["Asycn callback exception: no network"], bare.LogLines.Messages(LogLevel.Error));
    }

    [Fact]
    public void Empty_names_only_warn()
    {
        Async.Kill("");
        Assert.Null(Async.Api!.GetById(null));

        Assert.Equal(["Kill Error - TankId should not be null or empty", "GetById Error - TankId should not be null or empty"], bare.LogLines.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// After the quit, Call and Wait return null instead of an entry and Api is null, so callers
    /// must allow for null. Kill does nothing and doesn't throw.
    /// </summary>
    [Fact]
    public void Once_the_application_stops_nothing_is_scheduled_or_killed()
    {
        bool ran = false;
        Async.Call(() => ran = true, 10f, "pending");
        bare.Host.RequestQuit();
        bare.Host.Step();

        Assert.False(Async.isPlaying);
        Assert.Null(Async.Call(() => ran = true));
        Assert.Null(Async.Wait(() => true, () => ran = true));
        Async.Kill("pending");
        Assert.Null(Async.Api);
        Assert.False(ran);
    }

    /// <summary>
    /// Four frames make up the one-second delay, so the entry comes due after the scene change and
    /// runs only if its scheduler survived it.
    /// </summary>
    [Fact]
    public void The_scheduler_object_is_made_on_first_use_and_outlives_a_scene_change()
    {
        bool ran = false;
        var entry = Async.Call(() => ran = true, 1f, "later");
        var holder = Async.Api!.GameObject;

        bare.Host.LoadScene(_ => new GameObject("menu"));
        bare.Host.Step(4);

        Assert.Equal(Async.HostObjectName, holder.Name);
        Assert.True(holder.SurvivesSceneChange);
        Assert.False(holder.IsDestroyed);
        Assert.True(ran);
        Assert.False(entry!.isAlive);
    }

    /// <summary>
    /// Only the component goes, because the object may carry other services.
    /// </summary>
    [Fact]
    public void A_second_scheduler_component_removes_itself_and_leaves_its_object()
    {
        bool ran = false;
        var first = Async.Api!;
        var other = new GameObject("scene services");
        var second = other.AddComponent<Async>();
        Async.Call(() => ran = true);

        bare.Host.Step();

        Assert.True(second.IsDestroyed);
        Assert.False(other.IsDestroyed);
        Assert.Same(first, Async.Api);
        Assert.True(ran);
    }

    /// <summary>
    /// No step lies between enabling and the last assertion: setting Enabled runs the waiting queue
    /// at once.
    /// </summary>
    [Fact]
    public void A_disabled_scheduler_holds_its_queue_and_runs_it_when_enabled_again()
    {
        bool ran = false;
        Async.Call(() => ran = true);
        Async.Api!.Enabled = false;
        bare.Host.Step(3);
        Assert.False(ran);

        Async.Api.Enabled = true;

        Assert.True(ran);
    }

    /// <summary>
    /// The entry is accepted before there is a scheduler. Api isn't read until after the step,
    /// since reading it would make the scheduler here and hide what the frame does by itself. The
    /// recorded thread id shows that the action runs on the stepping thread, not on the caller's.
    /// </summary>
    [Fact]
    public void A_first_call_from_another_thread_is_run_once_the_frame_thread_has_made_the_scheduler()
    {
        var ranOn = new List<int>();
        AsyncCallback? entry = null;
        var caller = new Thread(() => entry = Async.Call(() => ranOn.Add(Environment.CurrentManagedThreadId)));
        caller.Start();
        caller.Join();
        Assert.NotNull(entry);
        Assert.Empty(ranOn);

        bare.Host.Step();

        Assert.Equal([Environment.CurrentManagedThreadId], ranOn);
        Assert.NotNull(Async.Api);
    }
}
