using Verbloom.Audio;
using Verbloom.Engine.Input;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Platform.Ads;

namespace Verbloom.Screens;

/// <summary>
/// A house ad over the whole window. While it is up the game below takes no touch and no key, and the music rests.
/// An interstitial may be closed once its countdown has run; a rewarded video counts down to its reward, may be closed
/// at any time, and earns the reward only when the countdown completes.
/// </summary>
public sealed class AdFullScreen : Component
{
    public GameObject cover = null!;
    public TextLabel titleText = null!;
    public TextLabel lineText = null!;
    public Image iconImage = null!;
    public Button closeButton = null!;
    public GameObject closeCountdown = null!;
    public TextLabel closeCountdownText = null!;
    public Button callToAction = null!;

    /// <summary>Where the call to action will be, while a rewarded video still runs.</summary>
    public GameObject watchHint = null!;
    public GameObject rewardBanner = null!;
    public TextLabel rewardText = null!;
    public GameObject progressBar = null!;
    public RectTransform progressFill = null!;

    public const string EarnedText = "REWARD EARNED";

    private FullScreenAd? ad;
    private HousePromotion? promotion;
    private double shownAt;
    private bool completed;
    private int shownSeconds = -1;

    public bool IsUp => ad is not null;

    /// <summary>What the ad in view was filled with, and by which network.</summary>
    public AdCreative? Creative => ad?.Creative;

    public bool IsRewarded => ad?.RewardAfterSeconds is not null;

    /// <summary>Whether the close button is there to tap.</summary>
    public bool CanClose => ad is not null && SecondsUp >= ad.CloseAfterSeconds;

    private float SecondsUp => (float)(Host.Clock.RealtimeSinceStartup - shownAt);

    protected override void Awake()
    {
        HouseAdSurface.Instance?.Use(this);
        closeButton.OnClick += Close;
        callToAction.OnClick += TapCallToAction;
    }

    public bool Show(FullScreenAd fullScreenAd, HousePromotion advertised)
    {
        if (IsUp) return false;
        ad = fullScreenAd;
        promotion = advertised;
        shownAt = Host.Clock.RealtimeSinceStartup;
        completed = false;
        shownSeconds = -1;
        titleText.Text = advertised.Title;
        lineText.Text = advertised.Line;
        iconImage.Sprite = advertised.Icon;
        rewardBanner.SetActive(IsRewarded);
        progressBar.SetActive(IsRewarded);
        // Over everything else in the window, dialogs too.
        Transform.Root.SetAsLastSibling();
        cover.SetActive(true);
        SoundManager.Instance?.PauseMusic();
        Refresh();
        return true;
    }

    protected override void Update()
    {
        if (ad is null) return;
        if (!completed && ad.RewardAfterSeconds is float rewardAfter && SecondsUp >= rewardAfter)
        {
            completed = true;
            ad.OnCompleted();
        }
        Refresh();
    }

    // After every update, so the frame's Esc has not also gone to the game below.
    protected override void LateUpdate()
    {
        if (ad is not null && Host.Events.WasPressed(Key.Escape)) Close();
    }

    /// <summary>Closes the ad, if it may be closed yet.</summary>
    public void Close()
    {
        if (!CanClose) return;
        TakeDown().OnClosed(completed);
    }

    private void TapCallToAction()
    {
        if (ad is null) return;
        var tapped = TakeDown();
        var advertised = promotion;
        tapped.OnTapped();
        tapped.OnClosed(completed);
        advertised?.Open();
    }

    private FullScreenAd TakeDown()
    {
        var shown = ad!;
        ad = null;
        cover.SetActive(false);
        SoundManager.Instance?.ResumeMusic();
        return shown;
    }

    private void Refresh()
    {
        if (ad is null) return;
        float up = SecondsUp;
        bool closable = CanClose;
        closeButton.GameObject.SetActive(closable);
        closeCountdown.SetActive(!closable);
        // A rewarded video offers its call to action once it has been watched.
        callToAction.GameObject.SetActive(!IsRewarded || completed);
        watchHint.SetActive(IsRewarded && !completed);
        float until = ad.RewardAfterSeconds ?? ad.CloseAfterSeconds;
        int seconds = (int)MathF.Ceiling(Math.Max(0f, until - up));
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            closeCountdownText.Text = seconds.ToString();
            rewardText.Text = completed ? EarnedText : $"REWARD IN {seconds}";
        }
        if (ad.RewardAfterSeconds is float rewardAfter)
        {
            float done = Math.Clamp(up / rewardAfter, 0f, 1f);
            progressFill.AnchorMax = progressFill.AnchorMax with { X = done };
        }
    }
}
