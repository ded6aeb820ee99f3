using System.Numerics;
using Verbloom.Engine.Audio;
using Verbloom.Engine.Input;
using Verbloom.Engine.Time;

namespace Verbloom.Engine.Hosting;

/// <summary>
/// Runs the game with no window: a manual clock and synthetic input, and audio that is recorded instead of heard. Each
/// frame advances the clock by <see cref="FrameTime"/>; pointer and key calls queue their event and run the frame that routes it.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(HostOptions options, ManualClock? clock = null) : base(options, clock ?? new ManualClock())
    {
        ManualClock = (ManualClock)Clock;
        Pointer = new SyntheticPointer(this);
        AudioRecorder = new AudioRecorder(Clock);
        ConnectAudio(AudioRecorder);
    }

    /// <summary>What the audio channels were told to play.</summary>
    public AudioRecorder AudioRecorder { get; }

    public ManualClock ManualClock { get; }
    public TimeSpan FrameTime { get; set; } = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    public SyntheticPointer Pointer { get; }

    /// <summary>Raised after every frame, for tests that watch the game frame by frame (what a renderer would draw, say).</summary>
    public event Action? FrameEnded;

    public void Resize(Vector2 screenSize) => ScreenSize = screenSize;

    /// <summary>Runs frames, each one <see cref="FrameTime"/> later than the last.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            ManualClock.Advance(FrameTime);
            Frame();
        }
    }

    /// <summary>Runs frames until the given span has passed; the last frame takes whatever remains.</summary>
    public void Advance(TimeSpan span)
    {
        while (span > TimeSpan.Zero)
        {
            var step = span < FrameTime ? span : FrameTime;
            ManualClock.Advance(step);
            Frame();
            span -= step;
        }
    }

    private void Frame()
    {
        RunFrame();
        FrameEnded?.Invoke();
    }

    public void Key(Key key)
    {
        QueueInput(new InputEvent(InputEventKind.KeyDown, Vector2.Zero, key));
        Step();
    }

    /// <summary>Pointer input through the real routing: each call is one frame.</summary>
    public sealed class SyntheticPointer(HeadlessHost host)
    {
        /// <summary>How fast a drag or glide given no speed moves, in pixels per millisecond: an unhurried hand.</summary>
        public float HandSpeed { get; set; } = 1.5f;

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

        public void Drag(params Vector2[] points) => Drag(HandSpeed, points);

        /// <summary>Presses at the first point, glides through the others at the given speed, and releases on the last.</summary>
        public void Drag(float pixelsPerMillisecond, params Vector2[] points)
        {
            if (points.Length == 0) return;
            Down(points[0]);
            Glide(pixelsPerMillisecond, points[1..]);
            Up(points[^1]);
        }

        public void Glide(params Vector2[] points) => Glide(HandSpeed, points);

        /// <summary>
        /// Moves from where the pointer is through the points as a hand does: one sample a frame, at most the given
        /// speed apart, spread evenly along the way so that the last lands on the last point.
        /// </summary>
        public void Glide(float pixelsPerMillisecond, params Vector2[] points)
        {
            float stride = pixelsPerMillisecond * (float)host.FrameTime.TotalMilliseconds;
            if (!(stride > 0f)) throw new ArgumentOutOfRangeException(nameof(pixelsPerMillisecond), pixelsPerMillisecond, "a glide needs a speed above zero");
            if (points.Length == 0) return;
            Vector2[] path = [host.Events.PointerPosition, .. points];
            var lengths = new float[points.Length];
            float total = 0f;
            for (int i = 0; i < lengths.Length; i++) total += lengths[i] = Vector2.Distance(path[i], path[i + 1]);
            // A way the speed covers in a whole number of frames, but for float rounding, takes that many.
            int frames = Math.Max(1, (int)MathF.Ceiling(total / stride - 1e-3f));
            int segment = 0;
            float segmentStart = 0f;
            for (int frame = 1; frame < frames; frame++)
            {
                float along = total * frame / frames;
                while (segment < lengths.Length - 1 && segmentStart + lengths[segment] <= along) segmentStart += lengths[segment++];
                Move(Vector2.Lerp(path[segment], path[segment + 1], (along - segmentStart) / lengths[segment]));
            }
            Move(path[^1]);
        }

        private void Send(InputEventKind kind, Vector2 position)
        {
            host.QueueInput(new InputEvent(kind, position));
            host.Step();
        }
    }
}
