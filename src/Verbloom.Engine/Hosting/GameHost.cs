using System.Numerics;
using Verbloom.Engine.Audio;
using Verbloom.Engine.Input;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Routines;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Storage;
using Verbloom.Engine.Time;
using Verbloom.Engine.Tweening;
using Verbloom.Engine.UI;

namespace Verbloom.Engine.Hosting;

/// <summary>
/// Owns the frame loop and the services every part of the game reaches: clock, log, stored settings,
/// shipped resources, data folder, shared random generator, audio and the scene. One frame: run what other threads
/// posted, route input, first frames, per-frame updates, routines, tweens, late updates, a slice of a scene
/// being loaded, layout, draw, then destroy what was marked. A frame draws only when something drawn changed
/// since the last drawn frame: the scene notes each change as it is made. Several hosts may live in one process; each is
/// <see cref="Current"/> for the code it runs.
/// </summary>
public abstract class GameHost : IDisposable
{
    private static readonly AsyncLocal<GameHost?> running = new();
    private static readonly Lock livingGate = new();
    private static GameHost[] living = [];
    private readonly Queue<InputEvent> pendingInput = new();
    private readonly Queue<Action> posted = new();
    private readonly Lock inputGate = new();
    private readonly FileLogSink? fileLog;
    private readonly GameHost? currentBefore;
    private readonly Dictionary<Type, Component> singletons = [];
    private readonly List<ILayoutController> layoutScratch = [];
    private Vector2 screenSize;
    private bool paused;
    private bool disposed;
    private volatile int frameThread = Environment.CurrentManagedThreadId;

    protected GameHost(HostOptions options, GameClock clock)
    {
        // The code that creates a host goes on addressing it, as do the threads and tasks it starts.
        currentBefore = running.Value;
        running.Value = this;
        try
        {
            Options = options;
            Clock = clock;
            screenSize = options.ScreenSize;
            DataPath = options.DataPath;
            Directory.CreateDirectory(DataPath);
            Logger = new Logger();
            if (options.LogToConsole) Logger.AddSink(new ConsoleLogSink());
            if (options.LogToFile)
            {
                fileLog = new FileLogSink(Path.Combine(DataPath, "verbloom.log"), () => Clock.LocalNow);
                Logger.AddSink(fileLog);
            }
            Settings = new KeyValueSettings(Path.Combine(DataPath, "settings.json"), clock.LocalNow);
            Resources = new TextResources(options.ResourcesPath);
            Random = new GameRandom(options.RandomSeed);
            Graph = new SceneGraph();
            Events = new EventSystem(Graph);
            Routines = new RoutineRunner(clock);
            Tweens = new TweenRunner(clock);
            Scenes = new SceneLoader(this);
            foreach (var problem in options.BuildSettings.Problems) Logger.Write(LogLevel.Warning, problem);
            Audio = new GameAudio(clock, Resources);
        }
        catch
        {
            fileLog?.Dispose();
            running.Value = currentBefore;
            throw;
        }
        lock (livingGate) living = [.. living, this];
    }

    /// <summary>
    /// The host that runs the code asking; the game reaches its services through it. It flows with the execution
    /// context: set for everything a host's frame runs and for the threads and tasks started from there, and
    /// for the code that created the host. A thread that carries no host (one an outside library started
    /// without a context) gets the only living host, or none while several live: code that hands such
    /// callbacks on keeps the host it was created on and enters it with <see cref="MakeCurrent"/>.
    /// A disposed host is never current.
    /// </summary>
    public static GameHost? Current
    {
        get
        {
            var host = running.Value;
            if (host is not null) return host.disposed ? null : host;
            var hosts = Volatile.Read(ref living);
            return hosts.Length == 1 ? hosts[0] : null;
        }
    }

    /// <summary>Makes this host current for the caller's flow until the scope is disposed.</summary>
    public HostScope MakeCurrent()
    {
        var previous = running.Value;
        running.Value = this;
        return new HostScope(previous);
    }

    internal static void RestoreCurrent(GameHost? previous) => running.Value = previous;

    /// <summary>Whether the caller is on the thread that runs this host's frames.</summary>
    public bool IsOnFrameThread => Environment.CurrentManagedThreadId == frameThread;

    public HostOptions Options { get; }
    public BuildSettings BuildSettings => Options.BuildSettings;
    public GameClock Clock { get; }
    public Logger Logger { get; }
    public KeyValueSettings Settings { get; }
    public TextResources Resources { get; }
    public string DataPath { get; }
    public GameRandom Random { get; }
    public SceneGraph Graph { get; }
    public EventSystem Events { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }

