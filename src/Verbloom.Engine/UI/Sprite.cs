using Verbloom.Engine.Mathematics;

namespace Verbloom.Engine.UI;

public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Ellipse,

    /// <summary>A bar with fully round ends along its longer side.</summary>
    Capsule,
}

/// <summary>A soft drop shadow under a shape, in the shape's own units.</summary>
public readonly record struct Shadow(float OffsetX, float OffsetY, float Spread, Color Color);

/// <summary>
/// A picture drawn in code: a shape filling the rectangle, with an optional vertical gradient, outline and
/// drop shadow. The image's colour tints it. Corner radius is a fraction of the shorter side (0 to 0.5).
/// </summary>
public sealed record Sprite
{
    public SpriteShape Shape { get; init; } = SpriteShape.Rectangle;
    public float CornerRadius { get; init; }

    /// <summary>Colours at the top and bottom edges; when set they replace white before the tint.</summary>
    public Color? GradientTop { get; init; }
    public Color? GradientBottom { get; init; }

    public float OutlineWidth { get; init; }
    public Color OutlineColor { get; init; } = Color.Clear;
    public Shadow? Shadow { get; init; }

    /// <summary>A lighter band along the top edge, in fractions of the height; 0 for none.</summary>
    public float Highlight { get; init; }
}
