using System.Numerics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Engine.Tests.Support;

internal static class Ui
{
    /// <summary>A screen-space canvas at the scene root, fitted to the host's window.</summary>
    public static Canvas Canvas(string name = "canvas")
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.Host.ApplyLayout();
        return canvas;
    }

    /// <summary>A rectangle centred on <paramref name="center"/>, measured from the parent's bottom-left corner.</summary>
    public static RectTransform Box(string name, RectTransform parent, Vector2 center, Vector2 size, bool image = true)
    {
        var gameObject = new GameObject(name, parent);
        var rect = gameObject.Transform;
        rect.Anchor = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        if (image) gameObject.AddComponent<Image>();
        return rect;
    }
}
