using System.Numerics;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Platform.StorePage;
using Verbloom.Screens;
using static Verbloom.Scenes.ScreenKit;

namespace Verbloom.Scenes;

/// <summary>The rating dialog: five stars, a word of thanks, and a button to the store page.</summary>
public static class RatePopupBuilder
{
    public static PopupRate Build(RectTransform canvasRoot)
    {
        var (dialog, card) = DialogKit.Dialog<PopupRate>(canvasRoot, "PopupRate", new Vector2(880, 860));
        DialogKit.Title(card, "Enjoying Verbloom?", 130);
        var star = Icons.Star(Palette.GoldLight, Palette.Gold);
        for (int i = 0; i < 5; i++)
        {
            Ui.Rect("Star", card, Centre, new((i - 2) * 140f, 80), new(130, 130)).AddImage(star, Color.White);
        }
        DialogKit.Line(card, "Thanks", "A few stars help new players", Centre, -70);
        DialogKit.Line(card, "Thanks2", "find their way to the garden.", Centre, -130);
        dialog._btnRate = DialogKit.Pill(card, "RateNow", Bottom, new(0, 135), new(560, 140), Shapes.HintButton, "RATE NOW", Palette.TextOnCoral);
        dialog._btnClose = DialogKit.CloseButton(card);
        // A run with no desktop, headless, has nowhere to open a page: it only records the request.
        dialog.opener = canvasRoot.GameObject.Host is HeadlessHost ? new RecordingUrlOpener() : new XdgUrlOpener();
        return dialog;
    }
}
