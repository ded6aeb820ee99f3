using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.UI;

namespace Verbloom.Desktop.Rendering;

/// <summary>
/// An arc as a ribbon: matched pairs of points on its outer and inner edges, from the start to the end, grown
/// or shrunk by an offset. Round caps are pairs that close in on the tip, so the two edges meet there; a whole
/// ring is closed, its last pair joining the first. Same settings and segment counts give the same number of
/// pairs at every offset, so the band between two offsets is a plain strip along each edge.
/// </summary>
internal static class ArcOutline
{
    /// <summary>The ring's geometry in the rectangle's units, with the sweep made counter-clockwise.</summary>
    public readonly record struct Ring(Vector2 Centre, float MidRadius, float HalfWidth, float Start, float Sweep, bool RoundCaps)
    {
        public bool Closed => Sweep >= MathF.Tau - 1e-4f;
        public float OuterRadius => MidRadius + HalfWidth;

        public static Ring Of(Sprite sprite, Rect rect)
        {
            float radius = 0.5f * MathF.Min(rect.Width, rect.Height);
            float halfWidth = 0.5f * radius * Math.Clamp(sprite.ArcThickness, 0f, 1f);
            float start = sprite.ArcStart, sweep = sprite.ArcSweep;
            if (sweep < 0f)
            {
                start += sweep;
                sweep = -sweep;
            }
            const float toRadians = MathF.PI / 180f;
            return new Ring(rect.Center, radius - halfWidth, halfWidth, start * toRadians, MathF.Min(sweep, 360f) * toRadians, sprite.ArcCaps == ArcCap.Round);
        }
    }

    /// <summary>Writes the pairs for the ring grown by <paramref name="offset"/> and returns how many there are.</summary>
    /// <param name="segments">Segments per quarter turn along the ring.</param>
    /// <param name="capSegments">Segments per quarter turn of a round cap.</param>
    public static int Build(in Ring ring, float offset, int segments, int capSegments, Span<Vector2> outer, Span<Vector2> inner)
    {
        float halfWidth = MathF.Max(ring.HalfWidth + offset, 0f);
        float outerRadius = ring.MidRadius + halfWidth;
        float innerRadius = MathF.Max(ring.MidRadius - halfWidth, 0f);
        int steps = Math.Max(1, (int)MathF.Round(segments * ring.Sweep / (MathF.PI * 0.5f)));
        bool closed = ring.Closed;
        bool capped = ring.RoundCaps && !closed;
        int count = 0;

        if (capped) count = Cap(ring, ring.Start, -1f, halfWidth, capSegments, outer, inner, count);
        int sides = closed ? steps : steps + 1;
        for (int s = 0; s < sides; s++)
        {
            var direction = Direction(ring.Start + ring.Sweep * s / steps);
            outer[count] = ring.Centre + direction * outerRadius;
            inner[count] = ring.Centre + direction * innerRadius;
            count++;
        }
        if (!closed && !ring.RoundCaps)
        {
            // Flat ends move along the ring with the offset, so the edge fringe and the shadow wrap the ends too.
            var startShift = -Tangent(ring.Start) * offset;
            var endShift = Tangent(ring.Start + ring.Sweep) * offset;
            outer[0] += startShift;
            inner[0] += startShift;
            outer[count - 1] += endShift;
            inner[count - 1] += endShift;
        }
        if (capped) count = Cap(ring, ring.Start + ring.Sweep, 1f, halfWidth, capSegments, outer, inner, count);
        return count;
    }

    /// <summary>
    /// Half a circle round one end: pairs from the tip to just short of the full width at the start (<paramref name="side"/> -1),
    /// from just past the full width to the tip at the end (+1).
    /// </summary>
    private static int Cap(in Ring ring, float angle, float side, float halfWidth, int segments, Span<Vector2> outer, Span<Vector2> inner, int count)
    {
        var radial = Direction(angle);
        var along = Tangent(angle) * side;
        var centre = ring.Centre + radial * ring.MidRadius;
        for (int s = 0; s < segments; s++)
        {
            int step = side < 0f ? segments - s : s + 1;
            var (sin, cos) = MathF.SinCos(MathF.PI * 0.5f * step / segments);
            var tip = centre + along * (halfWidth * sin);
            outer[count] = tip + radial * (halfWidth * cos);
            inner[count] = tip - radial * (halfWidth * cos);
            count++;
        }
        return count;
    }

    private static Vector2 Direction(float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2(cos, sin);
    }

    /// <summary>The direction of travel along the ring at an angle (counter-clockwise).</summary>
    private static Vector2 Tangent(float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2(-sin, cos);
    }
}
