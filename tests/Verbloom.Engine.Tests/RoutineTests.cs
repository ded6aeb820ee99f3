/*
 * Checks when routines start, what each yielded object makes them wait for, and what ends them.
 * The constructor prepares a host with a quarter-second frame and an owner object whose Probe,
 * runner, starts the routines. Tests pass iterators to StartRoutine, move time with Host.Step,
 * then read the shared log, a list of frame numbers or the host's messages. xUnit builds a new
 * instance for each test case, so the host and log never carry over. The constructor's own step
 * uses up frame 0, so the first frame a test steps has FrameCount 1.
 */
using System.Collections;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Routines;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Tests.Support;

namespace Verbloom.Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly GameObject owner;
    private readonly Probe runner;
    private readonly List<string> log = [];

    public RoutineTests()
    {
        // A quarter second is exact in binary, so waits such as 0.5 s or 1 s fall on whole frames
        // with no rounding drift.
        test.Host.FrameTime = TimeSpan.FromSeconds(0.25);
        owner = new GameObject("owner");
        runner = owner.AddComponent(new Probe(new Journal(), "runner", recordFrames: false));
        test.Host.Step();
    }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Records the frame number of each resumption. It has no end of its own, so a list that stops
    /// growing shows that something outside stopped the routine.
    /// </summary>
    private IEnumerator Ticking(List<long> frames)
    {
        while (true)
        {
            frames.Add(test.Host.FrameCount);
            yield return null;
        }
    }

    private IEnumerator WaitThenMark(object wait)
    {
        yield return wait;
        log.Add("resumed");
    }

    /// <summary>
    /// For a one-second wait at 0.25 s a frame, scale 0.5 adds 0.125 s of game time a frame and
    /// needs 8 frames; real time ignores the scale and needs 4. With one-second frames the
    /// real-time wait ends after 1 frame but the game-time wait takes 3, so a long frame adds less
    /// than half a second of game time.
    /// </summary>
    [Theory]
    [InlineData(0.25, 1.0, false, 4)]
    [InlineData(0.25, 0.5, false, 8)]
    [InlineData(0.25, 2.0, false, 2)]
    [InlineData(0.25, 0.0, false, -1)]
    [InlineData(0.25, 0.5, true, 4)]
    [InlineData(0.25, 0.0, true, 4)]
    [InlineData(1.0, 1.0, false, 3)]
    [InlineData(1.0, 1.0, true, 1)]
    public void Waits_count_game_time_or_real_time(double frameSeconds, float timeScale, bool realtime, int framesToResume)
    {
        test.Host.FrameTime = TimeSpan.FromSeconds(frameSeconds);
        test.Host.Clock.TimeScale = timeScale;
        object wait = realtime ? new WaitForSecondsRealtime(1) : new WaitForSeconds(1);
        runner.StartRoutine(WaitThenMark(wait));

        int frames = 0;
        // The limit of 40 ends the loop when the scale is 0 and game time stands still. The log is
        // then still empty, which the assertion turns into -1.
        while (log.Count == 0 && frames < 40)
        {
            test.Host.Step();
            frames++;
        }

        Assert.Equal(framesToResume, log.Count == 0 ? -1 : frames);
    }

    [Fact]
    public void Yielding_null_waits_one_frame_from_outside_a_frame()
    {
        var frames = new List<long>();
        runner.StartRoutine(Ticking(frames));
        // The body runs up to its first yield inside StartRoutine, so one entry exists before any
        // frame is stepped. Three steps then add one each, making 4.
        Assert.Single(frames);

        test.Host.Step(3);

        Assert.Equal(4, frames.Count);
    }

    /// <summary>
    /// Started from inside a frame, the routine must not be resumed again later in that same frame.
    /// A second resumption there would record the same frame number twice and break the consecutive
    /// run asserted at the end.
    /// </summary>
    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    public void Yielding_null_waits_for_the_next_frame_when_started_inside_one(string hook)
    {
        var frames = new List<long>();
        var starter = new GameObject("starter").AddComponent(new Probe(new Journal(), "starter", recordFrames: false));
        if (hook == "Start") starter.WhenStarted = p => p.StartRoutine(Ticking(frames));
        else starter.WhenUpdated = p =>
        {
            // Update runs each frame, so the guard keeps it to one routine. It works because
            // StartRoutine records the first entry before it returns.
            if (frames.Count == 0) p.StartRoutine(Ticking(frames));
        };

        test.Host.Step(4);

        long first = frames[0];
        Assert.Equal([first, first + 1, first + 2, first + 3], frames);
    }

    [Fact]
    public void WaitUntil_resumes_on_the_first_frame_the_condition_holds()
    {
        bool ready = false;
        runner.StartRoutine(WaitThenMark(new WaitUntil(() => ready)));
        test.Host.Step(5);
        Assert.Empty(log);

        // The setter's Update raises the flag in the same step in which the routine must resume,
        // so the condition has to be tested after the updates of that frame.
        new GameObject("setter").AddComponent(new Probe(new Journal(), "setter", recordFrames: false)).WhenUpdated = _ => ready = true;
        test.Host.Step();

        Assert.Equal(["resumed"], log);
    }

    [Fact]
    public void WaitUntil_that_already_holds_goes_straight_on()
    {
        // No frame is stepped: the condition is tested during StartRoutine, and one that holds
        // costs no wait.
        runner.StartRoutine(WaitThenMark(new WaitUntil(() => true)));

        Assert.Equal(["resumed"], log);
    }

    /// <summary>
    /// Yielding a bare iterator runs it as part of the parent, while yielding the result of
    /// StartRoutine waits for a routine that runs by itself.
    /// </summary>
    [Fact]
    public void Nested_routines_run_inside_their_parent_and_a_started_routine_can_be_awaited()
    {
        IEnumerator Inner()
        {
            log.Add($"inner begins {test.Host.FrameCount}");
            yield return null;
            log.Add($"inner ends {test.Host.FrameCount}");
        }
        IEnumerator Other()
        {
            yield return new WaitForSeconds(0.5f);
            log.Add($"other ends {test.Host.FrameCount}");
        }
        IEnumerator Outer()
        {
            log.Add($"outer begins {test.Host.FrameCount}");
            yield return Inner();
            log.Add($"outer after inner {test.Host.FrameCount}");
            yield return runner.StartRoutine(Other());
            log.Add($"outer after other {test.Host.FrameCount}");
        }

        var outer = runner.StartRoutine(Outer());
        test.Host.Step(4);

        // Outer and Inner both begin before the first step. In frame 1 Inner ends, and Outer goes
        // on in that same frame to start Other. Its half second is two quarter-second frames, so
        // Other ends in frame 3 and Outer resumes in frame 3 too, with no frame lost at either
        // handover.
        Assert.Equal(["outer begins 1", "inner begins 1", "inner ends 1", "outer after inner 1", "other ends 3", "outer after other 3"], log);
        Assert.True(outer.IsDone);
        Assert.Equal(0, test.Host.Routines.Count);
    }

    public static TheoryData<string> Endings =>
    [
        "object deactivated", "parent deactivated", "deactivated and reactivated in one go", "object destroyed",
        "owner destroyed", "stopped", "all stopped", "scene changed",
    ];

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_routine_ends_with_its_owner_or_when_stopped(string ending)
    {
        var parent = new GameObject("parent");
        // The owner sits under a parent so that one case can deactivate it through the hierarchy
        // without touching the owner itself.
        owner.Transform.SetParent(parent.Transform);
        var frames = new List<long>();
        var routine = runner.StartRoutine(Ticking(frames));
        test.Host.Step();

        switch (ending)
        {
            case "object deactivated": owner.SetActive(false); break;
            case "parent deactivated": parent.SetActive(false); break;
            // No frame runs between the two calls, so the routine has to end at the deactivation
            // itself; a check of the active state once a frame would miss it.
            case "deactivated and reactivated in one go":
                owner.SetActive(false);
                owner.SetActive(true);
                break;
            case "object destroyed": GameObject.Destroy(owner); break;
            case "owner destroyed": Component.Destroy(runner); break;
            case "stopped": runner.StopRoutine(routine); break;
            case "all stopped": runner.StopAllRoutines(); break;
            case "scene changed": test.Host.LoadScene(_ => { }); break;
        }
        // Destruction waits for the end of the frame, so the routine may have that frame still.
        test.Host.Step();
        int ticks = frames.Count;
        test.Host.Step(3);
        // Activating both objects again shows that an ended routine is not revived. The calls also
        // run in the cases where the owner has been destroyed, so they must not throw there.
        owner.SetActive(true);
        parent.SetActive(true);
        test.Host.Step(3);

        Assert.Equal(ticks, frames.Count);
        Assert.True(routine.IsDone);
        Assert.Equal(0, test.Host.Routines.Count);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_the_others_go_on()
    {
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("board file missing");
        }
        IEnumerator FailingAtOnce()
        {
            // An iterator's body runs only when it is first advanced, so this is thrown inside
            // StartRoutine and not where FailingAtOnce() is called.
            throw new InvalidOperationException("no words");
#pragma warning disable CS0162 // an iterator needs a yield
            yield break;
#pragma warning restore CS0162
        }
        var frames = new List<long>();
        runner.StartRoutine(Ticking(frames));
        var failing = runner.StartRoutine(Failing());
        var failingAtOnce = runner.StartRoutine(FailingAtOnce());

        test.Host.Step(3);

        // The ticking routine has its entry from the start plus one for each of the three steps,
        // so neither failure cost it a frame.
        Assert.Equal(4, frames.Count);
        Assert.True(failing.IsDone);
        Assert.True(failingAtOnce.IsDone);
        var errors = test.Errors.ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains("Routine of Probe on 'owner' failed", StringComparison.Ordinal) && e.Contains("no words", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("board file missing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_routine_on_an_inactive_object_does_not_start()
    {
        owner.SetActive(false);
        bool ran = false;
        IEnumerator Body()
        {
            ran = true;
            yield break;
        }

        // StartRoutine still returns a routine for an inactive owner, already done, so callers can
        // read IsDone without a null check.
        var routine = runner.StartRoutine(Body());

        Assert.False(ran);
        Assert.True(routine.IsDone);
        Assert.Contains(test.Log.Messages(LogLevel.Warning), m => m.Contains("'owner' is inactive", StringComparison.Ordinal));
    }
}
