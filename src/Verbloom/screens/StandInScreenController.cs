using System.Collections;
using Verbloom.Animation;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Routines;
using Verbloom.Engine.Scene;

namespace Verbloom.Screens;

/// <summary>
/// Stand-in for the screen controller until the screens are built. It shows the completion overlay as a
/// plain card, runs finish actions after a slide's time, keeps the win counter, and hands menu requests
/// to <see cref="MenuRequested"/> so a temporary flow can go on to the next level.
/// </summary>
public sealed class StandInScreenController : SingletonComponent<StandInScreenController>
{
    public const string TimeWinKey = "TimeWin";

    /// <summary>The card shown for the "complete" overlay.</summary>
    public GameObject? completeOverlay;

    /// <summary>How long a slide would take before its finish action runs.</summary>
    public float slideSeconds = 0.45f;

    public event Action<string>? MenuRequested;

    private readonly List<(string Id, object? Data)> shown = [];

    /// <summary>Every screen asked for, with its data, in order; what a player would have seen slide in.</summary>
    public IReadOnlyList<(string Id, object? Data)> Shown => shown;

    public int TimeWining
    {
        get => Host.Settings.GetInt(TimeWinKey);
        set => Host.Settings.SetInt(TimeWinKey, value);
    }

    public void Show(string id, bool fromLeft, bool animate, bool overlay, TweenStyle style, Action? onFinished, object? data)
    {
        Log.Info($"[Screens] show {id}");
        shown.Add((id, data));
        if (id == "complete") completeOverlay?.SetActive(true);
        else MenuRequested?.Invoke(id);
        if (onFinished is not null) StartRoutine(AfterSlide(onFinished));
    }

    public void HideOverlay(string id, bool fromLeft, TweenStyle style, Action? onFinished)
    {
        if (id == "complete") completeOverlay?.SetActive(false);
        onFinished?.Invoke();
    }

    public void RecheckAdsToShow() { }

    public void ShowRatePopup() => Log.Info("[Screens] rate popup");

    public void ShowTutorialPopup() => Log.Info("[Screens] tutorial popup");

    public void ShowRewardVideoPopup() => Log.Info("[Screens] reward video popup");

    private IEnumerator AfterSlide(Action onFinished)
    {
        yield return new WaitForSeconds(slideSeconds);
        onFinished();
    }
}
