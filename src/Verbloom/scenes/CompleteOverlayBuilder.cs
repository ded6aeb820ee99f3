using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Screens;
using static Verbloom.Scenes.ScreenKit;

namespace Verbloom.Scenes;

/// <summary>The completion overlay: a dimmed sky and a card with the category, the level and any hint earned.</summary>
public static class CompleteOverlayBuilder
{
    public static UIScreenCompleteOverlay Build(RectTransform screens)
    {
        var screen = Screen<UIScreenCompleteOverlay>(screens, UIScreenController.CompleteScreenId);
        var root = screen.Transform;
        screen.GameObject.AddImage(null, Color.Hex("#1B0F4A99"), raycastTarget: true);

        var card = Ui.Rect("Card", root, Centre, new(0, 60), new(820, 760));
        card.AddImage(Shapes.Card, Color.White);
        var c = card.Transform;
        screen.categoryIconImage = Ui.Rect("Icon", c, Top, new(0, -150), new(190, 190)).AddImage(null, Color.White);
        Ui.Rect("Title", c, Centre, new(0, 60), new(760, 110)).AddLabel("Well done!", 100, Palette.Ink);
        screen.categoryNameText = Ui.Rect("Category", c, Centre, new(0, -40), new(760, 64)).AddLabel("", 52, Palette.Coral, letterSpacing: 0.04f);
        screen.categoryLevelText = Ui.Rect("Level", c, Centre, new(0, -110), new(760, 56)).AddLabel("", 44, Palette.Ink.WithAlpha(0.7f), letterSpacing: 0.06f);

        var notice = Ui.Rect("PlusOneHint", c, Bottom, new(0, 100), new(420, 100));
        notice.AddImage(Shapes.GoldPill, Color.White);
        Ui.Fill("Label", notice.Transform).AddLabel("+1 HINT", 50, Palette.Ink, letterSpacing: 0.1f);
        screen.plusOneHintText = notice;
        return screen;
    }
}
