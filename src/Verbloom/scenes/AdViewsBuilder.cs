/*
 * Builds the banner strip and the full-screen cover as object trees, and stores the parts an ad
 * fills in or switches in fields of the component on each tree. BuildBannerSlot gives the slot
 * BuildBanner's result as its template, BuildCover takes its corner from CloseCorner, and both
 * trees get their mark from AdTag. No ad is loaded here: titles and lines start empty, icons have
 * no sprite, and the banner and the cover are left inactive.
 */
using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Platform.Ads;
using Verbloom.Screens;
using static Verbloom.Scenes.ScreenKit;

namespace Verbloom.Scenes;

/// <summary>The house ads' places in the window: the banner strip of the play screen, and the cover over everything.</summary>
public static class AdViewsBuilder
{
    /// <summary>The strip along the bottom of the play screen, with the banner every network's banner is copied from.</summary>
    public static AdBannerSlot BuildBannerSlot(RectTransform screen)
    {
        // Both anchors lie on the bottom edge and the size delta is zero, so the strip spans the
        // screen's width but has no height; the banner brings its own and rises from that edge.
        var strip = new GameObject("BannerStrip", screen).Transform;
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1, 0);
        strip.Pivot = new Vector2(0.5f, 0);
        strip.SizeDelta = Vector2.Zero;
        var slot = strip.GameObject.AddComponent<AdBannerSlot>();
        slot.template = BuildBanner(strip);
        return slot;
    }

    /// <summary>
    /// Text hangs from the left edge and the play pill from the right, so only the gap between them
    /// changes with the width. The title ends at 255 + 520 = 775 and the pill begins 140 + 105 =
    /// 245 from the right, so they stay apart from a width of 1020 up.
    /// </summary>
    private static AdBannerView BuildBanner(RectTransform strip)
    {
        var bannerObject = new GameObject("Banner", strip);
        var rect = bannerObject.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(0, AdSize.Banner.Height);
        bannerObject.AddImage(Shapes.BannerStrip, Color.White, raycastTarget: true);
        var banner = bannerObject.AddComponent<AdBannerView>();

        var left = new Vector2(0, 0.5f);
        AdTag(rect, left, new Vector2(60, 0));
        banner.iconImage = Ui.Rect("Icon", rect, left, new(185, 0), new(104, 104)).AddImage(null, Color.White);
        banner.titleText = Ui.Rect("Title", rect, left, new(255, 22), new(520, 56), pivot: left).AddLabel("", 44, Palette.Ink, TextAnchor.MiddleLeft, 0.06f);
        banner.lineText = Ui.Rect("Line", rect, left, new(255, -28), new(520, 44), pivot: left).AddLabel("", 34, Palette.Ink.WithAlpha(0.7f), TextAnchor.MiddleLeft);
        // The pill is an image and a label without a Button; the banner's background is the
        // raycast target.
        var play = Ui.Rect("Play", rect, new Vector2(1, 0.5f), new(-140, 0), new(210, 96));
        play.AddImage(Shapes.HintButton, Color.White);
        Ui.Fill("Label", play.Transform).AddLabel("PLAY", 42, Palette.TextOnCoral, letterSpacing: 0.1f);
        bannerObject.SetActive(false);
        return banner;
    }

    /// <summary>The small mark every ad carries.</summary>
    private static void AdTag(RectTransform parent, Vector2 anchor, Vector2 position)
    {
        var tag = Ui.Rect("AdTag", parent, anchor, position, new(64, 40));
        tag.AddImage(Shapes.Pill, Palette.Gold);
        Ui.Fill("Label", tag.Transform).AddLabel("AD", 26, Palette.Ink, letterSpacing: 0.1f);
    }

    /// <summary>A canvas of its own after the game's, so the cover draws over everything and takes every touch.</summary>
    public static AdFullScreen BuildCover()
    {
        var coverRoot = new GameObject("AdCover");
        coverRoot.AddComponent<Canvas>();
        var view = coverRoot.AddComponent<AdFullScreen>();
        var cover = Ui.Fill("Cover", coverRoot.Transform);
        // Takes every touch, so none reaches the game below.
        cover.AddImage(null, Color.Clear, raycastTarget: true);
        // The sky goes in first, so what is added after it draws on top; the cover's own image is
        // clear and only catches touches.
        var c = cover.Transform;
        SkyBuilder.Build(c);
        view.cover = cover;

        AdTag(c, new Vector2(0, 1), new Vector2(90, -90));
        view.rewardBanner = Ui.Rect("Reward", c, Top, new(0, -90), new(520, 90));
        view.rewardBanner.AddImage(Shapes.GlassPill, Color.White);
        view.rewardText = Ui.Fill("Label", view.rewardBanner.Transform).AddLabel("", 42, Palette.TextOnSky, letterSpacing: 0.12f);

        var (close, countdown, countdownText) = CloseCorner(c);
        view.closeButton = close;
        view.closeCountdown = countdown;
        view.closeCountdownText = countdownText;

        var card = Ui.Rect("Card", c, Centre, new(0, 40), new(860, 1100));
        card.AddImage(Shapes.Card, Color.White);
        var k = card.Transform;
        Ui.Rect("From", k, Top, new(0, -110), new(760, 50)).AddLabel("FROM THE VERBLOOM GARDEN", 34, Palette.Coral, letterSpacing: 0.14f);
        // Offsets run from the card's middle to each piece's middle: the icon covers 10 to 330,
        // the title -130 to -30 and the line -200 to -140, so a larger piece needs its neighbours
        // moved.
        view.iconImage = Ui.Rect("Icon", k, Centre, new(0, 170), new(320, 320)).AddImage(null, Color.White);
        view.titleText = Ui.Rect("Title", k, Centre, new(0, -80), new(780, 100)).AddLabel("", 84, Palette.Ink);
        view.lineText = Ui.Rect("Line", k, Centre, new(0, -170), new(780, 60)).AddLabel("", 46, Palette.Ink.WithAlpha(0.72f));
        var (cta, _) = PillButton(k, "PlayNow", Bottom, new(0, 150), new(560, 140), Shapes.HintButton, "PLAY NOW", 56, Palette.TextOnCoral);
        view.callToAction = cta;
        // Shares the call to action's place at the card's bottom, and both start active under the
        // cover, so the view needs both fields to show one without the other.
        view.watchHint = Ui.Rect("WatchHint", k, Bottom, new(0, 150), new(780, 60)).AddLabel("Watch to the end for your reward", 40, Palette.Ink.WithAlpha(0.6f)).GameObject;

        view.progressBar = Ui.Rect("Progress", c, Bottom, new(0, 140), new(860, 28));
        view.progressBar.AddImage(Shapes.GlassPill, Color.White);
        var fill = Ui.Fill("Fill", view.progressBar.Transform).Transform;
        // Pulls the right anchor onto the left edge, so the bar starts empty. The fill's width
        // follows this anchor's X: 0.25 would cover 215 of the bar's 860.
        fill.AnchorMax = new Vector2(0, 1);
        fill.GameObject.AddImage(Shapes.Pill, Palette.Coral);
        view.progressFill = fill;
        Ui.Rect("Footer", c, Bottom, new(0, 70), new(900, 44)).AddLabel("Find the hidden words", 34, Palette.TextOnSkySoft, letterSpacing: 0.06f);

        // Only the child is hidden; the root with the canvas and the AdFullScreen component stays
        // active.
        cover.SetActive(false);
        return view;
    }

    /// <summary>The top right corner: a countdown until the ad may be closed, then the close button.</summary>
    private static (Button Close, GameObject Countdown, TextLabel CountdownText) CloseCorner(RectTransform cover)
    {
        var corner = new Vector2(1, 1);
        var countdown = Ui.Rect("CloseCountdown", cover, corner, new(-90, -90), new(96, 96));
        countdown.AddImage(Shapes.GlassDisc, Color.White);
        var text = Ui.Fill("Seconds", countdown.Transform).AddLabel("", 44, Palette.TextOnSky);

        // The button has the countdown's offset and is added after it, so it lies on top if both
        // are active; neither is hidden here.
        return (RoundCloseButton(cover, "CloseAd", new(-90, -90)), countdown, text);
    }
}
