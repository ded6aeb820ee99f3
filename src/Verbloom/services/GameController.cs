namespace Verbloom.Services;

/// <summary>Turns the play-time model into the two user properties every event carries. Reached through <see cref="ApiSingleton{T}"/>.</summary>
public sealed class GameController
{
    private const double MillisecondsPerDay = 24 * 60 * 60 * 1000;

    /// <summary>Whole days since the first start; 0 without a play-time model.</summary>
    public int GetUserRetaintion()
    {
        if (GameModel.Instance is not { } model) return 0;
        return (int)Math.Truncate((model.Host.Clock.UtcMilliseconds - model.TimeFirstOpenApp) / MillisecondsPerDay);
    }

    /// <summary>The hours part of this run's play time, 0 to 23: a run of 25 hours reads 1.</summary>
    public int GetTimeUserPlayed()
    {
        if (GameModel.Instance is not { } model) return 0;
        return TimeSpan.FromSeconds(model.TimePlayedInGame).Hours;
    }
}
