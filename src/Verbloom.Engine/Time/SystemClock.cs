/*
 * Takes real time from a stopwatch rather than the wall clock, so adjusting the system time does
 * not distort frame deltas.
 */
using System.Diagnostics;

namespace Verbloom.Engine.Time;

/// <summary>The machine's clocks, for the window host.</summary>
public sealed class SystemClock : GameClock
{
    private readonly Stopwatch sinceStartup = Stopwatch.StartNew();

    public override DateTime UtcNow => DateTime.UtcNow;
    public override DateTime LocalNow => DateTime.Now;
    public override double RealtimeSinceStartup => sinceStartup.Elapsed.TotalSeconds;
}
