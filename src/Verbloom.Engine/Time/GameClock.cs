namespace Verbloom.Engine.Time;

/// <summary>
/// The one source of time for the game. Wall-clock and local time come from the concrete clock;
/// frame deltas, game time and the time scale are kept here so both hosts count them the same way.
/// </summary>
public abstract class GameClock
{
    /// <summary>Longest game-time step a single frame may take, so a stall does not teleport animations.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private double lastRealtime;

    public abstract DateTime UtcNow { get; }
    public abstract DateTime LocalNow { get; }

    /// <summary>Real seconds since the clock was created; unaffected by the time scale.</summary>
    public abstract double RealtimeSinceStartup { get; }

    /// <summary>Milliseconds since 1970-01-01 UTC, with fractions.</summary>
    public double UtcMilliseconds => (UtcNow - DateTime.UnixEpoch).Ticks / (double)TimeSpan.TicksPerMillisecond;

    public double GameTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>Counts frames from 1; 0 before the first. Lets a wait started inside a frame end in a later one.</summary>
    internal long FrameIndex { get; private set; }

    internal void BeginFrame()
    {
        FrameIndex++;
        double now = RealtimeSinceStartup;
        UnscaledDeltaTime = (float)(now - lastRealtime);
        lastRealtime = now;
        DeltaTime = Math.Min(UnscaledDeltaTime, MaximumDeltaTime) * TimeScale;
        GameTime += DeltaTime;
    }
}
