using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;

namespace Verbloom.Platform.Ads;

/// <summary>
/// What an ad network runs on. Its timers count the host's real seconds; when they fall due their work runs on a
/// worker thread, where an SDK's callbacks arrive; work that touches the screen is handed to the main thread. Each
/// frame waits for the worker to finish what fell due, so what it reports lands in a known frame on any machine.
/// </summary>
public sealed class AdSdkThread : Component
{
    /// <summary>A worker that takes longer than this is left to finish on its own; a line says so.</summary>
    private static readonly TimeSpan WorkerWait = TimeSpan.FromSeconds(2);

    private readonly Lock gate = new();
    private readonly List<(double Due, long Order, Action Work)> timers = [];
    private readonly Queue<Action> mainThreadWork = new();
    private readonly List<Action> due = [];
    private double now;
    private long order;
    private Logger? logger;

    public string networkName = "";

    /// <summary>A new SDK thread on an object of its own that survives scene changes.</summary>
    public static AdSdkThread Create(string networkName)
    {
        var sdkObject = new GameObject("~" + networkName) { SurvivesSceneChange = true };
        var sdk = sdkObject.AddComponent<AdSdkThread>();
        sdk.networkName = networkName;
        return sdk;
    }

    protected override void Awake()
    {
        now = Host.Clock.RealtimeSinceStartup;
        logger = Host.Logger;
    }

    /// <summary>
    /// A line in the host's log from any thread: the worker carries no host of its own, as an SDK's threads do not.
    /// </summary>
    public void Write(LogLevel level, string message)
    {
        if (logger is null) Log.Write(level, message);
        else logger.Write(level, message);
    }

    /// <summary>Runs work on the worker once this many seconds have passed; from any thread.</summary>
    public void After(double seconds, Action work)
    {
        lock (gate) timers.Add((now + Math.Max(0, seconds), order++, work));
    }

    /// <summary>Runs work on the main thread in the next frame; from any thread.</summary>
    public void OnMainThread(Action work)
    {
        lock (gate) mainThreadWork.Enqueue(work);
    }

    protected override void Update()
    {
        lock (gate) now = Host.Clock.RealtimeSinceStartup;
        RunMainThreadWork();
        TakeDue();
        if (due.Count > 0) RunOnWorker([.. due]);
    }

    private void RunMainThreadWork()
    {
        while (true)
        {
            Action work;
            lock (gate)
            {
                if (!mainThreadWork.TryDequeue(out work!)) return;
            }
            Guarded(work);
        }
    }

    private void TakeDue()
    {
        due.Clear();
        lock (gate)
        {
            timers.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
            int count = 0;
            while (count < timers.Count && timers[count].Due <= now) due.Add(timers[count++].Work);
            timers.RemoveRange(0, count);
        }
    }

    private void RunOnWorker(Action[] work)
    {
        var done = new ManualResetEventSlim();
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            foreach (var item in work) Guarded(item);
            done.Set();
        }, null);
        if (!done.Wait(WorkerWait)) Write(LogLevel.Warning, $"[{networkName}] its worker is still busy after {WorkerWait.TotalSeconds:0} s; the game goes on without waiting");
        else done.Dispose();
    }

    private void Guarded(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            Write(LogLevel.Error, $"[{networkName}] a callback failed: {e}");
        }
    }
}
