using System.Numerics;

namespace Verbloom.Tests.Monkey;

/// <summary>
/// Decides whether the pointer samples of a trace leave no doubt about which tiles a sound letter board selects:
/// the press lies deep in the first tile's touch box; the way to the sample that begins the drag touches no box but
/// the first one's (and the second one's when the drag begins deep inside it); and from there the steps between
/// samples enter the path's boxes deeply and in order and touch no other box. A board that tries the press position
/// at drag begin and walks every step between samples then selects exactly the path, whatever step length its walk
/// takes (a walk only looks at points on the steps); so a trace that passes here must find its word.
/// </summary>
public static class TraceFairness
{
    /// <summary>A box counts as entered only this deep: its half size times this. A walk in quarter-tile steps cannot miss it.</summary>
    private const float Deep = 0.5f;

    /// <summary>Pixels the steps keep outside a box they must not touch, for rounding.</summary>
    private const float Clearance = 1f;

    /// <param name="boxes">The centre of every tile that takes part in the hit test, by cell, and whether it is on the path.</param>
    /// <param name="path">The cells of the word, in order.</param>
    /// <param name="samples">The press, then every pointer sample up to the release.</param>
    /// <param name="half">Half the side of a touch box, in the samples' pixels.</param>
    /// <param name="dragThreshold">How far the pointer moves from the press before the drag begins.</param>
    public static bool LeavesNoDoubt(IReadOnlyDictionary<int, Vector2> boxes, IReadOnlyList<int> path, IReadOnlyList<Vector2> samples, float half, float dragThreshold)
    {
        var press = samples[0];
        if (!Inside(press, boxes[path[0]], Deep * half)) return false;
        int begin = 1;
        while (begin < samples.Count && Vector2.Distance(samples[begin], press) < dragThreshold) begin++;
        if (begin == samples.Count) return false;

        // Until the drag begins only the press and the sample that begins it are seen: the way between them may cross
        // nothing but the first tile, and the second too when the drag begins deep inside it.
        bool beginsInSecond = path.Count > 1 && Inside(samples[begin], boxes[path[1]], Deep * half);
        int selected = beginsInSecond ? 1 : 0;
        bool Taken(int cell) => IndexOf(path, cell) is >= 0 and var place && place <= selected;
        if (!Walk(press, samples[begin], step => boxes.All(b => Taken(b.Key) || !Inside(step, b.Value, half + Clearance)))) return false;

        bool clear = true;
        for (int i = begin; i + 1 < samples.Count && clear; i++)
        {
            clear = Walk(samples[i], samples[i + 1], step =>
            {
                foreach (var (cell, centre) in boxes)
                {
                    if (!Inside(step, centre, half + Clearance)) continue;
                    int place = IndexOf(path, cell);
                    if (place < 0 || place > selected + 1) return false;
                    if (place == selected + 1 && Inside(step, centre, Deep * half)) selected++;
                }
                return true;
            });
        }
        return clear && selected == path.Count - 1;
    }

    /// <summary>Tests points along a segment, half a pixel apart, until one fails; a step cannot cross the clearance between two of them.</summary>
    private static bool Walk(Vector2 from, Vector2 to, Func<Vector2, bool> holds)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) * 2));
        for (int s = 0; s <= steps; s++)
        {
            if (!holds(Vector2.Lerp(from, to, s / (float)steps))) return false;
        }
        return true;
    }

    private static bool Inside(Vector2 point, Vector2 centre, float half) => Math.Abs(point.X - centre.X) < half && Math.Abs(point.Y - centre.Y) < half;

    private static int IndexOf(IReadOnlyList<int> path, int cell)
    {
        for (int i = 0; i < path.Count; i++)
        {
            if (path[i] == cell) return i;
        }
        return -1;
    }
}