    /// <summary>The game's scenes by name, loaded at once or over several frames.</summary>
    public SceneLoader Scenes { get; }

    public GameAudio Audio { get; }
    public Vector2 ScreenSize
    {
        get => screenSize;
        protected set
        {
            if (screenSize == value) return;
            screenSize = value;
            Graph.MarkChanged();
        }
    }

    public long FrameCount { get; private set; }

    /// <summary>Whether the last frame had a change to show and drew; a frame in which nothing drawn changed draws nothing.</summary>
    public bool LastFrameDrawn { get; private set; }

    /// <summary>Frames that drew, of the <see cref="FrameCount"/> run.</summary>
    public long DrawnFrameCount { get; private set; }

    /// <summary>Set when the game asks to end; the host stops after the current frame.</summary>
    public bool QuitRequested { get; private set; }
    public bool IsPaused => paused;

    /// <summary>
    /// The live component registered as the single instance of its type, or none: the registry behind
    /// <see cref="SingletonComponent{T}"/> and <see cref="ServiceSingleton{T}"/>, which differ only in what a copy does.
    /// </summary>
    internal Component? Singleton(Type type) => singletons.TryGetValue(type, out var registered) && !registered.IsDestroyed ? registered : null;

    internal void RegisterSingleton(Type type, Component component) => singletons[type] = component;

    /// <summary>Ends the registration, when it is this component's.</summary>
    internal void ReleaseSingleton(Type type, Component component)
    {
        if (singletons.TryGetValue(type, out var registered) && registered == component) singletons.Remove(type);
    }

    /// <summary>
    /// Runs an action on the frame thread at the start of the next frame: for code on another thread that must
    /// touch the scene. A failure is logged and the frame goes on.
    /// </summary>
    public void Post(Action action)
    {
        lock (inputGate) posted.Enqueue(action);
    }

    /// <summary>Replaces the scene at once: every object not marked to survive goes, then the new scene is built and woken.</summary>
    public void LoadScene(Action<GameHost> build)
    {
        using var scope = MakeCurrent();
        Scenes.Abandon("another scene was loaded at once");
        // The destroyed leave the frame lists at the end of the frame, so a load from inside Start or Update
        // does not shift the loop that is running.
        Graph.DestroyAllButSurvivors();

        Graph.IsLoading = true;
        try
        {
            build(this);
        }
        finally
        {
            Graph.IsLoading = false;
        }
        // New objects may sit anywhere, under survivors too.
        Graph.WakeAll();
    }

