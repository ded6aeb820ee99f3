using System.Collections;
using Verbloom.Engine.Scene;

namespace Verbloom.Engine.Routines;

/// <summary>
/// A running timed routine. It stops when it finishes, when stopped, or when its owner is destroyed or its
/// object deactivated. Yielding null waits a frame; another routine waits for it to finish.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> frames = new();
    private double resumeGameTime = double.NegativeInfinity;
    private double resumeRealtime = double.NegativeInfinity;
    private long resumeFrame = long.MinValue;
    private Func<bool>? resumeCondition;
    private Routine? awaited;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        frames.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    internal bool IsAwaiting(Routine other) => awaited == other;

    /// <summary>Runs the routine until its next wait; returns false once it has finished.</summary>
    internal bool Step(Time.GameClock clock)
    {
        if (IsDone) return false;
        if (Owner.IsDestroyed || !Owner.GameObject.ActiveInHierarchy)
        {
            IsDone = true;
            return false;
        }
        if (!ReadyToResume(clock)) return true;

        while (frames.Count > 0)
        {
            var top = frames.Peek();
            if (!top.MoveNext())
            {
                frames.Pop();
                continue;
            }
            if (IsDone) return false;
            if (Wait(top.Current, clock)) return true;
        }
        IsDone = true;
        return false;
    }

    private bool ReadyToResume(Time.GameClock clock)
    {
        if (clock.FrameIndex < resumeFrame) return false;
        if (clock.GameTime < resumeGameTime || clock.RealtimeSinceStartup < resumeRealtime) return false;
        if (resumeCondition is not null && !resumeCondition()) return false;
        if (awaited is { IsDone: false }) return false;
        resumeCondition = null;
        awaited = null;
        return true;
    }

    /// <summary>Records what the routine waits for; false when the yielded value needs no wait.</summary>
    private bool Wait(object? yielded, Time.GameClock clock)
    {
        resumeGameTime = double.NegativeInfinity;
        resumeRealtime = double.NegativeInfinity;
        resumeFrame = long.MinValue;
        switch (yielded)
        {
            // A timed wait always ends in a later frame, even when started during this one's updates.
            case null:
                resumeFrame = clock.FrameIndex + 1;
                return true;
            case WaitForSeconds wait:
                resumeFrame = clock.FrameIndex + 1;
                resumeGameTime = clock.GameTime + wait.Seconds;
                return true;
            case WaitForSecondsRealtime wait:
                resumeFrame = clock.FrameIndex + 1;
                resumeRealtime = clock.RealtimeSinceStartup + wait.Seconds;
                return true;
            case WaitUntil wait:
                if (wait.Condition()) return false;
                resumeCondition = wait.Condition;
                return true;
            case IRoutineWait other:
                if (!other.KeepWaiting) return false;
                resumeCondition = () => !other.KeepWaiting;
                return true;
            case Routine other:
                if (other.IsDone) return false;
                awaited = other;
                return true;
            case IEnumerator nested:
                frames.Push(nested);
                return false;
            default:
                resumeFrame = clock.FrameIndex + 1;
                return true;
        }
    }
}
