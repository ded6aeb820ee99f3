using System.Globalization;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;

namespace Verbloom.Services;

/// <summary>
/// The run's once-only event flags and the play-time count: this run's game seconds, the moment of the very first
/// start and the seconds of earlier runs, the last two kept in the stored settings. The total is stored when the
/// application pauses, after every further minute of play and when the model goes, so a crash loses at most a minute.
/// </summary>
public sealed class GameModel : ServiceSingleton<GameModel>
{
    public const string TimeFirstOpenAppKey = "TIME_FIRST_OPEN_APP";
    public const string TotalTimeUserPlayedKey = "TOTAL_TIME_USER_PLAYED";

    /// <summary>Game seconds of play between two stores of the total.</summary>
    public const double StoreInterval = 60;

    public bool FirstSession_LoadingScreen_Display;
    public bool FirstSession_CategoryButton_Tap;
    public bool FirstSession_KilnScreen_Display;
    public bool FirstSession_Game_Open;
    public bool FirstSession_MainScreen_Display;
    public bool FirstSession_StartGame_Display;
    public bool FirstSession_Swipe_Word;
    public bool FirstSession_Result_Display;
    public bool FirstSession_Reset_Gameplay;

    private double _timePlayedInGame;
    private double _timeFirstOpenApp;
    // Seconds of the runs before this one, as read at start-up; the store always writes this plus this run's.
    private double _totalTimeUserPlayed;
    private double storedTimePlayed;

    /// <summary>Game seconds played in this run.</summary>
    public double TimePlayedInGame => _timePlayedInGame;

    /// <summary>The first start, in milliseconds since 1970 on the host's clock.</summary>
    public double TimeFirstOpenApp => _timeFirstOpenApp;

    protected override void AwakeInstance()
    {
        var settings = Host.Settings;
        if (!settings.HasKey(TimeFirstOpenAppKey)) settings.SetString(TimeFirstOpenAppKey, Format(Host.Clock.UtcMilliseconds));
        _timeFirstOpenApp = ReadStored(TimeFirstOpenAppKey, () => Host.Clock.UtcMilliseconds);
        _timePlayedInGame = 0;
        _totalTimeUserPlayed = ReadStored(TotalTimeUserPlayedKey, () => 0, absentIsFine: true);
    }

    protected override void Update()
    {
        // A paused application is in the background: the player is not playing.
        if (Host.IsPaused) return;
        UpdateTimePlayed(Host.Clock.DeltaTime);
        if (_timePlayedInGame - storedTimePlayed >= StoreInterval) StoreTotalTimeUserPlayed();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) StoreTotalTimeUserPlayed();
    }

    protected override void DestroyInstance() => StoreTotalTimeUserPlayed();

    public void UpdateTimePlayed(float value) => _timePlayedInGame += value;

    /// <summary>This run's seconds plus those of earlier runs.</summary>
    public double GetTotalTimeUserPlayed() => _timePlayedInGame + _totalTimeUserPlayed;

    private void StoreTotalTimeUserPlayed()
    {
        Host.Settings.SetString(TotalTimeUserPlayedKey, Format(GetTotalTimeUserPlayed()));
        storedTimePlayed = _timePlayedInGame;
    }

    /// <summary>
    /// The stored number, written in the invariant culture. A value that does not read so (another culture's "1234,5",
    /// text, a number that is no time) is logged and replaced by the fallback, which is stored.
    /// </summary>
    private double ReadStored(string key, Func<double> fallback, bool absentIsFine = false)
    {
        var settings = Host.Settings;
        if (absentIsFine && !settings.HasKey(key)) return fallback();
        var text = settings.GetString(key, "");
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value) && value >= 0) return value;
        double reset = fallback();
        Log.Warning($"Stored \"{key}\" is not a number of the invariant culture (\"{text}\"); reset to {Format(reset)}");
        settings.SetString(key, Format(reset));
        return reset;
    }

    private static string Format(double value) => value.ToString("R", CultureInfo.InvariantCulture);
}
