using Verbloom.Engine.Mathematics;

namespace Verbloom.Engine.UI;

/// <summary>Draws a <see cref="Sprite"/> over its rectangle, tinted by its colour; a plain rectangle without one.</summary>
public sealed class Image : Graphic
{
    private Sprite? sprite;
    private float fillAmount = 1f;

    public Sprite? Sprite
    {
        get => sprite;
        set => Change(ref sprite, value);
    }

    /// <summary>How much of the rectangle, from its left edge, the picture fills: 0 draws nothing, 1 all of it.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => Change(ref fillAmount, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>
    /// Where the picture is drawn inside <paramref name="rect"/>: its left part, as wide as the fill. The sprite keeps
    /// its shape in that part, so a capsule keeps its round ends; narrower than it is tall, it shrinks to a dot.
    /// </summary>
    public Rect FilledArea(Rect rect)
    {
        if (fillAmount >= 1f) return rect;
        float width = rect.Width * fillAmount;
        float height = Sprite?.Shape == SpriteShape.Capsule ? MathF.Min(rect.Height, width) : rect.Height;
        return new Rect(rect.X, rect.Y + (rect.Height - height) * 0.5f, width, height);
    }
}
