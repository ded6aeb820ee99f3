using System.Globalization;

namespace Verbloom.Desktop.Hosting;

/// <summary>
/// How long ago this process started, from /proc as the runtime's process class reads it, without loading that
/// class and the half-dozen libraries it brings for one log line.
/// </summary>
internal static class ProcessAge
{
    /// <summary>The kernel's clock ticks in the start time: USER_HZ, 100 on every Linux the game runs on.</summary>
    private const double TicksPerSecond = 100.0;

    /// <summary>Seconds since the process started; null where /proc does not say.</summary>
    public static double? Seconds() => Read(SafeRead("/proc/self/stat"), SafeRead("/proc/uptime"));

    /// <param name="stat">The process's stat line: pid, (command), then the fields, the 22nd its start in ticks since boot.</param>
    /// <param name="uptime">Seconds since boot, then idle seconds.</param>
    public static double? Read(string? stat, string? uptime)
    {
        if (stat is null || uptime is null) return null;
        // The command may hold spaces and parentheses; the fields after its last ')' are plain.
        int end = stat.LastIndexOf(')');
        if (end < 0) return null;
        var fields = stat[(end + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // After the command, the first field is the third of the line.
        if (fields.Length < 20 || !long.TryParse(fields[22 - 3], NumberStyles.None, CultureInfo.InvariantCulture, out long started)) return null;
        var sinceBoot = uptime.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (sinceBoot.Length == 0 || !double.TryParse(sinceBoot[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double now)) return null;
        return Math.Max(0.0, now - started / TicksPerSecond);
    }

    private static string? SafeRead(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
