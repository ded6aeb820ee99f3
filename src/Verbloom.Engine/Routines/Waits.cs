namespace Verbloom.Engine.Routines;

/// <summary>Yielded by a routine: resume once this many game seconds (time scale applied) have passed.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded by a routine: resume once this many real seconds have passed, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded by a routine: resume on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Something a routine can yield to wait on, such as a scene being loaded: it resumes on the first frame the wait is over.</summary>
public interface IRoutineWait
{
    bool KeepWaiting { get; }
}
