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

    /// <summary>A masked scroll list over a box, its content a column from the top sized by a stack and a fitter, as the menus have.</summary>
    public static (ScrollRect List, RectTransform Content) ScrollList(RectTransform viewport)
    {
        viewport.GameObject.AddComponent<RectMask>();
        var list = viewport.GameObject.AddComponent<ScrollRect>();
        var content = new GameObject("content", viewport).Transform;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        content.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().FitHeight = true;
        list.Content = content;
        return (list, content);
    }
}
