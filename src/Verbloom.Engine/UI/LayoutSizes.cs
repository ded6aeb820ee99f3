using Verbloom.Engine.Scene;

namespace Verbloom.Engine.UI;

/// <summary>Preferred sizes as layout groups see them: a layout element's setting wins, else a group's content, else 0.</summary>
public static class LayoutSizes
{
    /// <param name="axis">0 for width, 1 for height.</param>
    public static float Preferred(RectTransform rect, int axis)
    {
        float fromContent = -1f;
        var components = rect.GameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsActiveAndEnabled) continue;
            float value = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
            if (components[i] is LayoutElement && value >= 0f) return value;
            fromContent = Math.Max(fromContent, value);
        }
        return Math.Max(fromContent, 0f);
    }

    /// <summary>Whether a child takes part in its parent's layout: active and not being destroyed.</summary>
    public static bool IsLaidOut(RectTransform child) => child.GameObject.ActiveSelf && !child.GameObject.PendingDestruction;
}
