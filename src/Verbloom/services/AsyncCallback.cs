namespace Verbloom.Services;

/// <summary>
/// One action scheduled through <see cref="Async"/>. Every setter but <see cref="AllowSpeedUp"/> returns the entry,
/// so calls chain on the result of <see cref="Async.Call"/>.
/// </summary>
public sealed class AsyncCallback
{
    private readonly AsyncScheduler scheduler;

    /// <summary>Set when the entry is stopped or removed.</summary>
    public bool isDie;
    public Action? callback;

    /// <summary>While set and false, a due entry is held back; cleared when the entry runs.</summary>
    public Func<bool>? WaitFunc;

    public string? group;

    /// <summary>Further runs allowed; the entry is alive while it is at least 0.</summary>
    public int repeatCount;

    /// <summary>Seconds between runs.</summary>
    public float repeatDelay;

    /// <summary>Due time on the scheduler's real-time clock.</summary>
    public float time;

    /// <summary>When set, the next due time counts from the previous due time instead of from the pass.</summary>
    public bool speedUp;

    internal AsyncCallback(AsyncScheduler scheduler, Action? callback, Func<bool>? waitFunc, string? id, float time)
    {
        this.scheduler = scheduler;
        this.callback = callback;
        WaitFunc = waitFunc;
        this.id = id;
        this.time = time;
    }

    /// <summary>Name of the entry; a later call with the same name replaces it. Changed through <see cref="SetId"/>.</summary>
    public string? id { get; internal set; }

    public bool isAlive => !isDie && repeatCount >= 0;

    /// <summary>Asks the predicate each time it is read.</summary>
    public bool isWaiting => WaitFunc is { } wait && !wait();

    /// <summary>
    /// Still in its scheduler's queue: not yet removed by a pass, a kill or a newer entry of the same name.
    /// Written under the scheduler's lock, read by the pass without it.
    /// </summary>
    internal volatile bool queued;

    public AsyncCallback SetId(string? newId)
    {
        scheduler.Rename(this, newId);
        return this;
    }

    public AsyncCallback SetGroup(string? newGroup)
    {
        group = newGroup;
        return this;
    }

    /// <param name="add">When true the delay counts from the latest clock sample, else it moves the due time.</param>
    public AsyncCallback Delay(float delay, bool add = false)
    {
        time = (add ? scheduler.realTime : time) + delay;
        return this;
    }

    public AsyncCallback Repeat(int count, float? interval = null)
    {
        repeatCount = count;
        if (interval is { } seconds) repeatDelay = seconds;
        return this;
    }

    /// <summary>The entry never runs again; it leaves the queue once it falls due.</summary>
    public AsyncCallback Stop()
    {
        isDie = true;
        return this;
    }

    public void AllowSpeedUp(bool value) => speedUp = value;
}
