using System.Numerics;
using Raylib_cs;
using Verbloom.Desktop.Rendering;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Time;
using Key = Verbloom.Engine.Input.Key;

namespace Verbloom.Desktop.Hosting;

/// <summary>
/// Runs the game in a Raylib window on the machine's clock: the mouse and its wheel become pointer events, the window's
/// size becomes the screen size, and losing focus or being minimised pauses the game. Audio is not opened here.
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
    ];

    private static readonly Raylib_cs.Color Background = new(250, 244, 236, 255);

    private readonly GameFont font;
    private readonly SceneRenderer renderer;
    private Vector2 lastPointer = new(float.NaN);
    private bool everFocused;
    private bool closeRequested;
    private long frameLimit = long.MaxValue;
    private string? screenshotPath;
    private bool screenshotTaken;
    private bool screenshotFailed;

    public WindowHost(HostOptions options, string? fontPath) : base(options, new SystemClock())
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow((int)options.ScreenSize.X, (int)options.ScreenSize.Y, "Verbloom");
        if (!Raylib.IsWindowReady())
        {
            base.Dispose();
            throw new InvalidOperationException("the window could not be opened; is there a display (DISPLAY, or xvfb-run)?");
        }
        // Esc is the game's back key; closing on it is our decision, taken after the game has seen it.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetTargetFPS(60);
        font = FontLoader.Load(fontPath);
        renderer = new SceneRenderer(font);
        ScreenSize = RenderSize;
        Log.Info($"Window open: {ScreenSize.X} x {ScreenSize.Y}");
    }

    private static Vector2 RenderSize => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Runs until the window closes or <paramref name="frames"/> have run; returns the exit code.</summary>
    public int Run(int? frames, string? screenshot)
    {
        screenshotPath = screenshot;
        frameLimit = frames ?? long.MaxValue;
        while (!closeRequested && !QuitRequested && FrameCount < frameLimit && !Raylib.WindowShouldClose())
        {
            PollWindow();
            RunFrame();
        }
        // Closed some other way than by frame count or the game's own quit: draw one more frame to capture it.
        if (screenshotPath is not null && !screenshotTaken)
        {
            closeRequested = true;
            RunFrame();
        }
        return screenshotFailed ? 1 : 0;
    }

    protected override void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        renderer.Draw(Graph, ScreenSize);
        if (screenshotPath is not null && !screenshotTaken && IsLastFrame)
        {
            screenshotTaken = true;
            screenshotFailed = !Screenshot.Capture(screenshotPath);
        }
        Raylib.EndDrawing();
    }

    private bool IsLastFrame => closeRequested || QuitRequested || FrameCount + 1 >= frameLimit;

    private void PollWindow()
    {
        ScreenSize = RenderSize;
        bool focused = Raylib.IsWindowFocused();
        // Under a bare X server nothing ever gives the window focus; only a loss after having it counts.
        everFocused |= focused;
        bool background = Raylib.IsWindowMinimized() || (everFocused && !focused);
        if (background != IsPaused) Log.Info(background ? "Window in the background: paused" : "Window back: resumed");
        SetPaused(background);

        // Raylib's queue keeps a press even when the key was released again before this frame.
        for (var pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
        {
            foreach (var (raylibKey, gameKey) in Keys)
            {
                if (raylibKey == pressed) QueueKey(gameKey);
            }
            // Esc is the game's: back on every screen, and leaving from the main screen.
            if (pressed == KeyboardKey.F11) ToggleFullScreen();
        }
        FeedPointer();
    }

    private void FeedPointer()
    {
        // The mouse is in window coordinates, which differ from render pixels on high-density screens.
        var windowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var mouse = Raylib.GetMousePosition();
        if (windowSize.X > 0 && windowSize.Y > 0) mouse *= ScreenSize / windowSize;
        var position = new Vector2(mouse.X, ScreenSize.Y - mouse.Y);

        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) QueuePointerDown(position);
        else if (position != lastPointer) QueuePointerMove(position);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) QueuePointerUp(position);
        // Raylib's wheel is positive when turned away from the user, as the game's scroll events are.
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) QueueScroll(position, wheel);
        lastPointer = position;
    }

    /// <summary>Borderless full screen: no video mode change, which a portrait game on a landscape monitor wants.</summary>
    private static void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    public override void Dispose()
    {
        font.Dispose();
        Raylib.CloseWindow();
        base.Dispose();
    }
}
