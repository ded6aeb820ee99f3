using System.Numerics;
using Raylib_cs;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.UI;
using Color = Verbloom.Engine.Mathematics.Color;

namespace Verbloom.Desktop.Rendering;

/// <summary>
/// Draws sprites as triangles: outlines are built in the rectangle's own space and transformed, so rotation
/// and scale hold for every shape. Edges get a one-pixel alpha fringe, so they stay smooth without multisampling.
/// Convex shapes fill as a fan round their middle; arcs as a strip between their edges. Layers follow the shape,
/// each in its own area of the rectangle. Colours go out with premultiplied alpha, as the whole frame blends.
/// </summary>
internal sealed class ShapeDrawer
{
    /// <summary>Opacity of the highlight at the very top of its band.</summary>
    private const float HighlightOpacity = 0.38f;

    /// <summary>How far the highlight sits inside the edge, as a fraction of the shorter side.</summary>
    private const float HighlightInset = 0.05f;

    /// <summary>Falloff of a soft shadow: offsets in multiples of its spread, with the opacity at each.</summary>
    private static readonly (float Offset, float Opacity)[] ShadowFalloff = [(-1f, 1f), (-0.5f, 0.85f), (0f, 0.5f), (0.5f, 0.15f), (1f, 0f)];

    /// <summary>What an image without a sprite shows.</summary>
    public static readonly Sprite PlainRectangle = new();

    private readonly Vector2[] outer = new Vector2[ShapeOutline.MaxPoints];
    private readonly Vector2[] inner = new Vector2[ShapeOutline.MaxPoints];
    private readonly Vector2[] outerB = new Vector2[ShapeOutline.MaxPoints];
    private readonly Vector2[] innerB = new Vector2[ShapeOutline.MaxPoints];
    private readonly Vector2[] clipped = new Vector2[ShapeOutline.MaxPoints + 1];

    // The shape being drawn.
    private Matrix3x2 toScreen;
    private Vector2 shift;
    private Rect rect;
    private SpriteShape shape;
    private float radius;
    private int segments;
    private ArcOutline.Ring ring;
    private int capSegments;

    /// <summary>The white texel shapes take their colour from; the atlas's, so shapes and pictures share a batch.</summary>
    public WhiteTexel White { get; set; } = WhiteTexel.Default;

    /// <param name="toScreen">From the rectangle's space to Raylib's window pixels (y down).</param>
    public void Draw(Sprite? sprite, Color tint, Rect bounds, in Matrix3x2 toScreen)
    {
        if (bounds.Width <= 0f || bounds.Height <= 0f || tint.A <= 0f) return;
        float pixelsPerUnit = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        if (pixelsPerUnit < 1e-4f) return;
        sprite ??= PlainRectangle;
        if (sprite.Shape != SpriteShape.None) DrawShape(sprite, tint, bounds, toScreen, pixelsPerUnit);
        DrawLayers(sprite, tint, bounds, toScreen);
    }

    private void DrawLayers(Sprite sprite, Color tint, Rect bounds, in Matrix3x2 toScreen)
    {
        var layers = sprite.Layers;
        for (int i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            var area = layer.Area;
            var size = new Vector2(area.Width * bounds.Width, area.Height * bounds.Height);
            var centre = new Vector2(bounds.X + (area.X + area.Width * 0.5f) * bounds.Width, bounds.Y + (area.Y + area.Height * 0.5f) * bounds.Height);
            var toLayer = Matrix3x2.CreateRotation(layer.Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(centre) * toScreen;
            Draw(layer.Sprite, tint * layer.Color, new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y), toLayer);
        }
    }

