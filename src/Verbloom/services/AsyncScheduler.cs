using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;

namespace Verbloom.Services;

/// <summary>
/// The deferred calls of one host: its queue and id map under one lock, the clock sample of the latest pass,
/// and the <see cref="Async"/> component that drives the passes. Any thread may schedule, rename and kill;
/// only the frame thread runs passes.
/// </summary>
internal sealed class AsyncScheduler(GameHost host)
{
    private readonly Lock locker = new();
    private readonly List<AsyncCallback> queue = [];
    private readonly Dictionary<string, AsyncCallback> idMap = new(StringComparer.Ordinal);
    private AsyncCallback[] visiting = [];
    private int removedSinceCompaction;

    public GameHost Host { get; } = host;

    /// <summary>The registered component, or none.</summary>
    public volatile Async? api;

    /// <summary>True while the application runs; refreshed at every pass.</summary>
    public volatile bool isPlaying = true;

    /// <summary>Real seconds since start-up, sampled at the start of each pass (or by a call that asks).</summary>
    public float realTime;

    /// <summary>The entry the running pass examines; none outside a pass.</summary>
    public AsyncCallback? current;

    /// <summary>Set while a request to create the component waits for the frame thread.</summary>
    public int driverRequested;

    /// <summary>Entries still queued: scheduled and not yet removed.</summary>
    public int QueuedCount
    {
        get { lock (locker) return queue.Count - removedSinceCompaction; }
    }

    public int NamedCount
    {
        get { lock (locker) return idMap.Count; }
    }

    /// <summary>Appends an entry; a queued entry of the same name leaves the queue and never runs.</summary>
    public AsyncCallback Schedule(Action? action, Func<bool>? wait, float delay, string? id)
    {
        var entry = new AsyncCallback(this, action, wait, id, realTime + delay);
        lock (locker)
        {
            if (!string.IsNullOrEmpty(id))
            {
                if (idMap.TryGetValue(id, out var older)) Unqueue(older);
                idMap[id] = entry;
            }
            entry.queued = true;
            queue.Add(entry);
            CompactIfSparse();
        }
        return entry;
    }

    public AsyncCallback? GetById(string id)
    {
        lock (locker) return idMap.GetValueOrDefault(id);
    }

    public void Kill(string id)
    {
        lock (locker)
        {
            if (!idMap.Remove(id, out var entry)) return;
            Unqueue(entry);
            CompactIfSparse();
        }
    }

    /// <summary>Removes every entry of the group; a missing group matches the entries that have none.</summary>
    public void KillGroup(string? group)
    {
        lock (locker)
        {
            for (int i = queue.Count - 1; i >= 0; i--)
            {
                var entry = queue[i];
                if (!entry.queued || !string.Equals(entry.group, group, StringComparison.Ordinal)) continue;
                Forget(entry);
                Unqueue(entry);
            }
            CompactIfSparse();
        }
    }

    /// <summary>
    /// Gives an entry a new name. The name it had stops pointing at it; a queued entry takes the new name over
    /// from any other entry, which stays queued under its old name.
    /// </summary>
    public void Rename(AsyncCallback entry, string? newId)
    {
        lock (locker)
        {
            if (string.Equals(entry.id, newId, StringComparison.Ordinal)) return;
            Forget(entry);
            entry.id = newId;
            if (!string.IsNullOrEmpty(newId) && entry.queued) idMap[newId] = entry;
        }
    }

    /// <summary>
    /// One pass: from the last entry to the first, runs those that are due, alive and not held back. It visits the
    /// queue as it stood when the pass began: what is scheduled meanwhile, also by the actions, waits for the next
    /// pass, and what is removed meanwhile is skipped.
    /// </summary>
    public void RunPass(float now, bool playing)
    {
        isPlaying = playing;
        realTime = now;
        int count;
        lock (locker)
        {
            count = queue.Count;
            if (count == 0) return;
            if (visiting.Length < count) visiting = new AsyncCallback[Math.Max(count, visiting.Length * 2)];
            queue.CopyTo(visiting);
        }
        try
        {
            for (int i = count - 1; i >= 0; i--) Visit(visiting[i]);
        }
        finally
        {
            current = null;
            Array.Clear(visiting, 0, count);
        }
    }

    private void Visit(AsyncCallback entry)
    {
        current = entry;
        if (!entry.queued || entry.time > realTime) return;
        if (!entry.isAlive)
        {
            entry.isDie = true;
            lock (locker)
            {
                if (!entry.queued) return;
                Forget(entry);
                Unqueue(entry);
                CompactIfSparse();
            }
            return;
        }
        if (IsHeldBack(entry)) return;

        entry.WaitFunc = null;
        entry.repeatCount--;
        entry.time = (entry.speedUp ? entry.time : realTime) + entry.repeatDelay;
        if (entry.callback is not { } callback) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            LogFailure(e);
        }
    }

    /// <summary>A predicate that throws cannot say when its entry may run, so the entry stops.</summary>
    private static bool IsHeldBack(AsyncCallback entry)
    {
        try
        {
            return entry.isWaiting;
        }
        catch (Exception e)
        {
            LogFailure(e);
            entry.Stop();
            return true;
        }
    }

    private static void LogFailure(Exception e) => Log.Error("Asycn callback exception: " + e.Message);

    /// <summary>Drops the entry's name from the map, when the name still points at this entry. Under the lock.</summary>
    private void Forget(AsyncCallback entry)
    {
        if (!string.IsNullOrEmpty(entry.id) && idMap.TryGetValue(entry.id, out var named) && named == entry) idMap.Remove(entry.id);
    }

    /// <summary>Takes the entry out of the queue; its slot is reclaimed by <see cref="CompactIfSparse"/>. Under the lock.</summary>
    private void Unqueue(AsyncCallback entry)
    {
        if (!entry.queued) return;
        entry.queued = false;
        removedSinceCompaction++;
    }

    /// <summary>
    /// Sweeps the removed out of the queue once they are half of it, so removing many entries costs no more than
    /// scheduling them. Under the lock, never while the queue is being walked.
    /// </summary>
    private void CompactIfSparse()
    {
        if (removedSinceCompaction * 2 < queue.Count) return;
        queue.RemoveAll(static e => !e.queued);
        removedSinceCompaction = 0;
    }
}
