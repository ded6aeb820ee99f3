using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.UI;

namespace Verbloom.Desktop.Rendering;

/// <summary>
/// Outlines of the sprite shapes as convex polygons in the rectangle's own space (y up, counter-clockwise),
/// grown or shrunk by an offset. Outlines of one shape with the same segment count have the same number of
/// points, matched one to one, so the band between two of them is a plain strip (edge fringes, outlines, shadows).
/// </summary>
internal static class ShapeOutline
{
    public const int MaxSegmentsPerQuarter = 32;

    /// <summary>Room for any outline: four quarters, or a whole ring with two round caps (<see cref="ArcOutline"/>), and their corner ends.</summary>
    public const int MaxPoints = 8 * MaxSegmentsPerQuarter;

    /// <summary>Corner radius in the rectangle's units; a capsule's ends are half circles on its shorter side.</summary>
    public static float CornerRadius(SpriteShape shape, float cornerFraction, Rect rect) => shape switch
    {
        SpriteShape.RoundedRectangle => Math.Clamp(cornerFraction, 0f, 0.5f) * MathF.Min(rect.Width, rect.Height),
        SpriteShape.Capsule => 0.5f * MathF.Min(rect.Width, rect.Height),
        SpriteShape.Triangle => MathF.Min(Math.Clamp(cornerFraction, 0f, 0.5f) * MathF.Min(rect.Width, rect.Height), TriangleInradius(rect)),
        _ => 0f,
    };

    /// <summary>Segments per quarter turn so an arc of this radius in pixels strays less than a fifth of a pixel from the curve.</summary>
    public static int SegmentsPerQuarter(float radiusPixels)
    {
        if (radiusPixels <= 0.5f) return 1;
        float step = MathF.Acos(1f - 0.2f / radiusPixels);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / step), 1, MaxSegmentsPerQuarter);
    }

    /// <summary>Writes the outline grown by <paramref name="offset"/> (negative shrinks) and returns its point count.</summary>
    public static int Build(SpriteShape shape, Rect rect, float radius, float offset, int segments, Span<Vector2> points)
    {
        if (shape == SpriteShape.Triangle) return BuildTriangle(rect, radius, offset, segments, points);
        var center = rect.Center;
        float halfWidth = rect.Width * 0.5f, halfHeight = rect.Height * 0.5f;
        if (shape == SpriteShape.Ellipse)
        {
            float ax = MathF.Max(halfWidth + offset, 0f), ay = MathF.Max(halfHeight + offset, 0f);
            int n = 4 * segments;
            for (int i = 0; i < n; i++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * i / n);
                points[i] = center + new Vector2(ax * cos, ay * sin);
            }
            return n;
        }

        // The corner centres stay put while the radius takes the offset; once the radius is used up the
        // corner is sharp and moves inwards itself, which is the exact offset curve of a rounded rectangle.
        float r = MathF.Max(radius + offset, 0f);
        float cx = MathF.Max(MathF.Min(halfWidth - radius, halfWidth + offset), 0f);
        float cy = MathF.Max(MathF.Min(halfHeight - radius, halfHeight + offset), 0f);
        int count = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            var cornerCenter = center + new Vector2(corner is 0 or 3 ? cx : -cx, corner < 2 ? cy : -cy);
            for (int s = 0; s <= segments; s++)
            {
                var (sin, cos) = MathF.SinCos((corner + s / (float)segments) * MathF.PI * 0.5f);
                points[count++] = cornerCenter + new Vector2(r * cos, r * sin);
            }
        }
        return count;
    }

    /// <summary>
    /// The triangle's corners are arcs about centres on the lines to its incentre; shrinking a triangle is a scaling
    /// about that point, so once the corner radius is used up the corners stay sharp and close in on it.
    /// </summary>
    private static int BuildTriangle(Rect rect, float radius, float offset, int segments, Span<Vector2> points)
    {
        Span<Vector2> corners = [new(rect.X + rect.Width * 0.5f, rect.Y + rect.Height), new(rect.X, rect.Y), new(rect.X + rect.Width, rect.Y)];
        float inradius = TriangleInradius(rect);
        if (inradius <= 0f) return 0;
        var incentre = Incentre(corners);
        float inset = MathF.Min(MathF.Max(radius, -offset), inradius);
        float r = MathF.Max(radius + offset, 0f);
        int count = 0;
        for (int i = 0; i < 3; i++)
        {
            var before = corners[(i + 2) % 3];
            var at = corners[i];
            var after = corners[(i + 1) % 3];
            var centre = incentre + (at - incentre) * (1f - inset / inradius);
            float from = OutwardAngle(before, at);
            float turn = OutwardAngle(at, after) - from;
            if (turn < 0f) turn += MathF.Tau;
            // Each corner gets segments for its share of the full turn, so every offset has the same point count.
            int steps = Math.Max(1, (int)MathF.Round(segments * turn / (MathF.PI * 0.5f)));
            for (int s = 0; s <= steps; s++)
            {
                var (sin, cos) = MathF.SinCos(from + turn * s / steps);
                points[count++] = centre + new Vector2(r * cos, r * sin);
            }
        }
        return count;
    }

    /// <summary>The angle of the outward normal of an edge of a counter-clockwise polygon.</summary>
    private static float OutwardAngle(Vector2 from, Vector2 to) => MathF.Atan2(-(to.X - from.X), to.Y - from.Y);

    private static Vector2 Incentre(ReadOnlySpan<Vector2> c)
    {
        float a = Vector2.Distance(c[1], c[2]), b = Vector2.Distance(c[2], c[0]), d = Vector2.Distance(c[0], c[1]);
        return (a * c[0] + b * c[1] + d * c[2]) / (a + b + d);
    }

    private static float TriangleInradius(Rect rect)
    {
        float side = MathF.Sqrt(rect.Width * rect.Width * 0.25f + rect.Height * rect.Height);
        float perimeter = rect.Width + 2f * side;
        return perimeter > 0f ? rect.Width * rect.Height / perimeter : 0f;
    }

    /// <summary>Clips a convex polygon to the part at or above <paramref name="y"/>; returns the new point count.</summary>
    public static int ClipAbove(ReadOnlySpan<Vector2> polygon, float y, Span<Vector2> result)
    {
        int count = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            bool aIn = a.Y >= y, bIn = b.Y >= y;
            if (aIn) result[count++] = a;
            if (aIn != bIn) result[count++] = Vector2.Lerp(a, b, (y - a.Y) / (b.Y - a.Y));
        }
        return count;
    }
}
