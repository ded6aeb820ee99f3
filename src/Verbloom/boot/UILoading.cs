using System.Collections;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Routines;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Tweening;
using Verbloom.Engine.UI;
using Verbloom.Services;

namespace Verbloom.Boot;

/// <summary>
/// The loading screen: fades its panel in, loads the game scene while the bar creeps forward and the dots of
/// "Loading" cycle, fills the bar once the scene is up and fades out over the running game. It survives the
/// change of scene, so the fade-out plays over the game. A scene that does not come within
/// <see cref="loadTimeOut"/> leaves the panel saying the game could not start.
/// </summary>
public sealed class UILoading : ServiceSingleton<UILoading>
{
    public const string GameSceneName = "Main";
    public const string FirstOpenKey = EventTracking.FirstOpen_LoadingScreen_Display;

    public GameObject _objLoading = null!;
    public TextLabel _txtLoading = null!;
    public Image _imgFill = null!;
    public CanvasGroup _canvasGroupLoading = null!;

    /// <summary>The bar and its label, hidden when the game cannot start.</summary>
    public GameObject _objProgress = null!;

    /// <summary>What the panel says when the game scene does not load.</summary>
    public GameObject _objStartFailure = null!;

    /// <summary>Game seconds the game scene may take to load before the panel gives up on it.</summary>
    public float loadTimeOut = 20f;

    private ValueTween? _tweenLoading;
    private Routine? _corountine;
    private bool _isLoading;

    protected override void Start()
    {
        if (!IsInstance) return;
        ShowUILoading(() => StartRoutine(LoadYourAsyncScene(GameSceneName)));
        SendEvent(EventTracking.FirstOpen_Game_Open);
        SendEvent(EventTracking.FirstOpen_KilnScreen_Display);
    }

    /// <summary>Puts the panel up with a 0.2 s fade-in; <paramref name="onComplete"/> runs when it has faded in.</summary>
    public void ShowUILoading(Action? onComplete)
    {
        _isLoading = true;
        if (_corountine is { IsDone: false }) StopRoutine(_corountine);
        _corountine = StartRoutine(IDelayLoading());
        CompleteLoadingTween();

        _canvasGroupLoading.Alpha = 0f;
        _objLoading.SetActive(true);
        _objProgress.SetActive(true);
        _objStartFailure.SetActive(false);
        UpdateProgress(0f);
        _tweenLoading = Host.Tweens.Fade(_canvasGroupLoading, 1f, 0.2f).SetEase(Ease.OutCirc).OnComplete(() => onComplete?.Invoke());

        if (Host.Settings.GetInt(FirstOpenKey) == 0)
        {
            SendEvent(FirstOpenKey);
            Host.Settings.SetInt(FirstOpenKey, 1);
        }
        if (GameModel.Instance is { FirstSession_LoadingScreen_Display: false } model)
        {
            model.FirstSession_LoadingScreen_Display = true;
            SendEvent(EventTracking.FirstSession_LoadingScreen_Display);
        }
    }

    /// <summary>Fades the panel out after <paramref name="timeDelay"/> seconds, then hides it and runs <paramref name="onComplete"/>.</summary>
    public void HideUILoading(float timeDelay, Action? onComplete)
    {
        CompleteLoadingTween();
        _canvasGroupLoading.Alpha = 1f;
        _tweenLoading = Host.Tweens.Fade(_canvasGroupLoading, 0f, 0.5f).SetEase(Ease.OutCirc).SetDelay(timeDelay).OnComplete(() =>
        {
            _objLoading.SetActive(false);
            onComplete?.Invoke();
        });
    }

    public void UpdateProgress(float value) => _imgFill.FillAmount = value;

    /// <summary>Loads the scene while the bar creeps towards three quarters, then fills it and lets the panel go.</summary>
    public IEnumerator LoadYourAsyncScene(string name)
    {
        _tweenLoading = Host.Tweens.To(() => _imgFill.FillAmount, UpdateProgress, 0.75f, 2f);
        var load = Host.Scenes.LoadAsync(name);
        double giveUpAt = Host.Clock.GameTime + loadTimeOut;
        while (!load.IsDone)
        {
            if (load.HasFailed || Host.Clock.GameTime >= giveUpAt)
            {
                ShowStartFailure(load);
                yield break;
            }
            yield return null;
        }
        _tweenLoading.Kill();
        // A whole number from 0 to 1: the bar fills at once a tenth into the second. Until then it holds where
        // the creep left it rather than dropping back to empty.
        _tweenLoading = Host.Tweens.To(() => 0, value => UpdateProgress(MathF.Max(value, _imgFill.FillAmount)), 1, 1f)
            .SetEase(Ease.OutExpo)
            .OnComplete(() => HideUILoading(0f, null));
    }

    /// <summary>"Loading" followed by no dot, one, two and three, a second each, round and round.</summary>
    private IEnumerator IDelayLoading()
    {
        var second = new WaitForSeconds(1f);
        while (_isLoading)
        {
            _txtLoading.Text = "Loading";
            yield return second;
            for (int dot = 0; dot < 3; dot++)
            {
                _txtLoading.Text += ".";
                yield return second;
            }
        }
    }

    private void CompleteLoadingTween()
    {
        if (_tweenLoading is { IsActive: true }) _tweenLoading.Complete();
    }

    private void ShowStartFailure(SceneLoad load)
    {
        Log.Error(load.HasFailed
            ? $"[UILoading] Scene \"{load.SceneName}\" could not be loaded; the game cannot start"
            : $"[UILoading] Scene \"{load.SceneName}\" did not load within {loadTimeOut:0.#} s; the game cannot start");
        _tweenLoading?.Kill();
        if (_corountine is { IsDone: false }) StopRoutine(_corountine);
        _objProgress.SetActive(false);
        _objStartFailure.SetActive(true);
    }

    private static void SendEvent(string name) => TrackingLog.Instance?.SendEvent(name, true);
}
