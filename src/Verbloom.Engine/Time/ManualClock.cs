namespace Verbloom.Engine.Time;

/// <summary>
/// A clock that only moves when told to. Wall, local and real time all advance together,
/// so a test can stand at a given local moment and step across midnight exactly.
/// </summary>
public sealed class ManualClock : GameClock
{
    private readonly DateTimeOffset start;
    private TimeSpan elapsed;

    public ManualClock() : this(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero)) { }

    /// <param name="start">The local moment the clock starts at; its offset gives the local time zone.</param>
    public ManualClock(DateTimeOffset start) => this.start = start;

    public override DateTime UtcNow => start.UtcDateTime + elapsed;
    public override DateTime LocalNow => DateTime.SpecifyKind(start.DateTime + elapsed, DateTimeKind.Local);
    public override double RealtimeSinceStartup => elapsed.TotalSeconds;

    public void Advance(TimeSpan span)
    {
        if (span < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(span), "time only moves forward");
        elapsed += span;
    }
}
