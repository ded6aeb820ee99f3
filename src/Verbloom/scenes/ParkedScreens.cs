using Verbloom.Animation;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Screens;

namespace Verbloom.Scenes;

/// <summary>
/// Screens are as wide as the window, and a screen out of view waits one width to the side, neither drawn nor
/// reachable: its edge meets the window's, and a press just outside the window must not land on it. When the
/// width changes, the waiting screens and any slide under way are scaled to it on the next layout pass, so a
/// parked screen never shows at the edge of a wider window and a slide ends with its screens whole or out of sight.
/// </summary>
public sealed class ParkedScreens : Component, ILayoutController
{
    private const float AtRest = 0.5f;

    public void ApplyLayout()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var rect = Transform.GetChild(i);
            if (rect.GameObject.GetComponent<UIScreen>() is null) continue;
            bool parked = Follow(rect);
            var group = rect.GameObject.GetComponent<CanvasGroup>() ?? rect.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = parked ? 0f : 1f;
            group.BlocksRaycasts = !parked;
        }
    }

    /// <summary>Keeps the screen's place and slide in step with its width; true when it rests out of view.</summary>
    private static bool Follow(RectTransform rect)
    {
        float width = rect.Width;
        var position = rect.AnchoredPosition;
        if (Tween.GetTween(rect.GameObject, TweenType.PositionX) is { } slide)
        {
            // A slide runs between rest and one width, the width it began with.
            float began = MathF.Max(MathF.Abs(slide.fromValue), MathF.Abs(slide.toValue));
            if (began >= AtRest && began != width)
            {
                float scale = width / began;
                slide.fromValue *= scale;
                slide.toValue *= scale;
                rect.AnchoredPosition = position with { X = position.X * scale };
            }
            return false;
        }
        if (MathF.Abs(position.X) < AtRest) return false;
        rect.AnchoredPosition = position with { X = MathF.CopySign(width, position.X) };
        return true;
    }
}