    /// <summary>Ends the game: every object goes, survivors too, so each component's OnDestroy stores what it keeps.</summary>
    public void Shutdown()
    {
        using var scope = MakeCurrent();
        Scenes.Abandon("the game is ending");
        foreach (var root in Graph.RootTransforms.ToArray()) Graph.DestroyNow(root.GameObject);
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Brings the game back to the player, as a click on one of its notifications does. A host with no window
    /// simply resumes; the window host restores its window and resumes when the window system has done so.
    /// </summary>
    public virtual void BringToFront() => SetPaused(false);

    /// <summary>Where the audio channels sound from now on; a host connects its output once, before the scene plays.</summary>
    protected void ConnectAudio(IAudioOutput output) => Audio.Connect(output);

    /// <summary>Tells every component the application went to the background or came back.</summary>
    public void SetPaused(bool isPaused)
    {
        if (paused == isPaused) return;
        using var scope = MakeCurrent();
        paused = isPaused;
        Graph.ForEachAwake(c => Guard(c, nameof(Component.OnApplicationPause), () => c.OnApplicationPause(isPaused)));
    }

    internal void QueueInput(InputEvent input)
    {
        lock (inputGate) pendingInput.Enqueue(input);
    }

    /// <summary>Queues a pointer press at a screen position (pixels, y up), routed at the start of the next frame.</summary>
    protected void QueuePointerDown(Vector2 position) => QueueInput(new InputEvent(InputEventKind.PointerDown, position));

    protected void QueuePointerMove(Vector2 position) => QueueInput(new InputEvent(InputEventKind.PointerMove, position));

    protected void QueuePointerUp(Vector2 position) => QueueInput(new InputEvent(InputEventKind.PointerUp, position));

    /// <summary>Queues a turn of the mouse wheel over a screen position; positive notches turn away from the user.</summary>
    protected void QueueScroll(Vector2 position, float delta) => QueueInput(new InputEvent(InputEventKind.Scroll, position, ScrollDelta: delta));

    protected void QueueKey(Key key) => QueueInput(new InputEvent(InputEventKind.KeyDown, Vector2.Zero, key));

    /// <summary>Runs one frame of the game.</summary>
    protected void RunFrame()
    {
        using var scope = MakeCurrent();
        frameThread = Environment.CurrentManagedThreadId;
        Clock.BeginFrame();
        RunPosted();
        FitCanvases();
        RouteInput();
        Graph.RunStarts(static c => c.Host.Guard(c, "Start", c.CallStart));
        Graph.ForEachFramed(static c => c.Host.GuardUpdate(c));
        Routines.StepAll();
        Tweens.StepAll();
        Graph.ForEachFramed(static c => c.Host.GuardLateUpdate(c));
        Scenes.Step();
        LayOut();
        LastFrameDrawn = Graph.TakeChanged();
        if (LastFrameDrawn)
        {
            Draw();
            DrawnFrameCount++;
        }
        Audio.Update();
        Graph.DestroyMarked();
        FrameCount++;
    }

    /// <summary>Draws the scene when it changed; the window host overrides it, the headless host draws nothing.</summary>
    protected virtual void Draw() { }

    /// <summary>Has the next frame draw though the scene did not change: for what the window itself lost or must show.</summary>
    protected void Redraw() => Graph.MarkChanged();

    /// <summary>Runs every active layout controller, parents before children, so positions are current.</summary>
    public void ApplyLayout()
    {
        using var scope = MakeCurrent();
        LayOut();
    }

    private void LayOut()
    {
        FitCanvases();
        foreach (var root in Graph.Roots) Layout(root);
    }

    private void Layout(RectTransform node)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveInHierarchy || gameObject.PendingDestruction) return;
        // Objects that size themselves go first, so the groups on them lay out in the final size.
        RunLayoutControllers(gameObject, selfControllers: true);
        RunLayoutControllers(gameObject, selfControllers: false);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Layout(children[i]);
    }

    private static void RunLayoutControllers(GameObject gameObject, bool selfControllers)
    {
        var components = gameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutController controller || !components[i].IsActiveAndEnabled) continue;
            if (controller is ILayoutSelfController != selfControllers) continue;
            try
            {
                controller.ApplyLayout();
            }
            catch (Exception e)
            {
                ReportFailure(components[i], "ApplyLayout", e);
            }
        }
    }

    private void FitCanvases()
    {
        var roots = Graph.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GameObject.GetComponent<Canvas>()?.FitTo(ScreenSize);
    }

    /// <summary>Runs what was posted before this frame began; what those actions post waits for the next one.</summary>
    private void RunPosted()
    {
        int count;
        lock (inputGate) count = posted.Count;
        for (int i = 0; i < count; i++)
        {
            Action action;
            lock (inputGate) action = posted.Dequeue();
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"Posted action failed: {e}");
            }
        }
    }

    private void RouteInput()
    {
        Events.BeginFrame();
        while (true)
        {
            InputEvent input;
            lock (inputGate)
            {
                if (!pendingInput.TryDequeue(out input)) break;
            }
            Events.Route(input);
        }
    }

    private void GuardUpdate(Component component)
    {
        try
        {
            component.Update();
        }
        catch (Exception e)
        {
            ReportFailure(component, "Update", e);
        }
    }

    private void GuardLateUpdate(Component component)
    {
        try
        {
            component.LateUpdate();
        }
        catch (Exception e)
        {
            ReportFailure(component, "LateUpdate", e);
        }
    }

    /// <summary>Calls a component hook; a failure is logged and the game goes on.</summary>
    internal void Guard(Component component, string hook, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            ReportFailure(component, hook, e);
        }
    }

    private static void ReportFailure(Component component, string hook, Exception e) =>
        Log.Error($"{component.GetType().Name}.{hook} on '{component.GameObject.Name}' failed: {e}");

    public virtual void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Audio.Dispose();
        fileLog?.Dispose();
        lock (livingGate) living = Array.FindAll(living, h => h != this);
        // A host made and ended inside another's flow, as a content build's is, hands the flow back to that one.
        if (running.Value == this) running.Value = currentBefore;
        GC.SuppressFinalize(this);
    }
}
