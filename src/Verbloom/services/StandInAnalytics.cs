using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;

namespace Verbloom.Services;

/// <summary>
/// Stand-in for the analytics front and the play-time model until analytics are built: events are logged
/// and kept so the game flow's events can be checked.
/// </summary>
public sealed class StandInAnalytics : SingletonComponent<StandInAnalytics>
{
    private readonly List<(string Name, string[] Parameters)> sentEvents = [];

    public IReadOnlyList<(string Name, string[] Parameters)> SentEvents => sentEvents;

    /// <summary>Set once the first completion of this run has been reported.</summary>
    public bool FirstSession_Result_Display { get; set; }

    /// <summary>Set once the categories button has been reported in this run.</summary>
    public bool FirstSession_CategoryButton_Tap { get; set; }

    /// <summary>Set once the loading screen has been reported in this run.</summary>
    public bool FirstSession_LoadingScreen_Display { get; set; }

    /// <param name="parameters">Names and values, alternating.</param>
    public void SendEvent(string name, bool hasProperty, params string[] parameters)
    {
        sentEvents.Add((name, parameters));
        Log.Info($"[Analytics] {name} {string.Join(' ', parameters)}");
    }
}
