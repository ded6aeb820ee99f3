using System.Numerics;
using Verbloom.Audio;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Screens;
using static Verbloom.Scenes.ScreenKit;

namespace Verbloom.Scenes;

/// <summary>What the dialogs are made of: a dim backdrop over the whole window, a cream card, a title, buttons.</summary>
public static class DialogKit
{
    /// <summary>
    /// An inactive dialog over the whole window: a backdrop that takes every tap, so nothing below can be touched,
    /// and a card in the middle that grows in.
    /// </summary>
    public static (T Dialog, RectTransform Card) Dialog<T>(RectTransform canvasRoot, string name, Vector2 cardSize) where T : PopupDialog, new()
    {
        var dialogObject = Ui.Fill(name, canvasRoot);
        var backdrop = Ui.Fill("Dim", dialogObject.Transform).AddImage(null, Palette.Dim, raycastTarget: true);
        var card = Ui.Rect("Card", dialogObject.Transform, Centre, Vector2.Zero, cardSize);
        card.AddImage(Shapes.Card, Color.White, raycastTarget: true);

        var popup = dialogObject.AddComponent<Popup>();
        popup.background = backdrop;
        popup.uiContainer = card.Transform;
        popup.backgroundAlpha = 0.6f;
        var dialog = dialogObject.AddComponent<T>();
        dialog.popup = popup;
        dialogObject.SetActive(false);
        return (dialog, card.Transform);
    }

    public static TextLabel Title(RectTransform card, string text, float fromTop) =>
        Ui.Rect("Title", card, Top, new(0, -fromTop), new(card.SizeDelta.X - 80, 100)).AddLabel(text, 76, Palette.Ink, letterSpacing: 0.02f);

    /// <summary>A line of softer text.</summary>
    public static TextLabel Line(RectTransform card, string name, string text, Vector2 anchor, float y, float fontSize = 44) =>
        Ui.Rect(name, card, anchor, new(0, y), new(card.SizeDelta.X - 80, fontSize * 1.3f)).AddLabel(text, fontSize, Palette.Ink.WithAlpha(0.72f));

    /// <summary>A pill button of the game's look that plays the click sound.</summary>
    public static XButton Pill(RectTransform card, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite, string text, Color textColor)
    {
        var (button, label) = PillButton(card, name, anchor, position, size, sprite, text, 56, textColor);
        return Wrap(button, label, text);
    }

    /// <summary>A round close button on the card's top right corner.</summary>
    public static XButton CloseButton(RectTransform card)
    {
        return Wrap(RoundCloseButton(card, "Close", new(-20, -20)), null, "");
    }

    private static XButton Wrap(Button button, TextLabel? label, string text)
    {
        var xButton = button.GameObject.AddComponent<XButton>();
        xButton.optButton = button;
        xButton.optImage = button.TargetGraphic as Image;
        xButton.optText = label;
        xButton.text = text;
        xButton._type = TypeSound.sfx_button_click;
        return xButton;
    }
}