    private void DrawShape(Sprite sprite, Color tint, Rect bounds, in Matrix3x2 toScreen, float pixelsPerUnit)
    {
        float pixel = 1f / pixelsPerUnit;
        this.toScreen = toScreen;
        rect = bounds;
        shape = sprite.Shape;
        float curve;
        if (shape == SpriteShape.Arc)
        {
            ring = ArcOutline.Ring.Of(sprite, bounds);
            radius = 0f;
            curve = ring.OuterRadius;
        }
        else
        {
            ring = default;
            radius = ShapeOutline.CornerRadius(shape, sprite.CornerRadius, bounds);
            curve = shape == SpriteShape.Ellipse ? MathF.Max(bounds.Width, bounds.Height) * 0.5f : radius;
        }
        if (sprite.Shadow is Shadow shadow && shadow.Color.A > 0f)
        {
            // A blurred edge hides a coarser curve.
            segments = Math.Max(2, ShapeOutline.SegmentsPerQuarter((curve + shadow.Spread) * pixelsPerUnit) / 2);
            capSegments = Math.Max(2, ShapeOutline.SegmentsPerQuarter((ring.HalfWidth + shadow.Spread) * pixelsPerUnit) / 2);
            DrawShadow(shadow, tint, pixel, pixelsPerUnit);
        }
        segments = ShapeOutline.SegmentsPerQuarter((curve + pixel) * pixelsPerUnit);
        capSegments = ShapeOutline.SegmentsPerQuarter((ring.HalfWidth + pixel) * pixelsPerUnit);

        bool outlined = sprite.OutlineWidth > 0f && sprite.OutlineColor.A > 0f;
        float outlineWidth = outlined ? MathF.Max(sprite.OutlineWidth, pixel) : 0f;
        var fill = new Paint(
            (sprite.GradientBottom ?? Color.White) * tint,
            (sprite.GradientTop ?? Color.White) * tint,
            bounds.Y,
            bounds.Y + bounds.Height);
        shift = Vector2.Zero;
        if (outlined)
        {
            // The fill ends under the outline, which draws the smooth edge.
            Fill(-outlineWidth * 0.5f, fill);
        }
        else
        {
            Fill(-0.5f * pixel, fill);
            Band(-0.5f * pixel, 1f, 0.5f * pixel, 0f, fill);
        }

        if (sprite.Highlight > 0f && shape != SpriteShape.Arc) DrawHighlight(sprite.Highlight, outlineWidth, tint.A);
        if (outlined) DrawOutline(sprite.OutlineColor * tint, sprite.OutlineWidth, pixel);
    }

    private void DrawShadow(Shadow shadow, Color tint, float pixel, float pixelsPerUnit)
    {
        // The light comes from a fixed direction on screen, so a rotated piece keeps its shadow below it.
        shift = new Vector2(shadow.OffsetX, -shadow.OffsetY) * pixelsPerUnit;
        var paint = Paint.Flat(shadow.Color.WithAlpha(shadow.Color.A * tint.A));
        float spread = MathF.Max(shadow.Spread, pixel);
        Fill(ShadowFalloff[0].Offset * spread, paint);
        for (int i = 1; i < ShadowFalloff.Length; i++)
        {
            var (from, to) = (ShadowFalloff[i - 1], ShadowFalloff[i]);
            Band(from.Offset * spread, from.Opacity, to.Offset * spread, to.Opacity, paint);
        }
    }

    private void DrawHighlight(float band, float outlineWidth, float opacity)
    {
        float inset = outlineWidth + HighlightInset * MathF.Min(rect.Width, rect.Height);
        int count = ShapeOutline.Build(shape, rect, radius, -inset, segments, outer);
        float top = rect.Y + rect.Height - inset;
        float bottom = rect.Y + rect.Height * (1f - Math.Clamp(band, 0f, 1f));
        if (bottom >= top) return;
        int clippedCount = ShapeOutline.ClipAbove(outer.AsSpan(0, count), bottom, clipped);
        if (clippedCount < 3) return;
        var paint = new Paint(Color.White.WithAlpha(0f), Color.White.WithAlpha(HighlightOpacity * opacity), bottom, top);
        Begin(3 * (clippedCount - 2));
        for (int i = 1; i < clippedCount - 1; i++)
        {
            Vertex(clipped[0], paint, 1f);
            Vertex(clipped[i], paint, 1f);
            Vertex(clipped[i + 1], paint, 1f);
        }
        End();
    }

    private void DrawOutline(Color color, float width, float pixel)
    {
        // Hairlines thinner than a pixel are drawn a pixel wide and fainter.
        var paint = Paint.Flat(color.WithAlpha(color.A * MathF.Min(1f, width / pixel)));
        width = MathF.Max(width, pixel);
        Band(0.5f * pixel, 0f, -0.5f * pixel, 1f, paint);
        if (width > pixel) Band(-0.5f * pixel, 1f, -width + 0.5f * pixel, 1f, paint);
        Band(-width + 0.5f * pixel, 1f, -width - 0.5f * pixel, 0f, paint);
    }

    /// <summary>The shape grown by <paramref name="offset"/>, filled.</summary>
    private void Fill(float offset, in Paint paint)
    {
        if (shape == SpriteShape.Arc) Strip(offset, paint);
        else Fan(offset, paint);
    }

