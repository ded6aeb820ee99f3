/*
 * Checks that scenes registered by name are built over several frames and then swapped in, and
 * what happens when a load fails or is overtaken. A scene is an iterator of floats: the code
 * between two yields is one slice of building, and the yielded number becomes the load's Progress.
 * The constructor sets up one object that survives scene changes and one that does not, steps a
 * frame so both have woken and started, and clears the journal. Tests then call LoadAsync, step
 * the host, and compare the returned SceneLoad with the root objects and the journal.
 */
using System.Collections;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Tests.Support;

namespace Verbloom.Engine.Tests;

public sealed class SceneLoaderTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly Journal journal = new();
    private readonly GameObject survivor;
    private readonly GameObject old;

    public SceneLoaderTests()
    {
        survivor = new GameObject("survivor") { SurvivesSceneChange = true };
        survivor.AddComponent(new Probe(journal, "survivor"));
        old = new GameObject("old");
        old.AddComponent(new Probe(journal, "old"));
        test.Host.Scenes.Register("Three", ThreeSlices);
        test.Host.Step();
        // Drops the wake and start entries of the first frame, so that the journal holds only what
        // happens from the load onwards.
        journal.Clear();
    }

    public void Dispose() => test.Dispose();

    /// <summary>A scene of three objects, one a slice, the second under the survivor.</summary>
    private IEnumerable<float> ThreeSlices(Hosting.GameHost host)
    {
        new GameObject("first").AddComponent(new Probe(journal, "first", recordFrames: false));
        yield return 0.25f;
        // Its parent belongs to the running scene, so this object shows that a child of a live,
        // active object also stays asleep until the whole scene is built.
        new GameObject("second", survivor.Transform).AddComponent(new Probe(journal, "second", recordFrames: false));
        yield return 0.5f;
        new GameObject("third").AddComponent(new Probe(journal, "third", recordFrames: false));
    }

    private string[] RootNames => [.. test.Host.Graph.Roots.Select(r => r.GameObject.Name)];

    /// <summary>
    /// Steps 1 and 2 run the first two slices and report 0.25 and 0.5. Step 3 runs the last slice,
    /// which yields nothing, so Progress becomes 1 as the scenes are swapped. Step 4 is the new
    /// scene's first frame.
    /// </summary>
    [Fact]
    public void A_scene_is_built_a_slice_a_frame_out_of_the_frame_then_replaces_all_but_the_survivors()
    {
        var load = test.Host.Scenes.LoadAsync("Three");
        var seen = new List<(float Progress, bool Done, string[] Roots)>();
        for (int frame = 0; frame < 4; frame++)
        {
            test.Host.Step();
            seen.Add((load.Progress, load.IsDone, RootNames));
        }

        Assert.Equal([0.25f, 0.5f, 1f, 1f], seen.Select(s => s.Progress));
        Assert.Equal([false, false, true, true], seen.Select(s => s.Done));
        // After two slices "first" already exists, yet it is missing from the roots: objects under
        // construction stay out of the graph until the swap.
        Assert.Equal(["survivor", "old"], seen[1].Roots);
        // "second" is not listed because it hangs under the survivor. That is also why it wakes
        // before "first" in the journal below: waking follows the hierarchy from the first root,
        // not the order of creation.
        Assert.Equal(["survivor", "first", "third"], seen[2].Roots);
        // The old scene ran its frames until the new one woke, then went; the new one woke all at once, and started.
        Assert.Equal([
            "survivor.Update", "old.Update", "survivor.LateUpdate", "old.LateUpdate",
            "survivor.Update", "old.Update", "survivor.LateUpdate", "old.LateUpdate",
            "survivor.Update", "old.Update", "survivor.LateUpdate", "old.LateUpdate",
            "old.OnDisable", "old.OnDestroy", "second.Awake", "second.OnEnable", "first.Awake", "first.OnEnable", "third.Awake", "third.OnEnable",
            "second.Start", "first.Start", "third.Start", "survivor.Update", "survivor.LateUpdate"], journal.Entries);
        Assert.True(old.IsDestroyed);
        Assert.Empty(test.Errors);
    }

    /// <summary>
    /// The load ends late in frame 3, after that frame's routines have had their turn, so the
    /// callback hears of it in frame 3 and the waiting routine in frame 4. A callback added after
    /// the end runs at once, inside WhenFinished.
    /// </summary>
    [Fact]
    public void A_routine_waiting_on_the_load_and_a_callback_hear_of_its_end_once()
    {
        var load = test.Host.Scenes.LoadAsync("Three");
        var heard = new List<string>();
        load.WhenFinished(l => heard.Add($"callback done={l.IsDone} frame {test.Host.FrameCount}"));
        survivor.GetComponent<Probe>()!.StartRoutine(Await(load, heard));

        test.Host.Step(5);
        load.WhenFinished(l => heard.Add("late callback"));

        Assert.Equal(["callback done=True frame 3", "routine resumed in frame 4", "late callback"], heard);
    }

    private IEnumerator Await(SceneLoad load, List<string> heard)
    {
        yield return load;
        heard.Add($"routine resumed in frame {test.Host.FrameCount}");
    }

    /// <summary>
    /// The first step builds "half" and the second throws. The exception ends the load and is
    /// logged instead of leaving Step; "half" never wakes, and the old scene keeps getting its
    /// updates.
    /// </summary>
    [Fact]
    public void A_scene_that_fails_to_build_leaves_the_old_one_running_and_nothing_of_its_own()
    {
        test.Host.Scenes.Register("Broken", Broken);

        var load = test.Host.Scenes.LoadAsync("Broken");
        test.Host.Step(3);

        Assert.True(load.HasFailed);
        // A failed load is not a done one, so code that waits for IsDone alone would wait for ever
        // after a failure.
        Assert.False(load.IsDone);
        Assert.Equal(["survivor", "old"], RootNames);
        Assert.Contains(test.Errors, e => e.StartsWith("Scene \"Broken\" could not be built: System.InvalidOperationException: no board", StringComparison.Ordinal));
        Assert.Contains("old.Update", journal.Entries);
        Assert.DoesNotContain("half.Awake", journal.Entries);
    }

    private IEnumerable<float> Broken(Hosting.GameHost host)
    {
        new GameObject("half").AddComponent(new Probe(journal, "half", recordFrames: false));
        yield return 0.5f;
        throw new InvalidOperationException("no board");
    }

    [Fact]
    public void A_scene_with_no_such_name_fails_at_once_with_a_log_line()
    {
        var load = test.Host.Scenes.LoadAsync("Nowhere");

        // No frame has been stepped: an unknown name gives back a load that has already failed,
        // rather than null or an exception.
        Assert.True(load.HasFailed);
        Assert.Equal(["No scene named \"Nowhere\" to load"], test.Errors);
        Assert.Equal(["survivor", "old"], RootNames);
    }

    [Fact]
    public void A_scene_loaded_at_once_meanwhile_replaces_the_one_being_built()
    {
        var load = test.Host.Scenes.LoadAsync("Three");
        // One step builds the first slice, so there is a half-built scene to throw away when
        // LoadScene comes in.
        test.Host.Step();

        test.Host.LoadScene(_ => new GameObject("instead"));
        test.Host.Step(4);

        Assert.True(load.HasFailed);
        Assert.Equal(["survivor", "instead"], RootNames);
        // "first" had been created but not woken, so it has to vanish without any lifecycle entry,
        // not even a disable or destroy.
        Assert.DoesNotContain(journal.Entries, e => e.StartsWith("first.", StringComparison.Ordinal));
        Assert.Contains(test.Log.Messages(LogLevel.Warning), w => w == "Loading scene \"Three\" given up: another scene was loaded at once");
    }

    [Fact]
    public void The_longest_frame_of_a_load_counts_the_frame_that_starts_the_new_scene()
    {
        test.Host.Scenes.Register("Slow start", SlowStart);

        var load = test.Host.Scenes.LoadAsync("Slow start");
        test.Host.Step(6);

        // Two frames build it (one slice and the wake), one starts it, one ends the count.
        Assert.Equal(3, load.Frames);
        // The 80 ms spent in Start come on top of a normal frame of 1/60 s: 16.7 + 80 = 96.7 ms,
        // which the log line rounds to 97.
        Near.Equal(1 / 60f + 0.08f, load.LongestFrameSeconds, 1e-4f);
        Assert.Contains("Scene \"Slow start\" loaded over 3 frames; the longest took 97 ms", test.Log.Messages(LogLevel.Info));
    }

    private IEnumerable<float> SlowStart(Hosting.GameHost host)
    {
        var probe = new GameObject("slow").AddComponent(new Probe(journal, "slow", recordFrames: false));
        // Moves the manual clock forward from inside Start, so the frame measures as slow without
        // the test really waiting.
        probe.WhenStarted = _ => test.Host.ManualClock.Advance(TimeSpan.FromMilliseconds(80));
        yield return 0.5f;
    }
}
