namespace Verbloom.Desktop.Hosting;

/// <summary>
/// Keeps frames on a steady beat of the display's rate, whether they draw or not. Frames that draw nothing still
/// run the game's logic on every beat (routines, tweens, deferred calls, countdowns) and sleep out the rest of it,
/// so nothing due waits longer than it would while drawing, and a frame that starts to move after idle ones gets
/// an ordinary frame's delta. A frame that ends late starts the next one at once and keeps the beat; one that ends
/// more than a beat late (a stall) moves the beat to now instead of running frames in a rush to catch up. The first
/// frame is followed a beat after it ends.
/// </summary>
internal sealed class FramePacer
{
    private double beat = double.NaN;

    public FramePacer(double interval)
    {
        if (!(interval > 0)) throw new ArgumentOutOfRangeException(nameof(interval), interval, "a frame takes some time");
        Interval = interval;
    }

    /// <summary>Seconds between beats.</summary>
    public double Interval { get; }

    /// <summary>How long to wait, in seconds, after a frame that ended at <paramref name="now"/>: until the next beat.</summary>
    public double WaitAfterFrame(double now)
    {
        double next = double.IsNaN(beat) ? now + Interval : beat + Interval;
        if (next < now - Interval) next = now;
        beat = next;
        return Math.Max(0, next - now);
    }

    /// <summary>The beat of a display refreshing so many times a second; 60 when it does not say.</summary>
    public static FramePacer ForRefreshRate(int hertz) => new(1.0 / (hertz is > 0 and <= 1000 ? hertz : 60));
}
