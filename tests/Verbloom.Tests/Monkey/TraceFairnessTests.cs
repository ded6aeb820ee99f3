using System.Numerics;

namespace Verbloom.Tests.Monkey;

/// <summary>
/// A trace the monkey calls sure must find its word on any sound board: one that tries the press position when the
/// drag begins, then the pointer's, or walks the way between them, and then walks every step between two samples, in
/// steps of a quarter tile or finer.
/// </summary>
public sealed class TraceFairnessTests
{
    private const float TouchOffset = 0.86f;
    private const float DragThreshold = 10f;

    [Fact]
    public void Every_sure_trace_is_found_by_a_board_that_walks_between_samples()
    {
        var random = new Random(7);
        int sure = 0, sureAndFast = 0;
        for (int trial = 0; trial < 400; trial++)
        {
            int n = random.Next(3, 7);
            float tile = 8f + 140f * random.NextSingle(), pitch = tile * (1.05f + 0.3f * random.NextSingle()), half = tile * TouchOffset / 2;
            var centres = Enumerable.Range(0, n * n).ToDictionary(i => i, i => new Vector2(i % n * pitch, -(i / n) * pitch));
            var path = RandomPath(random, n);
            float reach = 1.2f * half * random.NextSingle(), angle = 2 * MathF.PI * random.NextSingle();
            var press = centres[path[0]] + reach * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float perFrame = 16f + 51f * random.NextSingle();
            var samples = HandMotion.Samples([press, .. path.Skip(1).Select(c => centres[c])], perFrame);
            if (!TraceFairness.LeavesNoDoubt(centres, path, samples, half, DragThreshold)) continue;

            sure++;
            if (Vector2.Distance(samples[1], centres[path[0]]) > half) sureAndFast++;
            foreach (var walkStep in new[] { tile / 4, 1f })
            {
                Assert.Equal(path, SoundBoardSelection(centres, n, samples, half, walkStep, walksFromPress: false));
                Assert.Equal(path, SoundBoardSelection(centres, n, samples, half, walkStep, walksFromPress: true));
            }
        }
        // The model must judge a good share of traces, fast ones whose first sample leaves the first tile among them.
        Assert.InRange(sure, 100, 400);
        Assert.InRange(sureAndFast, 10, 400);
    }

    [Theory]
    [InlineData(0f, 2f, true)] // along a row, slowly, from the centre
    [InlineData(0f, 60f, true)] // along a row, a sample a frame at 4 px/ms over small tiles: the walk finds every tile
    [InlineData(0.9f, 2f, false)] // pressed at the box's edge: a board may not take that tile
    public void A_row_trace_is_sure_unless_pressed_at_the_edge(float pressShare, float perFrame, bool expected)
    {
        float tile = 50f, half = tile * TouchOffset / 2;
        var centres = new Dictionary<int, Vector2> { [0] = new(0, 0), [1] = new(60, 0), [2] = new(120, 0), [3] = new(0, -60), [4] = new(60, -60), [5] = new(120, -60) };
        var samples = HandMotion.Samples([new Vector2(0, pressShare * half), centres[1], centres[2]], perFrame);
        Assert.Equal(expected, TraceFairness.LeavesNoDoubt(centres, [0, 1, 2], samples, half, DragThreshold));
    }

    [Fact]
    public void A_trace_that_brushes_a_tile_off_its_path_is_not_sure()
    {
        float half = 50f * TouchOffset / 2;
        var centres = new Dictionary<int, Vector2> { [0] = new(0, 0), [1] = new(60, 0), [3] = new(0, -60), [4] = new(60, -60) };
        // From 0 to 4 diagonally, bowing out over tile 1's box on the way.
        var samples = HandMotion.Samples([centres[0], new Vector2(45, -10), centres[4]], 5f);
        Assert.False(TraceFairness.LeavesNoDoubt(centres, [0, 4], samples, half, DragThreshold));
    }

    private static List<int> RandomPath(Random random, int n)
    {
        while (true)
        {
            var path = new List<int> { random.Next(n * n) };
            int length = random.Next(2, Math.Min(n * n, 8) + 1);
            for (int tries = 0; path.Count < length && tries < 50; tries++)
            {
                int row = path[^1] / n + random.Next(-1, 2), column = path[^1] % n + random.Next(-1, 2);
                if (row >= 0 && row < n && column >= 0 && column < n && !path.Contains(row * n + column)) path.Add(row * n + column);
            }
            if (path.Count == length) return path;
        }
    }

    /// <summary>
    /// What a sound board selects: at drag begin the tile under the press, then the one under the pointer or, when it
    /// walks from the press, every point on the way; after that every point of each step between samples,
    /// <paramref name="walkStep"/> apart. The first tile hit decides, and it joins when it is a neighbour of the last
    /// one taken and not taken yet.
    /// </summary>
    private static List<int> SoundBoardSelection(Dictionary<int, Vector2> centres, int n, List<Vector2> samples, float half, float walkStep, bool walksFromPress)
    {
        var selected = new List<int>();
        void Try(Vector2 point)
        {
            foreach (var (cell, centre) in centres.OrderBy(c => c.Key))
            {
                if (!(Math.Abs(point.X - centre.X) < half && Math.Abs(point.Y - centre.Y) < half)) continue;
                bool neighbour = selected.Count == 0 || (Math.Abs(selected[^1] / n - cell / n) < 2 && Math.Abs(selected[^1] % n - cell % n) < 2);
                if (!selected.Contains(cell) && neighbour) selected.Add(cell);
                return;
            }
        }
        int begin = samples.FindIndex(s => Vector2.Distance(s, samples[0]) >= DragThreshold);
        if (begin < 0) return selected;
        void WalkTo(Vector2 from, Vector2 to)
        {
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / walkStep));
            for (int s = 1; s <= steps; s++) Try(Vector2.Lerp(from, to, s / (float)steps));
        }
        Try(samples[0]);
        if (walksFromPress) WalkTo(samples[0], samples[begin]);
        else Try(samples[begin]);
        for (int i = begin + 1; i < samples.Count; i++) WalkTo(samples[i - 1], samples[i]);
        return selected;
    }
}
