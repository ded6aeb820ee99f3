using System.Numerics;

namespace Verbloom.Tests.Monkey;

public static class HandMotion
{
    /// <summary>The first point, then where a hand moving along the points is at each frame, up to the last point.</summary>
    /// <param name="pixelsPerFrame">How far the hand moves between two samples.</param>
    public static List<Vector2> Samples(IReadOnlyList<Vector2> points, float pixelsPerFrame)
    {
        float length = 0f;
        for (int i = 1; i < points.Count; i++) length += Vector2.Distance(points[i - 1], points[i]);
        var samples = new List<Vector2> { points[0] };
        int count = (int)MathF.Ceiling(length / pixelsPerFrame);
        for (int k = 1; k <= count; k++) samples.Add(PointAlong(points, MathF.Min(k * pixelsPerFrame, length)));
        return samples;
    }

    private static Vector2 PointAlong(IReadOnlyList<Vector2> points, float distance)
    {
        for (int i = 1; i < points.Count; i++)
        {
            float segment = Vector2.Distance(points[i - 1], points[i]);
            if (distance <= segment) return segment == 0f ? points[i] : Vector2.Lerp(points[i - 1], points[i], distance / segment);
            distance -= segment;
        }
        return points[^1];
    }
}
