using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.UI;

namespace Verbloom.Scenes;

/// <summary>
/// Pictures drawn from shapes: each category's glyph on a disc of its accent colour, and the small signs the
/// menus use. Glyph coordinates are fractions of the glyph's own square, y up.
/// </summary>
public static class Icons
{
    private static readonly Color Glyph = Color.White;
    private static readonly Rect GlyphArea = new(0.2f, 0.2f, 0.6f, 0.6f);

    public static Sprite Paw(Color accent) => Disc(accent,
        L(SpriteShape.Ellipse, 0.24f, 0.04f, 0.52f, 0.44f),
        L(SpriteShape.Ellipse, 0.00f, 0.40f, 0.20f, 0.27f, rotation: 25f),
        L(SpriteShape.Ellipse, 0.22f, 0.62f, 0.21f, 0.29f, rotation: 8f),
        L(SpriteShape.Ellipse, 0.57f, 0.62f, 0.21f, 0.29f, rotation: -8f),
        L(SpriteShape.Ellipse, 0.80f, 0.40f, 0.20f, 0.27f, rotation: -25f));

    public static Sprite Beach(Color accent) => Disc(accent,
        L(SpriteShape.Ellipse, 0.27f, 0.44f, 0.46f, 0.46f),
        Wave(0.00f, 0.20f, up: true), Wave(0.25f, 0.20f, up: false), Wave(0.50f, 0.20f, up: true), Wave(0.75f, 0.20f, up: false));

    public static Sprite Tent(Color accent) => Disc(accent,
        L(SpriteShape.Capsule, 0.00f, 0.02f, 1.00f, 0.08f),
        L(SpriteShape.Triangle, 0.04f, 0.06f, 0.92f, 0.82f, corner: 0.06f),
        new SpriteLayer(SpriteShape.Triangle, Inner(0.35f, 0.06f, 0.30f, 0.36f), 0.06f) { Color = accent });

    public static Sprite Computer(Color accent) => Disc(accent,
        L(SpriteShape.RoundedRectangle, 0.00f, 0.30f, 1.00f, 0.66f, corner: 0.14f),
        new SpriteLayer(SpriteShape.RoundedRectangle, Inner(0.09f, 0.40f, 0.82f, 0.46f), 0.08f) { Color = accent },
        L(SpriteShape.Rectangle, 0.42f, 0.12f, 0.16f, 0.20f),
        L(SpriteShape.Capsule, 0.22f, 0.04f, 0.56f, 0.10f));

    /// <summary>A calendar page for the daily puzzle.</summary>
    public static Sprite Calendar(Color accent) => Disc(accent,
        L(SpriteShape.RoundedRectangle, 0.04f, 0.02f, 0.92f, 0.84f, corner: 0.14f),
        new SpriteLayer(SpriteShape.RoundedRectangle, Inner(0.14f, 0.10f, 0.72f, 0.50f), 0.1f) { Color = accent },
        L(SpriteShape.Capsule, 0.24f, 0.74f, 0.10f, 0.26f),
        L(SpriteShape.Capsule, 0.66f, 0.74f, 0.10f, 0.26f));

    public static readonly Sprite Check = Sprite.Compose(
        new SpriteLayer(new Sprite { Shape = SpriteShape.Ellipse, GradientTop = Color.Hex("#6FE3A1"), GradientBottom = Color.Hex("#25B866") }, new Rect(0, 0, 1, 1)),
        new SpriteLayer(SpriteShape.Capsule, new Rect(0.22f, 0.40f, 0.30f, 0.12f)) { Rotation = -45f },
        new SpriteLayer(SpriteShape.Capsule, new Rect(0.34f, 0.44f, 0.48f, 0.12f)) { Rotation = 50f });

    public static readonly Sprite Lock = Sprite.Compose(
        new SpriteLayer(new Sprite { Shape = SpriteShape.Arc, ArcThickness = 0.34f, ArcStart = 0f, ArcSweep = 180f }, new Rect(0.22f, 0.38f, 0.56f, 0.56f)),
        new SpriteLayer(SpriteShape.RoundedRectangle, new Rect(0.12f, 0.0f, 0.76f, 0.58f), 0.18f));

    /// <summary>A circular arrow for restarting a board.</summary>
    public static readonly Sprite Restart = Sprite.Compose(
        new SpriteLayer(new Sprite { Shape = SpriteShape.Arc, ArcThickness = 0.3f, ArcStart = 110f, ArcSweep = 280f, ArcCaps = ArcCap.Round }, new Rect(0.08f, 0.04f, 0.84f, 0.84f)),
        new SpriteLayer(SpriteShape.Triangle, new Rect(0.14f, 0.62f, 0.34f, 0.34f), 0.12f) { Rotation = 160f });

    /// <summary>A speaker with two waves coming from it: sound is on.</summary>
    public static readonly Sprite SoundOn = Speaker(
        new SpriteLayer(SoundWave(0.42f), new Rect(0.42f, 0.34f, 0.32f, 0.32f)),
        new SpriteLayer(SoundWave(0.2f), new Rect(0.22f, 0.15f, 0.7f, 0.7f)));

    /// <summary>The speaker with a cross beside it: sound is off.</summary>
    public static readonly Sprite SoundOff = Speaker(
        new SpriteLayer(SpriteShape.Capsule, new Rect(0.6f, 0.455f, 0.34f, 0.09f)) { Rotation = 45f },
        new SpriteLayer(SpriteShape.Capsule, new Rect(0.6f, 0.455f, 0.34f, 0.09f)) { Rotation = -45f });

