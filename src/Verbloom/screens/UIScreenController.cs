using Verbloom.Animation;
using Verbloom.Audio;
using Verbloom.Core;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Services;

namespace Verbloom.Screens;

/// <summary>
/// Owns the screens, which live side by side in one canvas: slides them in and out of view, remembers the
/// current one, hands each the data it should show, and gives the game flow its popups and banner room.
/// </summary>
public sealed partial class UIScreenController : SingletonComponent<UIScreenController>
{
    public const string MainScreenId = "main";
    public const string CategoriesScreenId = "categories";
    public const string CategoryLevelsScreenId = "category_levels";
    public const string GameScreenId = "game";
    public const string CompleteScreenId = "complete";
    public const string TimeWinKey = "TimeWin";

    /// <summary>Length of one slide in milliseconds.</summary>
    public float animationSpeed = 350f;

    public List<UIScreen> uiScreens = [];
    private int _timeWining;
    public RectTransform? rectBoard;
    public PopupRewardVideo? _popupRewardVideo;
    public PopupTutorial? _popupTutorial;
    public PopupRate? _popupRate;
    public UIScreen? currentUIScreen;
    public bool isAnimating;

    /// <summary>Boards completed so far, across runs; stored at once on every change.</summary>
    public int TimeWining
    {
        get => _timeWining;
        set
        {
            _timeWining = value;
            Host.Settings.SetInt(TimeWinKey, value);
        }
    }

    protected override void Start()
    {
        _timeWining = Host.Settings.GetInt(TimeWinKey);
        foreach (var screen in uiScreens)
        {
            screen.Initialize();
            screen.GameObject.SetActive(true);
            HideUIScreen(screen, false, false, TweenStyle.EaseOut, null);
        }
        Show(MainScreenId, false, false, false, TweenStyle.EaseOut, null, null);
        SoundManager.Instance?.RandomPlayMusic();
    }

    public void Show(string id, bool fromLeft, bool animate, bool overlay, TweenStyle style, Action? onTweenFinished, object? data)
    {
        if (isAnimating) return;
        var screen = GetScreenInfo(id);
        if (screen is null) return;
        ShowUIScreen(screen, animate, fromLeft, style, onTweenFinished, data);
        if (overlay) return;
        HideUIScreen(currentUIScreen, animate, fromLeft, style, null);
        currentUIScreen = screen;
    }

    public void HideOverlay(string id, bool fromLeft, TweenStyle style, Action? onTweenFinished)
    {
        HideUIScreen(GetScreenInfo(id), true, fromLeft, style, onTweenFinished);
        currentUIScreen?.OnShowing(null);
    }

    public void ShowPopupAddMoreHint() => _popupRewardVideo?.ShowPopup();

    public void RequestShowPopupRate() => _popupRate?.ShowPopup();

    public void RequestShowPopupTutorial() => _popupTutorial?.ShowPopup();

    /// <summary>The dialog in view, the latest shown when several are; none when no dialog is up.</summary>
    public PopupDialog? OpenPopup
    {
        get
        {
            PopupDialog? top = null;
            foreach (var popup in (PopupDialog?[])[_popupRewardVideo, _popupTutorial, _popupRate])
            {
                if (popup is { IsOpen: true } && (top is null || popup.Transform.GetSiblingIndex() > top.Transform.GetSiblingIndex())) top = popup;
            }
            return top;
        }
    }

    private UIScreen? GetScreenInfo(string id)
    {
        foreach (var screen in uiScreens)
        {
            if (string.Equals(screen.id, id, StringComparison.Ordinal)) return screen;
        }
        Log.Error("[UIScreenController] No UIScreen exists with the id " + id);
        return null;
    }
}
