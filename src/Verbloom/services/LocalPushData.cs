namespace Verbloom.Services;

/// <summary>One planned reminder: its offset from the moment the game started, and its message.</summary>
public sealed class LocalPushData(float time, TimeType type, string text)
{
    public float time = time;
    public TimeType type = type;
    public string text = text;

    /// <summary>When the reminder fires for a game started at the given moment; an unknown unit adds nothing.</summary>
    public DateTime FireTime(DateTime started) => type switch
    {
        TimeType.Second => started.AddSeconds(time),
        TimeType.Min => started.AddMinutes(time),
        TimeType.Hour => started.AddHours(time),
        TimeType.Day => started.AddDays(time),
        _ => started,
    };
}
