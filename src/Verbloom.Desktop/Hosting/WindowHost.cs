using System.Numerics;
using Raylib_cs;
using Verbloom.Desktop.Audio;
using Verbloom.Desktop.Rendering;
using Verbloom.Engine.Audio;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Time;
using Key = Verbloom.Engine.Input.Key;

namespace Verbloom.Desktop.Hosting;

/// <summary>
/// Runs the game in a Raylib window on the machine's clock: the mouse and its wheel become pointer events, the window's
/// size becomes the screen size, and being minimised pauses the game, as a phone app pauses in the background. Losing
/// the focus to another window does not: a player may keep the game open beside other work. Sound goes to the audio device.
/// Frames run on the display's beat; one in which nothing drawn changed draws and presents nothing and sleeps
/// out its beat instead.
/// </summary>
internal sealed class WindowHost : GameHost
{
    public static readonly Vector2 DefaultSize = new(540, 960);

    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.M, Key.M),
    ];

    /// <summary>How long a full-screen change waits for the window's new size before drawing on.</summary>
    private const double FullScreenAnswerSeconds = 0.2;

    /// <summary>How long a frame of a minimised window lasts.</summary>
    private const double BackgroundFrameSeconds = 0.1;

    private static readonly Raylib_cs.Color Background = new(250, 244, 236, 255);

    private readonly SceneRenderer renderer;
    private readonly FramePacer pacer;
    private readonly PolledPointer pointer = new();
    private readonly List<(PointerAction Action, Vector2 Position)> pointerEvents = [];
    private float wheelTurned;
    private bool fullScreenAsked;
    private bool closeRequested;
    private long frameLimit = long.MaxValue;
    private string? screenshotPath;
    private bool screenshotTaken;
    private bool screenshotFailed;

    public WindowHost(HostOptions options, string? fontPath) : base(options, new SystemClock())
    {
        // Finding the font asks fontconfig in processes of its own: let it run while the window opens.
        var font = Task.Run(() => FontLoader.Load(fontPath));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConnectAudio(RaylibAudioOutput.Open() ?? (IAudioOutput)new SilentOutput());
        // No multisampling: shapes carry anti-aliased edges of their own, and four samples a pixel would cost a
        // software renderer most of its frame.
        // Raylib stops a minimised window's loop until it is shown again; the game runs on in the background.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow((int)options.ScreenSize.X, (int)options.ScreenSize.Y, "Verbloom");
        if (!Raylib.IsWindowReady())
        {
            base.Dispose();
            throw new InvalidOperationException("the window could not be opened; is there a display (DISPLAY, or xvfb-run)?");
        }
        // Esc is the game's back key; closing on it is our decision, taken after the game has seen it.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        pacer = FramePacer.ForRefreshRate(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        renderer = new SceneRenderer(font.GetAwaiter().GetResult());
        ScreenSize = RenderSize;
        Log.Info($"Window open: {ScreenSize.X} x {ScreenSize.Y}, {1 / pacer.Interval:0} frames a second");
    }

    private static Vector2 RenderSize => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Runs until the window closes or <paramref name="frames"/> have run; returns the exit code.</summary>
    public int Run(int? frames, string? screenshot)
    {
        screenshotPath = screenshot;
        frameLimit = frames ?? long.MaxValue;
        while (!closeRequested && !QuitRequested && FrameCount < frameLimit)
        {
            // Polled right before it is read, after the wait, so input is as fresh as it can be.
            Raylib.PollInputEvents();
            if (Raylib.WindowShouldClose()) break;
            PollWindow();
            // The screenshot shows the last frame, so that one draws whether or not anything changed.
            if (screenshotPath is not null && IsLastFrame) Redraw();
            RunFrame();
            WaitForNextFrame();
        }
        // Closed some other way than by frame count: draw one more frame to capture it.
        if (screenshotPath is not null && !screenshotTaken)
        {
            closeRequested = true;
            Redraw();
            RunFrame();
        }
        Log.Info($"Window closed after {FrameCount} frames, {DrawnFrameCount} of them drawn");
        return screenshotFailed ? 1 : 0;
    }

    protected override void Draw()
    {
        // Minimised, nothing is seen.
        if (IsPaused) return;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        renderer.Draw(Graph, ScreenSize);
        if (screenshotPath is not null && !screenshotTaken && IsLastFrame)
        {
            screenshotTaken = true;
            screenshotFailed = !Screenshot.Capture(screenshotPath);
        }
        if (renderer.WantsAnotherFrame) Redraw();
        Rlgl.DrawRenderBatchActive();
        // Presented here rather than by EndDrawing, which would also poll input and keep Raylib's own frame timing:
        // the loop keeps the beat and polls after its wait.
        Raylib.SwapScreenBuffer();
        if (DrawnFrameCount == 0) Log.Info(ProcessAge.Seconds() is { } age ? $"First frame shown {age:0.00} s after start" : "First frame shown");
    }

    private void WaitForNextFrame()
    {
        // Minimised, the frames only read the window's events, at a pace that spares the machine, changed or not;
        // the beat starts afresh on the way back.
        double seconds = IsPaused ? BackgroundFrameSeconds : pacer.WaitAfterFrame(Clock.RealtimeSinceStartup);
        int milliseconds = (int)Math.Round(seconds * 1000);
        if (milliseconds > 0) Thread.Sleep(milliseconds);
    }

    private bool IsLastFrame => closeRequested || QuitRequested || FrameCount + 1 >= frameLimit;

    private void PollWindow()
    {
        bool minimised = Raylib.IsWindowMinimized();
        if (minimised != IsPaused)
        {
            Log.Info(minimised ? "Window minimised: paused" : "Window restored: resumed");
            // What a minimised window showed may be gone.
            if (!minimised) Redraw();
        }
        SetPaused(minimised);

        TakePolledInput();
        if (fullScreenAsked)
        {
            fullScreenAsked = false;
            ToggleFullScreen();
        }
        ScreenSize = RenderSize;
        FeedPointer();
    }

    /// <summary>Takes the key presses and wheel turns the last poll queued: the next poll forgets them.</summary>
    private void TakePolledInput()
    {
        // Raylib's queue keeps a press even when the key was released again before this frame.
        for (var pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
        {
            foreach (var (raylibKey, gameKey) in Keys)
            {
                if (raylibKey == pressed) QueueKey(gameKey);
            }
            // Esc is the game's: back on every screen, and leaving from the main screen.
            fullScreenAsked |= pressed == KeyboardKey.F11;
        }
        wheelTurned += Raylib.GetMouseWheelMove();
    }

    private void FeedPointer()
    {
        // The mouse is in window coordinates, which differ from render pixels on high-density screens.
        var windowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var mouse = Raylib.GetMousePosition();
        if (windowSize.X > 0 && windowSize.Y > 0) mouse *= ScreenSize / windowSize;
        var position = new Vector2(mouse.X, ScreenSize.Y - mouse.Y);

        // The button's state, not Raylib's pressed and released, which only compare the last two polls.
        pointerEvents.Clear();
        pointer.Read(new MouseReading(position, Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsCursorOnScreen(), ScreenSize), pointerEvents);
        foreach (var (action, at) in pointerEvents)
        {
            switch (action)
            {
                case PointerAction.Down: QueuePointerDown(at); break;
                case PointerAction.Move: QueuePointerMove(at); break;
                case PointerAction.Up: QueuePointerUp(at); break;
            }
        }
        // Raylib's wheel is positive when turned away from the user, as the game's scroll events are.
        if (wheelTurned != 0f) QueueScroll(position, wheelTurned);
        wheelTurned = 0f;
    }

    /// <summary>
    /// Borderless full screen: no video mode change, which a portrait game on a landscape monitor wants. The window
    /// takes its new size only when the window system answers; a frame laid out before that is drawn at the old
    /// size into the new window, the old picture in a corner. So the frame waits for the answer, briefly.
    /// </summary>
    private void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        double giveUpAt = Raylib.GetTime() + FullScreenAnswerSeconds;
        while (true)
        {
            Raylib.WaitTime(0.001);
            Raylib.PollInputEvents();
            TakePolledInput();
            if (Raylib.IsWindowResized()) return;
            if (Raylib.GetTime() >= giveUpAt)
            {
                Log.Info($"Full screen: the window kept its size for {FullScreenAnswerSeconds * 1000:0} ms; drawing on at {RenderSize.X} x {RenderSize.Y}");
                return;
            }
        }
    }

    /// <summary>Restores and raises the window; the next poll finds it back and resumes the game.</summary>
    public override void BringToFront()
    {
        Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
    }

    public override void Dispose()
    {
        renderer.Dispose();
        Raylib.CloseWindow();
        base.Dispose();
    }
}
