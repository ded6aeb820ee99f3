/*
 * Builds the dialog's card from DialogKit and ScreenKit pieces, then gives the PopupRewardVideo
 * component its two buttons and returns it.
 */
using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Screens;
using static Verbloom.Scenes.ScreenKit;

namespace Verbloom.Scenes;

/// <summary>The dialog that offers hints for a video.</summary>
public static class RewardPopupBuilder
{
    public static PopupRewardVideo Build(RectTransform canvasRoot)
    {
        var (dialog, card) = DialogKit.Dialog<PopupRewardVideo>(canvasRoot, "PopupRewardVideo", new Vector2(880, 900));
        DialogKit.Title(card, "Out of hints", 130);
        Ui.Rect("Video", card, Centre, new(0, 90), new(220, 220)).AddImage(Icons.Play(Palette.Coral), Color.White);
        var badge = Ui.Rect("Reward", card, Centre, new(110, 0), new(190, 86));
        badge.AddImage(Shapes.GoldPill, Color.White);
        // The badge and the offer line both read RewardHints, so they cannot disagree: a value of
        // 3 gives "+3" and "and get 3 hints."
        Ui.Fill("Label", badge.Transform).AddLabel($"+{PopupRewardVideo.RewardHints}", 50, Palette.Ink, letterSpacing: 0.06f);
        DialogKit.Line(card, "Offer", "Watch a short video", Centre, -110);
        DialogKit.Line(card, "Offer2", $"and get {PopupRewardVideo.RewardHints} hints.", Centre, -170);
        var watch = DialogKit.Pill(card, "WatchVideo", Bottom, new(0, 135), new(560, 140), Shapes.HintButton, PopupRewardVideo.WatchText, Palette.TextOnCoral);
        watch.GameObject.AddComponent<ButtonPulse>();
        // No click handlers are attached here; the dialog reaches its buttons only through these
        // two fields, so both must be set before it is returned.
        dialog._btnWatchAds = watch;
        dialog._btnClose = DialogKit.CloseButton(card);
        return dialog;
    }
}