    /// <summary>A box and a cone opening to the right; the cone is a triangle turned to point left, its tip behind the box.</summary>
    private static Sprite Speaker(params SpriteLayer[] beside) => Sprite.Compose([
        new SpriteLayer(SpriteShape.RoundedRectangle, new Rect(0.1f, 0.35f, 0.2f, 0.3f), 0.25f),
        new SpriteLayer(SpriteShape.Triangle, new Rect(0.06f, 0.32f, 0.66f, 0.36f), 0.08f) { Rotation = 90f },
        .. beside]);

    /// <summary>A short arc opening to the right; the thickness is a fraction of its radius.</summary>
    private static Sprite SoundWave(float thickness) =>
        new() { Shape = SpriteShape.Arc, ArcThickness = thickness, ArcStart = -50f, ArcSweep = 100f, ArcCaps = ArcCap.Round };

    /// <summary>A five-pointed star: a disc through the inner corners and a point on each side of it.</summary>
    public static Sprite Star(Color top, Color bottom)
    {
        // Proportions of a regular star of outer radius 1.
        const float InnerEdge = 0.309f, PointHeight = 0.691f, PointBase = 0.449f, InnerCorner = 0.382f;
        const float Radius = 0.5f;
        var fill = new Sprite { Shape = SpriteShape.Triangle, CornerRadius = 0.06f, GradientTop = top, GradientBottom = bottom };
        var middle = new Vector2(0.5f, 0.45f);
        var layers = new List<SpriteLayer>
        {
            new(new Sprite { Shape = SpriteShape.Ellipse, GradientTop = top, GradientBottom = bottom }, Centred(middle, 2 * InnerCorner * Radius, 2 * InnerCorner * Radius)),
        };
        for (int i = 0; i < 5; i++)
        {
            float angle = i * 72f * MathF.PI / 180f;
            var direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            var centre = middle + direction * (InnerEdge + PointHeight / 2) * Radius;
            layers.Add(new SpriteLayer(fill, Centred(centre, PointBase * Radius, PointHeight * Radius)) { Rotation = -i * 72f });
        }
        return Sprite.Compose([.. layers]);
    }

    /// <summary>A cross of two round strokes, for closing a dialog.</summary>
    public static readonly Sprite Close = Sprite.Compose(
        new SpriteLayer(SpriteShape.Capsule, new Rect(0.1f, 0.42f, 0.8f, 0.16f)) { Rotation = 45f },
        new SpriteLayer(SpriteShape.Capsule, new Rect(0.1f, 0.42f, 0.8f, 0.16f)) { Rotation = -45f });

    /// <summary>A play sign on a disc, for a video.</summary>
    public static Sprite Play(Color accent) => Disc(accent,
        L(SpriteShape.Triangle, 0.16f, 0.14f, 0.78f, 0.72f, rotation: -90f, corner: 0.12f));

    /// <summary>A hand pointing up, its fingertip at the top middle of the picture; outlined so it shows on any colour.</summary>
    public static Sprite Hand(Color fill, Color outline)
    {
        (SpriteShape Shape, Rect Area, float Rotation, float Corner)[] parts =
        [
            (SpriteShape.Capsule, new Rect(0.38f, 0.42f, 0.20f, 0.56f), 0f, 0f),
            (SpriteShape.Capsule, new Rect(0.56f, 0.34f, 0.18f, 0.36f), 0f, 0f),
            (SpriteShape.Capsule, new Rect(0.71f, 0.30f, 0.17f, 0.32f), 0f, 0f),
            (SpriteShape.Capsule, new Rect(0.17f, 0.26f, 0.30f, 0.17f), 35f, 0f),
            (SpriteShape.RoundedRectangle, new Rect(0.32f, 0.04f, 0.56f, 0.48f), 0f, 0.35f),
        ];
        const float Edge = 0.035f;
        var layers = new List<SpriteLayer>();
        foreach (var (shape, area, rotation, corner) in parts)
        {
            var grown = new Rect(area.X - Edge, area.Y - Edge, area.Width + 2 * Edge, area.Height + 2 * Edge);
            layers.Add(new SpriteLayer(shape, grown, corner) { Rotation = rotation, Color = outline });
        }
        foreach (var (shape, area, rotation, corner) in parts) layers.Add(new SpriteLayer(shape, area, corner) { Rotation = rotation, Color = fill });
        return Sprite.Compose([.. layers]);
    }

    private static Rect Centred(Vector2 centre, float width, float height) => new(centre.X - width / 2, centre.Y - height / 2, width, height);

    /// <summary>An accent disc with a soft gradient and a white glyph on it.</summary>
    private static Sprite Disc(Color accent, params SpriteLayer[] glyph)
    {
        var disc = new SpriteLayer(new Sprite
        {
            Shape = SpriteShape.Ellipse,
            GradientTop = Color.Lerp(accent, Color.White, 0.35f),
            GradientBottom = accent,
        }, new Rect(0, 0, 1, 1));
        return Sprite.Compose([disc, .. glyph]);
    }

    private static SpriteLayer L(SpriteShape shape, float x, float y, float w, float h, float rotation = 0f, float corner = 0f) =>
        new(shape, Inner(x, y, w, h), corner) { Color = Glyph, Rotation = rotation };

    private static SpriteLayer Wave(float x, float y, bool up) =>
        new(new Sprite { Shape = SpriteShape.Arc, ArcThickness = 0.45f, ArcSweep = 180f, ArcStart = up ? 0f : 180f, ArcCaps = ArcCap.Round },
            Inner(x, y, 0.25f, 0.25f)) { Color = Glyph };

    /// <summary>A rectangle of the glyph's square, placed inside the disc.</summary>
    private static Rect Inner(float x, float y, float w, float h) =>
        new(GlyphArea.X + x * GlyphArea.Width, GlyphArea.Y + y * GlyphArea.Height, w * GlyphArea.Width, h * GlyphArea.Height);
}
