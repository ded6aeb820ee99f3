using System.Numerics;
using Verbloom.Engine.Input;
using Verbloom.Engine.Time;

namespace Verbloom.Engine.Hosting;

/// <summary>
/// Runs the game with no window: a manual clock and synthetic input. Each frame advances the clock by
/// <see cref="FrameTime"/>; pointer and key calls queue their event and run the frame that routes it.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(HostOptions options, ManualClock? clock = null) : base(options, clock ?? new ManualClock())
    {
        ManualClock = (ManualClock)Clock;
        Pointer = new SyntheticPointer(this);
    }

    public ManualClock ManualClock { get; }
    public TimeSpan FrameTime { get; set; } = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    public SyntheticPointer Pointer { get; }

    public void Resize(Vector2 screenSize) => ScreenSize = screenSize;

    /// <summary>Runs frames, each one <see cref="FrameTime"/> later than the last.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            ManualClock.Advance(FrameTime);
            RunFrame();
        }
    }

    /// <summary>Runs frames until the given span has passed; the last frame takes whatever remains.</summary>
    public void Advance(TimeSpan span)
    {
        while (span > TimeSpan.Zero)
        {
            var step = span < FrameTime ? span : FrameTime;
            ManualClock.Advance(step);
            RunFrame();
            span -= step;
        }
    }

    public void Key(Key key)
    {
        QueueInput(new InputEvent(InputEventKind.KeyDown, Vector2.Zero, key));
        Step();
    }

    /// <summary>Pointer input through the real routing: each call is one frame.</summary>
    public sealed class SyntheticPointer(HeadlessHost host)
    {
        /// <summary>Longest jump between two moves of <see cref="Drag"/>, like a finger sampled every frame.</summary>
        public float DragStepPixels { get; set; } = 6f;

        public void Down(Vector2 position) => Send(InputEventKind.PointerDown, position);
        public void Move(Vector2 position) => Send(InputEventKind.PointerMove, position);
        public void Up(Vector2 position) => Send(InputEventKind.PointerUp, position);

        /// <summary>Turns the wheel over a position; positive notches turn away from the user, towards the top of a list.</summary>
        public void Scroll(Vector2 position, float delta)
        {
            host.QueueInput(new InputEvent(InputEventKind.Scroll, position, ScrollDelta: delta));
            host.Step();
        }

        public void Click(Vector2 position)
        {
            Down(position);
            Up(position);
        }

        /// <summary>Presses at the first point, glides through the others in small steps, and releases at the last.</summary>
        public void Drag(params Vector2[] points)
        {
            if (points.Length == 0) return;
            Down(points[0]);
            var at = points[0];
            for (int i = 1; i < points.Length; i++)
            {
                var to = points[i];
                int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(at, to) / DragStepPixels));
                for (int s = 1; s <= steps; s++) Move(Vector2.Lerp(at, to, s / (float)steps));
                at = to;
            }
            Up(at);
        }

        private void Send(InputEventKind kind, Vector2 position)
        {
            host.QueueInput(new InputEvent(kind, position));
            host.Step();
        }
    }
}
