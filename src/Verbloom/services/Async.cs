using System.Collections;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;

namespace Verbloom.Services;

/// <summary>
/// Runs actions later on the frame thread: any thread hands over an action with a delay in real seconds, and the
/// pass of a later frame runs it. Entries can be named (a newer entry of the same name replaces the older),
/// grouped, repeated, held back by a predicate and stopped. Each host has its own scheduler, on a "~gcore"
/// object made on first use that survives scene changes.
/// </summary>
public sealed class Async : Component
{
    public const string HostObjectName = "~gcore";

    private static readonly HostLocal<AsyncScheduler> schedulers = new(host => new AsyncScheduler(host));

    private AsyncScheduler? scheduler;

    /// <summary>False while the running host's application has stopped; then nothing is scheduled.</summary>
    public static bool isPlaying => schedulers.Current?.isPlaying ?? false;

    /// <summary>Real seconds since start-up on the running host, as sampled by its latest pass.</summary>
    public static float realTime => schedulers.Current?.realTime ?? 0f;

    /// <summary>The entry being examined by the running pass; none outside a pass.</summary>
    public static AsyncCallback? current => schedulers.Current?.current;

    /// <summary>
    /// The running host's scheduler component, made with its "~gcore" object on first use. Off the frame thread
    /// the scene cannot be touched, so there a first use asks the frame thread to make it and returns none.
    /// </summary>
    public static Async? Api
    {
        get
        {
            var host = GameHost.Current;
            return host is null ? null : ApiOf(host, schedulers.For(host));
        }
    }

    private AsyncScheduler Scheduler => scheduler ??= schedulers.For(Host);

    /// <summary>Runs an action after a delay in real seconds; returns the entry, or none once the application has stopped.</summary>
    /// <param name="refreshRealtime">Count the delay from now instead of from the start of the latest pass.</param>
    public static AsyncCallback? Call(Action? action, float delay = 0f, string? id = null, bool refreshRealtime = false)
    {
        if (PlayingScheduler() is not { } scheduler) return null;
        if (refreshRealtime) scheduler.realTime = (float)scheduler.Host.Clock.RealtimeSinceStartup;
        return scheduler.Schedule(action, null, delay, id);
    }

    /// <summary>
    /// As <see cref="Call"/>, from a thread that may carry no host (a service's or a library's own): the action is
    /// scheduled in the name of <paramref name="host"/>, for the frame thread's next pass.
    /// </summary>
    public static AsyncCallback? Call(GameHost host, Action action)
    {
        using var scope = host.MakeCurrent();
        return Call(action);
    }

    /// <summary>As <see cref="Call"/>, but once due the action waits until <paramref name="wait"/> returns true.</summary>
    public static AsyncCallback? Wait(Func<bool>? wait, Action? action, float delay = 0f, string? id = null) =>
        PlayingScheduler()?.Schedule(action, wait, delay, id);

    /// <summary>Removes the entry of this name, if any; it does not run.</summary>
    public static void Kill(string? id)
    {
        if (PlayingScheduler() is not { } scheduler) return;
        if (string.IsNullOrEmpty(id))
        {
            Log.Warning("Kill Error - TankId should not be null or empty");
            return;
        }
        scheduler.Kill(id);
    }

    /// <summary>Removes every entry of the group; a missing group removes every entry that has none.</summary>
    public static void KillGroup(string? group) => PlayingScheduler()?.KillGroup(group);

    public AsyncCallback? GetById(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            Log.Warning("GetById Error - TankId should not be null or empty");
            return null;
        }
        return Scheduler.GetById(id);
    }

    /// <summary>Entries scheduled and not yet removed.</summary>
    internal int QueuedCount => Scheduler.QueuedCount;

    /// <summary>Names that point at an entry.</summary>
    internal int NamedCount => Scheduler.NamedCount;

    /// <summary>The running host's scheduler, with its component made or asked for; none once the application has stopped.</summary>
    private static AsyncScheduler? PlayingScheduler()
    {
        var host = GameHost.Current;
        if (host is null)
        {
            Log.Warning("Async: no game host runs on this thread, the call is dropped");
            return null;
        }
        var scheduler = schedulers.For(host);
        if (!scheduler.isPlaying) return null;
        ApiOf(host, scheduler);
        return scheduler;
    }

    private static Async? ApiOf(GameHost host, AsyncScheduler scheduler)
    {
        if (!scheduler.isPlaying) return null;
        if (scheduler.api is { } registered) return registered;
        if (!host.IsOnFrameThread)
        {
            if (Interlocked.Exchange(ref scheduler.driverRequested, 1) == 0) host.Post(() => _ = Api);
            return null;
        }
        scheduler.driverRequested = 0;
        var holder = FindHostObject(host);
        if (holder is null)
        {
            holder = new GameObject(HostObjectName) { SurvivesSceneChange = true };
        }
        else
        {
            scheduler.api = holder.GetComponent<Async>();
        }
        if (scheduler.api is null)
        {
            var component = new Async();
            scheduler.api = component;
            holder.AddComponent(component);
        }
        return scheduler.api;
    }

    private static GameObject? FindHostObject(GameHost host)
    {
        foreach (var root in host.Graph.Roots)
        {
            if (root.GameObject.Name == HostObjectName && !root.GameObject.PendingDestruction) return root.GameObject;
        }
        return null;
    }

    /// <summary>The first component registers; a later one removes only itself, leaving its object alone.</summary>
    protected override void Awake()
    {
        var registered = Scheduler.api;
        if (registered is not null && registered != this && !registered.IsDestroyed)
        {
            Destroy(this);
            return;
        }
        Scheduler.api = this;
        Transform.Root.GameObject.SurvivesSceneChange = true;
    }

    /// <summary>Each enabling starts the passes afresh; the queue is kept while the component is disabled.</summary>
    protected override void OnEnable()
    {
        if (Scheduler.api != this) return;
        StopAllRoutines();
        StartRoutine(Passes());
    }

    protected override void OnDisable() => StopAllRoutines();

    protected override void OnDestroy()
    {
        if (Scheduler.api == this) Scheduler.api = null;
    }

    private IEnumerator Passes()
    {
        while (true)
        {
            Scheduler.RunPass((float)Host.Clock.RealtimeSinceStartup, !Host.QuitRequested);
            yield return null;
        }
    }
}
