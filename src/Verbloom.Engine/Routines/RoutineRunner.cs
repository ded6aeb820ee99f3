/*
 * Keeps the unfinished routines and advances them against one clock. Start runs a body at once up
 * to its first wait and lists it only if it is still waiting; StepAll then steps the list and
 * drops what has finished. Steps go through StepGuarded, which logs an exception and ends that
 * routine.
 */
using System.Collections;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;

namespace Verbloom.Engine.Routines;

/// <summary>Steps every running routine once per frame, after the per-frame updates.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> running = [];
    private readonly Time.GameClock clock;

    internal RoutineRunner(Time.GameClock clock) => this.clock = clock;

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.GameObject.Name}' is inactive");
            routine.Stop();
            return routine;
        }
        if (StepGuarded(routine)) running.Add(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        // Stopping only sets a flag, so the list stays unchanged while it is enumerated, even
        // during StepAll.
        foreach (var routine in running)
        {
            if (routine.Owner == owner) routine.Stop();
        }
    }

    internal void StepAll()
    {
        // Routines started during this pass land past count and wait for the next one; removal
        // comes after the loop, so indices stay valid.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            if (!StepGuarded(running[i])) ResumeWaitersOf(running[i], i);
        }
        running.RemoveAll(static r => r.IsDone);
    }

    /// <summary>Routines that already had their turn this frame and wait for one that just ended go on now, as later ones will.</summary>
    private void ResumeWaitersOf(Routine finished, int before)
    {
        for (int i = 0; i < before; i++)
        {
            var waiter = running[i];
            // Chains unwind in one frame: with A at 0 awaiting B at 1, and B awaiting C at 2, C's
            // end steps B, whose end steps A.
            if (waiter.IsAwaiting(finished) && !StepGuarded(waiter)) ResumeWaitersOf(waiter, before);
        }
    }

    private bool StepGuarded(Routine routine)
    {
        try
        {
            return routine.Step(clock);
        }
        catch (Exception e)
        {
            routine.Stop();
            Log.Error($"Routine of {routine.Owner.GetType().Name} on '{routine.Owner.GameObject.Name}' failed: {e}");
            return false;
        }
    }
}
