using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Scenes;

/// <summary>Small builders for laying out scene objects in code.</summary>
public static class Ui
{
    /// <summary>An object anchored at one point of its parent, placed by its pivot.</summary>
    public static GameObject Rect(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var gameObject = new GameObject(name, parent);
        var rect = gameObject.Transform;
        rect.Anchor = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return gameObject;
    }

    /// <summary>An object filling its parent, less a margin on every side.</summary>
    public static GameObject Fill(string name, RectTransform parent, float margin = 0f)
    {
        var gameObject = new GameObject(name, parent);
        gameObject.Transform.Stretch();
        gameObject.Transform.SizeDelta = new Vector2(-2 * margin, -2 * margin);
        return gameObject;
    }

    /// <summary>Keeps the object where it stands now in a tall window and moves it to <paramref name="wide"/> in a wide one.</summary>
    public static GameObject InWideWindow(this GameObject gameObject, Placement wide)
    {
        var arrangement = gameObject.AddComponent<WideArrangement>();
        arrangement.tall = Placement.Of(gameObject.Transform);
        arrangement.wide = wide;
        return gameObject;
    }

    public static Image AddImage(this GameObject gameObject, Sprite? sprite, Color color, bool raycastTarget = false)
    {
        var image = gameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static TextLabel AddLabel(this GameObject gameObject, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, float letterSpacing = 0f)
    {
        var label = gameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.LetterSpacing = letterSpacing;
        return label;
    }
}
