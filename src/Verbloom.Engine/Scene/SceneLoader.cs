using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;

namespace Verbloom.Engine.Scene;

/// <summary>Builds a scene: each yield ends a slice of the build and tells how much of it is built, 0 to 1.</summary>
public delegate IEnumerable<float> SceneBuilder(GameHost host);

/// <summary>
/// The game's scenes by name, loaded over several frames: one slice of the build a frame, kept out of the frame
/// and asleep while the old scene runs on; then every object not marked to survive goes, and the new scene
/// joins and wakes. One load runs at a time: a newer one, or a scene loaded at once meanwhile, replaces it.
/// </summary>
public sealed class SceneLoader
{
    /// <summary>Frames after the one that woke the scene that still count towards its load: the one that starts it.</summary>
    private const int StartingFrames = 1;

    private readonly GameHost host;
    private readonly Dictionary<string, SceneBuilder> scenes = new(StringComparer.Ordinal);
    private SceneLoad? building;
    private IEnumerator<float>? slices;
    private SceneLoad? measured;
    private long? firstSliceFrame;
    private long? wokenInFrame;

    internal SceneLoader(GameHost host) => this.host = host;

    public void Register(string name, SceneBuilder build) => scenes[name] = build;

    /// <summary>Starts building the named scene, a slice a frame from this frame on; it replaces the current one when built.</summary>
    public SceneLoad LoadAsync(string name)
    {
        Abandon($"scene \"{name}\" was asked for");
        var load = new SceneLoad(name);
        if (!scenes.TryGetValue(name, out var build))
        {
            Log.Error($"No scene named \"{name}\" to load");
            load.Finish(done: false);
            return load;
        }
        building = load;
        slices = build(host).GetEnumerator();
        measured = load;
        firstSliceFrame = null;
        wokenInFrame = null;
        return load;
    }

    /// <summary>Gives up the load being built, if any: what it has made goes, and it fails.</summary>
    internal void Abandon(string reason)
    {
        if (building is not { } load) return;
        Log.Warning($"Loading scene \"{load.SceneName}\" given up: {reason}");
        Fail(load);
    }

    /// <summary>Once a frame, after the late updates: counts the last frame's length, then builds a slice or wakes the built scene.</summary>
    internal void Step()
    {
        Measure();
        if (building is not { } load || slices is null) return;
        firstSliceFrame ??= host.Clock.FrameIndex;
        bool more = false;
        try
        {
            host.Graph.RunBuildSlice(() => more = slices.MoveNext());
            if (more) load.Progress = Math.Clamp(slices.Current, 0f, 1f);
        }
        catch (Exception e)
        {
            Log.Error($"Scene \"{load.SceneName}\" could not be built: {e}");
            Fail(load);
            return;
        }
        if (!more) Activate(load);
    }

    private void Activate(SceneLoad load)
    {
        StopBuilding();
        var graph = host.Graph;
        graph.DestroyAllButSurvivors();
        graph.AdoptBuiltRoots();
        graph.WakeAll();
        wokenInFrame = host.Clock.FrameIndex;
        load.Finish(done: true);
    }

    /// <summary>
    /// The clock's last delta is the length of the frame before this one; the load counts from its first frame to
    /// the one that started the new scene, and one log line tells its longest.
    /// </summary>
    private void Measure()
    {
        if (measured is not { } load) return;
        long frame = host.Clock.FrameIndex;
        if (firstSliceFrame is not { } first || frame <= first) return;
        load.Frames++;
        load.LongestFrameSeconds = MathF.Max(load.LongestFrameSeconds, host.Clock.UnscaledDeltaTime);
        if (wokenInFrame is not { } woken || frame <= woken + StartingFrames) return;
        measured = null;
        Log.Info($"Scene \"{load.SceneName}\" loaded over {load.Frames} frames; the longest took {load.LongestFrameSeconds * 1000f:0} ms");
    }

    /// <summary>The load ends unfinished, and what it has built goes.</summary>
    private void Fail(SceneLoad load)
    {
        StopBuilding();
        host.Graph.DropBuiltRoots();
        measured = null;
        load.Finish(done: false);
    }

    private void StopBuilding()
    {
        slices?.Dispose();
        slices = null;
        building = null;
    }
}