    /// <summary>The ring between two offsets of the shape's edge, its opacity going from one edge's to the other's.</summary>
    private void Band(float offsetA, float opacityA, float offsetB, float opacityB, in Paint paint)
    {
        if (shape == SpriteShape.Arc) RibbonBand(offsetA, opacityA, offsetB, opacityB, paint);
        else LoopBand(offsetA, opacityA, offsetB, opacityB, paint);
    }

    /// <summary>A convex outline as a fan around the centre.</summary>
    private void Fan(float offset, in Paint paint)
    {
        int count = ShapeOutline.Build(shape, rect, radius, offset, segments, outer);
        var center = rect.Center;
        Begin(3 * count);
        for (int i = 0; i < count; i++)
        {
            Vertex(center, paint, 1f);
            Vertex(outer[i], paint, 1f);
            Vertex(outer[(i + 1) % count], paint, 1f);
        }
        End();
    }

    private void LoopBand(float offsetA, float opacityA, float offsetB, float opacityB, in Paint paint)
    {
        int count = ShapeOutline.Build(shape, rect, radius, offsetA, segments, outer);
        ShapeOutline.Build(shape, rect, radius, offsetB, segments, inner);
        Begin(6 * count);
        for (int i = 0; i < count; i++)
        {
            int j = (i + 1) % count;
            Quad(outer[i], outer[j], opacityA, inner[i], inner[j], opacityB, paint);
        }
        End();
    }

    /// <summary>An arc as a strip between its outer and inner edges.</summary>
    private void Strip(float offset, in Paint paint)
    {
        int count = ArcOutline.Build(ring, offset, segments, capSegments, outer, inner);
        int quads = ring.Closed ? count : count - 1;
        Begin(6 * quads);
        for (int i = 0; i < quads; i++)
        {
            int j = (i + 1) % count;
            Quad(outer[i], outer[j], 1f, inner[i], inner[j], 1f, paint);
        }
        End();
    }

    /// <summary>Bands along both edges of an arc, and across its flat ends.</summary>
    private void RibbonBand(float offsetA, float opacityA, float offsetB, float opacityB, in Paint paint)
    {
        int count = ArcOutline.Build(ring, offsetA, segments, capSegments, outer, inner);
        ArcOutline.Build(ring, offsetB, segments, capSegments, outerB, innerB);
        int quads = ring.Closed ? count : count - 1;
        bool flatEnds = !ring.Closed && !ring.RoundCaps;
        Begin(6 * (2 * quads + (flatEnds ? 2 : 0)));
        for (int i = 0; i < quads; i++)
        {
            int j = (i + 1) % count;
            Quad(outer[i], outer[j], opacityA, outerB[i], outerB[j], opacityB, paint);
            Quad(inner[i], inner[j], opacityA, innerB[i], innerB[j], opacityB, paint);
        }
        if (flatEnds)
        {
            Quad(outer[0], inner[0], opacityA, outerB[0], innerB[0], opacityB, paint);
            int last = count - 1;
            Quad(outer[last], inner[last], opacityA, outerB[last], innerB[last], opacityB, paint);
        }
        End();
    }

    /// <summary>Two triangles between edge a0-a1 and edge b0-b1, each edge with its own opacity.</summary>
    private void Quad(Vector2 a0, Vector2 a1, float opacityA, Vector2 b0, Vector2 b1, float opacityB, in Paint paint)
    {
        Vertex(a0, paint, opacityA);
        Vertex(b0, paint, opacityB);
        Vertex(a1, paint, opacityA);
        Vertex(a1, paint, opacityA);
        Vertex(b0, paint, opacityB);
        Vertex(b1, paint, opacityB);
    }

    private void Begin(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        // In this order: a change of mode starts a draw on the default texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(White.TextureId);
        Rlgl.TexCoord2f(White.Uv.X, White.Uv.Y);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(Vector2 local, in Paint paint, float opacity)
    {
        var paintAt = paint.At(local.Y);
        var color = Colors.Premultiplied(paintAt, paintAt.A * opacity);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var at = Vector2.Transform(local, toScreen) + shift;
        Rlgl.Vertex2f(at.X, at.Y);
    }

    /// <summary>A vertical gradient between two heights of the rectangle's space; flat when both colours match.</summary>
    private readonly record struct Paint(Color Bottom, Color Top, float BottomY, float TopY)
    {
        public static Paint Flat(Color color) => new(color, color, 0f, 1f);

        public Color At(float y) => Color.Lerp(Bottom, Top, Math.Clamp((y - BottomY) / (TopY - BottomY), 0f, 1f));
    }
}
