/*
 * Fills a ShelfPacker with random pieces and compares every accepted one with all those before it,
 * then checks that the full packer refuses, that clearing empties it, and that impossible sizes
 * are turned down.
 */
using Verbloom.Desktop.Rendering;

namespace Verbloom.Desktop.Tests;

public sealed class ShelfPackerTests
{
    [Fact]
    public void Pieces_never_overlap_stay_inside_and_keep_a_gap_until_the_texture_is_full_and_a_clear_starts_over()
    {
        // The fixed seed makes every run place the same sizes, so a failure can be repeated.
        var random = new Random(3);
        var packer = new ShelfPacker(512, 256);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (int i = 0; i < 500; i++)
        {
            int w = random.Next(4, 120), h = random.Next(4, 80);
            if (!packer.TryPlace(w, h, out int x, out int y)) continue;
            Assert.InRange(x, 0, 512 - w);
            Assert.InRange(y, 0, 256 - h);
            foreach (var other in placed)
            {
                // Two rectangles are apart if a full gap separates them along at least one axis,
                // on either side.
                bool apart = x >= other.X + other.W + ShelfPacker.Gap || other.X >= x + w + ShelfPacker.Gap
                    || y >= other.Y + other.H + ShelfPacker.Gap || other.Y >= y + h + ShelfPacker.Gap;
                Assert.True(apart, $"{(x, y, w, h)} touches {other}");
            }
            placed.Add((x, y, w, h));
        }
        // At most 499 of the 500 may fit, which proves that the packer did refuse something.
        Assert.InRange(placed.Count, 20, 499);
        Assert.False(packer.TryPlace(512, 256, out _, out _));
        Assert.InRange(packer.UsedHeight, placed.Max(p => p.Y + p.H), 256);

        packer.Clear();
        Assert.True(packer.TryPlace(511, 255, out int cx, out int cy));
        Assert.Equal((0, 0), (cx, cy));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(600, 10)]
    public void A_piece_that_cannot_fit_an_empty_texture_is_refused(int width, int height) =>
        Assert.False(new ShelfPacker(512, 256).TryPlace(width, height, out _, out _));
}
