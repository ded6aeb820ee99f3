using Verbloom.Engine.Mathematics;

namespace Verbloom.Engine.UI;

public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Ellipse,

    /// <summary>A bar with fully round ends along its longer side.</summary>
    Capsule,

    /// <summary>Pointing up: its apex at the middle of the top edge, its base along the bottom edge. The corner radius rounds its corners.</summary>
    Triangle,

    /// <summary>A piece of a ring centred in the rectangle, as wide as its shorter side; see the arc settings of <see cref="Sprite"/>.</summary>
    Arc,

    /// <summary>Nothing of its own: the sprite only draws its layers (and the image still takes hits).</summary>
    None,
}

/// <summary>How the ends of an arc look.</summary>
public enum ArcCap
{
    Flat,
    Round,
}

/// <summary>A soft drop shadow under a shape, in the shape's own units.</summary>
public readonly record struct Shadow(float OffsetX, float OffsetY, float Spread, Color Color);

/// <summary>
/// A picture drawn in code: a shape filling the rectangle, with an optional vertical gradient, outline and
/// drop shadow, then its <see cref="Layers"/> on top. The image's colour tints it. Corner radius is a fraction of
/// the shorter side (0 to 0.5).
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

    /// <summary>A lighter band along the top edge, in fractions of the height; 0 for none. Not drawn on arcs.</summary>
    public float Highlight { get; init; }

    /// <summary>For <see cref="SpriteShape.Arc"/>: the ring's width as a fraction of its outer radius (1 makes a pie slice).</summary>
    public float ArcThickness { get; init; } = 0.2f;

    /// <summary>For <see cref="SpriteShape.Arc"/>: where it starts, in degrees counter-clockwise from the +x axis.</summary>
    public float ArcStart { get; init; }

    /// <summary>For <see cref="SpriteShape.Arc"/>: how far it goes, in degrees; negative goes clockwise; 360 or more is a whole ring.</summary>
    public float ArcSweep { get; init; } = 360f;

    public ArcCap ArcCaps { get; init; } = ArcCap.Flat;

    /// <summary>Shapes drawn in order over this one, inside the image's rectangle.</summary>
    public IReadOnlyList<SpriteLayer> Layers { get; init; } = [];

    /// <summary>A picture made only of layers.</summary>
    public static Sprite Compose(params ReadOnlySpan<SpriteLayer> layers) => new() { Shape = SpriteShape.None, Layers = layers.ToArray() };
}

/// <summary>
/// One shape of a composed picture: a sprite drawn over <see cref="Area"/>, a rectangle in the image's normalised
/// space (0 to 1 across and up, y up), turned by <see cref="Rotation"/> degrees counter-clockwise about the area's
/// middle, and tinted by <see cref="Color"/> on top of the image's colour.
/// </summary>
public sealed record SpriteLayer(Sprite Sprite, Rect Area)
{
    /// <summary>A plain shape; the corner radius is a fraction of the area's shorter side, as on a sprite.</summary>
    public SpriteLayer(SpriteShape shape, Rect area, float cornerRadius = 0f) : this(new Sprite { Shape = shape, CornerRadius = cornerRadius }, area) { }

    public float Rotation { get; init; }
    public Color Color { get; init; } = Color.White;
}
