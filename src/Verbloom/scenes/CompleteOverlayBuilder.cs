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
    private const float CardWidth = 820f;
    private const float LineWidth = 760f;

    public static UIScreenCompleteOverlay Build(RectTransform screens)
    {
        var screen = Screen<UIScreenCompleteOverlay>(screens, UIScreenController.CompleteScreenId);
        var root = screen.Transform;
        screen.GameObject.AddImage(null, Palette.CardDim, raycastTarget: true);

        // The card is as tall as what it shows: the level line and the hint notice come and go with the completion.
        var card = Ui.Rect("Card", root, Centre, new(0, 60), new(CardWidth, 0));
        card.AddImage(Shapes.Card, Color.White);
        var stack = card.AddComponent<VerticalLayoutGroup>();
        stack.ChildAlignment = TextAnchor.UpperCenter;
        stack.ChildControlWidth = false;
        stack.ChildControlHeight = false;
        stack.PaddingStart = 60f;
        stack.PaddingEnd = 60f;
        stack.Spacing = 12f;
        card.AddComponent<ContentSizeFitter>().FitHeight = true;
        var c = card.Transform;

        screen.categoryIconImage = Line(c, "Icon", 190f, 190f).AddImage(null, Color.White);
        Line(c, "Title", LineWidth, 120f).AddLabel("Well done!", 100, Palette.Ink);
        screen.categoryNameText = Line(c, "Category", LineWidth, 68f).AddLabel("", 52, Palette.CoralText, letterSpacing: 0.04f);
        screen.categoryLevelText = Line(c, "Level", LineWidth, 60f).AddLabel("", 46, Palette.InkSoft, letterSpacing: 0.06f);

        var notice = Line(c, "PlusOneHint", LineWidth, 140f);
        var pill = Ui.Rect("Pill", notice.Transform, Bottom, new(0, 50), new(420, 100));
        pill.AddImage(Shapes.GoldPill, Color.White);
        Ui.Fill("Label", pill.Transform).AddLabel("+1 HINT", 50, Palette.Ink, letterSpacing: 0.1f);
        screen.plusOneHintText = notice;
        return screen;
    }

    /// <summary>One line of the card's stack.</summary>
    private static GameObject Line(RectTransform card, string name, float width, float height) =>
        Ui.Rect(name, card, Top, Vector2.Zero, new(width, height));
}
