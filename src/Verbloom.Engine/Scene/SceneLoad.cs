using Verbloom.Engine.Logging;
using Verbloom.Engine.Routines;

namespace Verbloom.Engine.Scene;

/// <summary>
/// A scene being loaded over several frames. It ends once: done (the scene is active) or failed (it could not be
/// built, or another load replaced it). A routine may yield it to wait for that end.
/// </summary>
public sealed class SceneLoad : IRoutineWait
{
    private List<Action<SceneLoad>>? whenFinished;

    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>How much of the scene is built, 0 to 1; 1 once it is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>The new scene has replaced the old one and is awake.</summary>
    public bool IsDone { get; private set; }

    public bool HasFailed { get; private set; }

    public bool IsFinished => IsDone || HasFailed;

    /// <summary>Frames that ran while the scene was built, including the one that woke it and the one that started it.</summary>
    public int Frames { get; internal set; }

    /// <summary>The longest of those frames, in real seconds; known once the started scene has run its first frame.</summary>
    public float LongestFrameSeconds { get; internal set; }

    bool IRoutineWait.KeepWaiting => !IsFinished;

    /// <summary>Runs the action when the load ends, or now if it has ended; check <see cref="IsDone"/> inside.</summary>
    public void WhenFinished(Action<SceneLoad> action)
    {
        if (IsFinished) Run(action);
        else (whenFinished ??= []).Add(action);
    }

    internal void Finish(bool done)
    {
        if (IsFinished) return;
        IsDone = done;
        HasFailed = !done;
        if (done) Progress = 1f;
        var actions = whenFinished;
        whenFinished = null;
        if (actions is null) return;
        foreach (var action in actions) Run(action);
    }

    private void Run(Action<SceneLoad> action)
    {
        try
        {
            action(this);
        }
        catch (Exception e)
        {
            Log.Error($"A callback on the load of scene \"{SceneName}\" failed: {e}");
        }
    }
}
