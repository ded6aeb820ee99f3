using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;

namespace Verbloom.Engine.UI;

/// <summary>
/// Visits the enabled graphics of the scene in drawing order: roots by their canvas's sorting order, each object before its children,
/// its graphics in the order they were added. Masks and canvas groups are applied on the way down, so every
/// renderer clips and fades the same way; a subtree that is fully transparent or clipped away is skipped.
/// </summary>
public static class DrawWalk
{
    public static void Run(SceneGraph graph, IGraphicPainter painter)
    {
        var roots = graph.RootsInDrawOrder();
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], Matrix3x2.Identity, 1f, null, painter);
    }

    private static void Visit(RectTransform node, in Matrix3x2 parentToScreen, float alpha, Rect? clip, IGraphicPainter painter)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveInHierarchy || gameObject.PendingDestruction) return;
        if (CanvasGroup.On(gameObject) is CanvasGroup group) alpha *= group.Alpha;
        if (!(alpha > 0f)) return;
        var toScreen = node.LocalMatrix * parentToScreen;

        var components = gameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsDestroyed: false, Enabled: true } graphic) painter.Paint(graphic, toScreen, alpha);
        }
        if (node.ChildCount == 0) return;

        var childClip = clip;
        if (RectMask.On(gameObject) is not null)
        {
            var maskRect = node.Rect.TransformBounds(toScreen);
            childClip = clip is Rect outer ? outer.Intersect(maskRect) : maskRect;
            if (childClip.Value.IsEmpty) return;
            painter.Clip(childClip);
        }
        for (int i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i), toScreen, alpha, childClip, painter);
        if (childClip != clip) painter.Clip(clip);
    }
}
