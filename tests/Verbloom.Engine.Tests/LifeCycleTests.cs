/*
 * Checks which calls a component gets, and in what order, from being added to being destroyed, and
 * how scene loads, pausing and a failing Update affect them. AddProbe attaches a Probe that writes
 * its calls to a shared journal under a tag, so a test compares plain lists of strings and clears
 * the journal when earlier calls do not matter. Switching an object on or off acts at once, while
 * Destroy waits for the end of the frame. A scene load outside a frame has removed the old objects
 * by the time it returns.
 */
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Tests.Support;

namespace Verbloom.Engine.Tests;

public sealed class LifeCycleTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly Journal journal = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// With recordFrames off, Update and LateUpdate stay out of the journal but the other calls,
    /// Start included, are still written. This keeps the expected lists short where frames are not
    /// the point.
    /// </summary>
    private Probe AddProbe(GameObject gameObject, string tag, bool recordFrames = true) =>
        gameObject.AddComponent(new Probe(journal, tag, recordFrames));

    [Fact]
    public void Awake_and_OnEnable_come_at_once_and_Start_before_the_first_Update()
    {
        AddProbe(new GameObject("a"), "a");
        // No step has run yet, so both calls came from adding the component.
        Assert.Equal(["Awake", "OnEnable"], journal.Of("a"));

        test.Host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], journal.Of("a"));

        test.Host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate"], journal.Of("a"));
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_on_the_next_frame()
    {
        var spawner = AddProbe(new GameObject("spawner"), "spawner", recordFrames: false);
        spawner.WhenUpdated = p =>
        {
            // Limits the spawning to the first frame; otherwise a new object would be added in
            // every one.
            if (p.Host.FrameCount == 0) AddProbe(new GameObject("late"), "late");
        };

        test.Host.Step();
        // Awake and OnEnable came in the middle of the frame, but the new component gets neither
        // Start nor Update until the next one.
        Assert.Equal(["Awake", "OnEnable"], journal.Of("late"));

        test.Host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], journal.Of("late"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_components_below_it_and_reactivating_enables_them()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var grandchild = new GameObject("grandchild", child.Transform);
        AddProbe(parent, "parent", recordFrames: false);
        var childProbe = AddProbe(child, "child");
        AddProbe(grandchild, "grandchild", recordFrames: false);
        test.Host.Step();
        journal.Clear();

        parent.SetActive(false);
        // The calls go from the parent down, and they arrive before any step.
        Assert.Equal(["parent.OnDisable", "child.OnDisable", "grandchild.OnDisable"], journal.Entries);
        Assert.False(grandchild.ActiveInHierarchy);
        // ActiveSelf keeps the object's own setting, while ActiveInHierarchy also depends on its
        // parents. This is how the child comes back when the parent does.
        Assert.True(grandchild.ActiveSelf);
        Assert.False(childProbe.IsActiveAndEnabled);

        journal.Clear();
        test.Host.Step(3);
        Assert.Empty(journal.Entries);

        parent.SetActive(true);
        Assert.Equal(["parent.OnEnable", "child.OnEnable", "grandchild.OnEnable"], journal.Entries);
        journal.Clear();
        test.Host.Step();
        // No second Start: it was given in the step before the journal was cleared.
        Assert.Equal(["child.Update", "child.LateUpdate"], journal.Entries);
    }

    [Fact]
    public void A_disabled_component_stays_disabled_when_its_object_comes_back()
    {
        var parent = new GameObject("parent");
        var probe = AddProbe(new GameObject("child", parent.Transform), "child");
        test.Host.Step();
        // The component's own switch is separate from the object's, so turning the parent off and
        // on must not flip it back.
        probe.Enabled = false;
        parent.SetActive(false);
        parent.SetActive(true);
        journal.Clear();

        test.Host.Step();

        Assert.Empty(journal.Entries);
        probe.Enabled = true;
        // The object is active again, so enabling the component calls OnEnable at once, without a
        // step.
        Assert.Equal(["child.OnEnable"], journal.Entries);
    }

    [Fact]
    public void Awake_waits_until_the_object_is_first_active()
    {
        var parent = new GameObject("parent");
        // Switched off before the child exists, so the probe is added to an object that has never
        // been active.
        parent.SetActive(false);
        var child = new GameObject("child", parent.Transform);
        AddProbe(child, "child");
        test.Host.Step(2);
        Assert.Empty(journal.Entries);

        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], journal.Of("child"));
        test.Host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], journal.Of("child"));

        parent.SetActive(false);
        parent.SetActive(true);
        // Going off and on again brings only OnDisable and OnEnable; Awake and Start are given
        // once in a component's life.
        Assert.Equal(1, journal.Count("child.Awake"));
        Assert.Equal(1, journal.Count("child.Start"));
    }

    [Fact]
    public void Components_added_while_a_scene_is_built_wake_only_once_the_whole_scene_exists()
    {
        string? seenInAwake = null;
        test.Host.LoadScene(_ =>
        {
            var first = AddProbe(new GameObject("first"), "first", recordFrames: false);
            // Set after the probe was added, which works only because Awake waits until the
            // builder returns. It notes the last root at that time, and that is the object the
            // builder makes last.
            first.WhenAwake = _ => seenInAwake = test.Host.Graph.Roots.Last().GameObject.Name;
            var second = new GameObject("second", first.Transform);
            AddProbe(second, "second", recordFrames: false);
            new GameObject("last");
            Assert.Empty(journal.Entries);
        });

        Assert.Equal("last", seenInAwake);
        // Each object gets Awake and OnEnable together before the next one has its turn.
        Assert.Equal(["first.Awake", "first.OnEnable", "second.Awake", "second.OnEnable"], journal.Entries);
    }

    /// <summary>
    /// Each name must match a case in the switch below; one without a case would build nothing and
    /// fail the check for Awake.
    /// </summary>
    public static TheoryData<string> ScenePlacements => ["under a survivor", "moved before a survivor", "copied under a survivor"];

    [Theory]
    [MemberData(nameof(ScenePlacements))]
    public void Every_component_built_into_a_scene_wakes_wherever_it_was_put(string placement)
    {
        var survivor = new GameObject("survivor") { SurvivesSceneChange = true };
        var template = new GameObject("template") { SurvivesSceneChange = true };
        // Switched off before the probe is added, so the template itself never wakes and adds
        // nothing to the journal under the tag that its copy shares.
        template.SetActive(false);
        AddProbe(template, "built");

        test.Host.LoadScene(_ =>
        {
            switch (placement)
            {
                case "under a survivor":
                    AddProbe(new GameObject("built", survivor.Transform), "built");
                    break;
                case "moved before a survivor":
                    var built = new GameObject("built");
                    AddProbe(built, "built");
                    // Puts the new root ahead of one that existed before the load, so waking only
                    // what comes after the old objects would miss it.
                    built.Transform.SetAsFirstSibling();
                    break;
                case "copied under a survivor":
                    // The copy starts inactive like its template, so it must be switched on before
                    // it can wake.
                    GameObject.Instantiate(template, survivor.Transform).SetActive(true);
                    break;
            }
        });

        Assert.Equal(["Awake", "OnEnable"], journal.Of("built"));
        test.Host.Step();
        // Looks only for Start, because the same step also records Update and LateUpdate.
        Assert.Contains("Start", journal.Of("built"));
    }

    [Fact]
    public void A_survivor_switched_off_while_a_scene_is_built_is_disabled_and_comes_back_enabled()
    {
        var survivor = new GameObject("survivor") { SurvivesSceneChange = true };
        AddProbe(survivor, "survivor", recordFrames: false);
        journal.Clear();

        test.Host.LoadScene(_ => survivor.SetActive(false));
        // The survivor was awake before the load, so its OnDisable must still arrive, and only
        // once, although waking is held back during the build.
        Assert.Equal(["survivor.OnDisable"], journal.Entries);

        survivor.SetActive(true);
        Assert.Equal(["survivor.OnDisable", "survivor.OnEnable"], journal.Entries);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_then_disables_and_destroys_the_subtree()
    {
        var victim = new GameObject("victim");
        var child = new GameObject("child", victim.Transform);
        AddProbe(victim, "victim");
        AddProbe(child, "child", recordFrames: false);
        AddProbe(new GameObject("killer"), "killer", recordFrames: false).WhenUpdated = p =>
        {
            // Lets frame 0 pass, so that the victim has started before it is destroyed in frame 1.
            if (p.Host.FrameCount != 1) return;
            GameObject.Destroy(victim);
            Assert.True(victim.PendingDestruction);
            // The mark reaches the whole subtree at once, though nothing is removed yet.
            Assert.True(child.PendingDestruction);
            Assert.False(victim.IsDestroyed);
        };
        test.Host.Step();
        journal.Clear();

        test.Host.Step();

        // The victim still gets its LateUpdate in the frame that destroys it. After that each
        // object is disabled and then destroyed, the parent before its child.
        Assert.Equal(["victim.Update", "victim.LateUpdate", "victim.OnDisable", "victim.OnDestroy", "child.OnDisable", "child.OnDestroy"],
            journal.Entries.Where(e => !e.StartsWith("killer", StringComparison.Ordinal)));
        Assert.True(victim.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(victim.Transform, test.Host.Graph.Roots);

        journal.Clear();
        test.Host.Step();
        Assert.DoesNotContain(journal.Entries, e => e.StartsWith("victim", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroying_a_component_leaves_the_rest_of_its_object()
    {
        var gameObject = new GameObject("holder");
        var doomed = AddProbe(gameObject, "doomed", recordFrames: false);
        AddProbe(gameObject, "kept");
        test.Host.Step();
        journal.Clear();

        Component.Destroy(doomed);
        // Until the frame ends the doomed component can still be found, and it comes first because
        // it was added first.
        Assert.Same(doomed, gameObject.GetComponent<Probe>());
        test.Host.Step();

        Assert.Equal(["kept.Update", "kept.LateUpdate", "doomed.OnDisable", "doomed.OnDestroy"], journal.Entries);
        Assert.Equal("kept", gameObject.GetRequiredComponent<Probe>().Tag);
        Assert.False(gameObject.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_component_cannot_be_enabled_again()
    {
        var probe = AddProbe(new GameObject("gone"), "gone", recordFrames: false);
        GameObject.Destroy(probe.GameObject);
        test.Host.Step();
        journal.Clear();

        // Four calls on a destroyed component and its object: none may throw or reach the probe.
        probe.Enabled = false;
        probe.Enabled = true;
        probe.GameObject.SetActive(false);
        probe.GameObject.SetActive(true);

        Assert.Empty(journal.Entries);
        Assert.False(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void A_component_that_never_woke_gets_no_OnDestroy()
    {
        var sleeping = new GameObject("sleeping");
        sleeping.SetActive(false);
        AddProbe(sleeping, "sleeping");
        // OnDestroy is the counterpart of Awake, so a component that was never awake is dropped
        // without it. The object itself is destroyed as usual.
        GameObject.Destroy(sleeping);
        test.Host.Step();

        Assert.Empty(journal.Entries);
        Assert.True(sleeping.IsDestroyed);
    }

    [Fact]
    public void Loading_a_scene_destroys_everything_but_the_objects_that_survive()
    {
        var survivor = new GameObject("survivor") { SurvivesSceneChange = true };
        AddProbe(survivor, "survivor");
        AddProbe(new GameObject("survivor child", survivor.Transform), "survivor child", recordFrames: false);
        var old = new GameObject("old");
        AddProbe(old, "old", recordFrames: false);
        AddProbe(new GameObject("old child", old.Transform), "old child", recordFrames: false);
        test.Host.Step();
        journal.Clear();

        // Old objects are disabled and destroyed before anything new wakes. The survivor and its
        // child stay out of the list, so a load sends them no calls, and the child survives
        // through its parent.
        test.Host.LoadScene(_ => AddProbe(new GameObject("new"), "new", recordFrames: false));

        Assert.Equal(["old.OnDisable", "old.OnDestroy", "old child.OnDisable", "old child.OnDestroy", "new.Awake", "new.OnEnable"], journal.Entries);
        Assert.True(old.IsDestroyed);
        Assert.Equal(["survivor", "new"], test.Host.Graph.Roots.Select(r => r.GameObject.Name));
        journal.Clear();
        test.Host.Step();
        // Only the new component still needs its Start; the survivor carries on with its frames.
        Assert.Equal(["new.Start", "survivor.Update", "survivor.LateUpdate"], journal.Entries);
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    public void A_scene_loaded_from_inside_a_frame_leaves_the_survivors_running(string hook)
    {
        // The loader comes first, so the survivor's turn is still ahead when the scene changes.
        var loader = AddProbe(new GameObject("loader"), "loader", recordFrames: false);
        // ToList makes the probes now. Select alone would wait until the list is read, which here
        // is only after the step. These three stand between the loader and the survivor, so
        // removing them in the middle of a pass must not make the survivor lose its turn.
        var others = Enumerable.Range(0, 3).Select(i => AddProbe(new GameObject($"old {i}"), $"old {i}", recordFrames: false)).ToList();
        var survivor = new GameObject("survivor") { SurvivesSceneChange = true };
        AddProbe(survivor, "survivor");
        void Load(Probe _) => test.Host.LoadScene(_ => AddProbe(new GameObject("new"), "new", recordFrames: false));
        // The loader is itself destroyed by the load, so its callback runs only once.
        if (hook == "Start") loader.WhenStarted = Load;
        else loader.WhenUpdated = Load;
        journal.Clear();

        test.Host.Step();

        // An exception inside a component's call is logged and not thrown to the test, so the
        // error list has to be checked.
        Assert.Empty(test.Errors);
        Assert.Contains("survivor.Update", journal.Entries);
        Assert.Contains("survivor.LateUpdate", journal.Entries);
        Assert.All(others, o => Assert.True(o.IsDestroyed));
        journal.Clear();
        test.Host.Step();
        // Although the new component was made during the last frame, its Start comes only in this
        // one.
        Assert.Equal(["new.Start", "survivor.Update", "survivor.LateUpdate"], journal.Entries);
    }

    [Fact]
    public void Pausing_and_resuming_reach_every_awake_component_once()
    {
        AddProbe(new GameObject("a"), "a", recordFrames: false);
        AddProbe(new GameObject("b"), "b", recordFrames: false);
        journal.Clear();

        test.Host.SetPaused(true);
        // Setting the state it already has sends no calls, so each component hears of the pause
        // once.
        test.Host.SetPaused(true);
        Assert.True(test.Host.IsPaused);
        test.Host.SetPaused(false);

        Assert.Equal(["a.OnApplicationPause(True)", "b.OnApplicationPause(True)", "a.OnApplicationPause(False)", "b.OnApplicationPause(False)"], journal.Entries);
    }

    [Fact]
    public void A_failing_Update_is_logged_and_the_others_keep_updating()
    {
        // Stands before the broken object, and the other probe after it, so the test sees that
        // neither side of the failure loses its turn.
        AddProbe(new GameObject("before"), "before", recordFrames: false).WhenUpdated = p => p.Journal.Add("before.ran");
        new GameObject("broken").AddComponent<Failing>();
        AddProbe(new GameObject("after"), "after");

        test.Host.Step(2);

        Assert.Equal(2, journal.Count("before.ran"));
        Assert.Equal(2, journal.Count("after.Update"));
        Assert.Equal(2, journal.Count("after.LateUpdate"));
        var errors = test.Errors.ToList();
        // One error for each of the two frames: a component that throws is not switched off, and
        // it fails again the next time.
        Assert.Equal(2, errors.Count);
        // The log entry names the type, the call and the object along with the exception's own
        // message.
        Assert.All(errors, e => Assert.Contains("Failing.Update on 'broken' failed", e));
        Assert.All(errors, e => Assert.Contains("tile index out of range", e));
    }

    private sealed class Failing : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("tile index out of range");
    }
}
