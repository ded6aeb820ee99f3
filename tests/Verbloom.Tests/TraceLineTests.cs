/*
 * Checks the line drawn through selected tiles by pressing, gliding and releasing on a 5 x 5 board
 * and reading the position, size, scale and angle of its pieces. Cells are numbered row by row
 * from 0, so 12 is the centre, 7 lies above it and 13 to its right. Each step between two cells
 * has a segment from a pool, and a single end piece sits on the last cell.
 */
using System.Numerics;
using Verbloom.Engine.Scene;

namespace Verbloom.Tests;

public sealed class TraceLineTests : IDisposable
{
    private readonly GameFixture game = new(boards: BoardText.Set(("Animals_0", "ABC", BoardText.Alphabet5)));

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The scale expected of every line piece on this board, 0.6.
    /// </summary>
    private const float S = 3f / 5f;

    /// <summary>
    /// Released segments stay in the pool switched off, so only active ones belong to the current
    /// line. The tests rely on the pool's order being the order of the steps.
    /// </summary>
    private List<RectTransform> Segments => [.. game.Board.lineSegmentPool.instantiatedObjects.Where(o => o.ActiveSelf).Select(o => o.Transform)];

    private RectTransform End => game.Board.lineEnd.Transform;

    private Vector2 Cell(int index) => game.Board.gridCellObjects[index].Transform.AnchoredPosition;

    [Fact]
    public void One_selected_tile_shows_only_the_end_piece_on_its_cell_unrotated_and_none_shows_nothing()
    {
        game.PressOn(12);

        Assert.Empty(Segments);
        Assert.True(End.GameObject.ActiveSelf);
        Assert.Equal(Cell(12), End.AnchoredPosition);
        Assert.Equal(0f, End.LocalRotation);
        Assert.Equal(new Vector3(S, S, 1f), End.LocalScale);

        game.Release();
        Assert.Empty(Segments);
        Assert.False(End.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_step_gets_a_segment_from_cell_centre_to_cell_centre_and_the_end_piece_is_drawn_over_them()
    {
        // The path mixes straight and diagonal steps: 12 to 7 goes up, 7 to 8 right, and 8 to 14
        // diagonally down.
        int[] path = [12, 7, 8, 14, 19, 18, 17, 11];
        float thickness = game.Board.lineSegmentTemplate.Transform.Height;

        game.PressOn(path[0]);
        for (int k = 1; k < path.Length; k++)
        {
            game.GlideTo(path[k]);
            var segments = Segments;
            Assert.Equal(k, segments.Count);
            for (int j = 0; j < k; j++)
            {
                var (a, b) = (Cell(path[j]), Cell(path[j + 1]));
                var segment = segments[j];
                Assert.Equal(a + (b - a) / 2, segment.AnchoredPosition);
                // Width is measured before scaling, so the distance between centres is divided by
                // S: centres 60 apart give 100, plus the thickness, which carries the segment half
                // a thickness past each centre.
                Assert.Equal((b - a).Length() / S + thickness, segment.Width, 3);
                Assert.Equal(thickness, segment.Height);
                Assert.Equal(new Vector3(S, S, 1f), segment.LocalScale);
                Assert.Same(game.Board.lineContainer, segment.Parent);
            }
            Assert.Equal(Cell(path[k]), End.AnchoredPosition);
            // The last child is drawn on top, so the end piece must be last again after each new
            // segment joins.
            Assert.Equal(End.Parent!.ChildCount - 1, End.GetSiblingIndex());
        }

        game.Release();
        Assert.Empty(Segments);
        Assert.False(End.GameObject.ActiveSelf);
        Assert.True(game.Board.lineSegmentPool.instantiatedObjects.Count >= path.Length - 1);
    }

    /// <summary>
    /// Angles run counter-clockwise from 0 for a step to the right. Steps with a rightward part
    /// mirror the end piece and give it the segment's angle, as with 45 and 45 for cell 8. The
    /// others leave it unmirrored and turn it half a circle from the segment, as with 135 and -45
    /// for cell 6.
    /// </summary>
    [Theory]
    [InlineData(7, 90f, 1f, -90f)]
    [InlineData(17, -90f, 1f, 90f)]
    [InlineData(13, 0f, -1f, 0f)]
    [InlineData(11, 180f, 1f, 0f)]
    [InlineData(8, 45f, -1f, 45f)]
    [InlineData(6, 135f, 1f, -45f)]
    [InlineData(18, -45f, -1f, -45f)]
    [InlineData(16, -135f, 1f, 45f)]
    public void Segment_and_end_piece_turn_with_the_last_step(int to, float segmentAngle, float endMirror, float endAngle)
    {
        game.PressOn(12);
        game.GlideTo(to);

        var segment = Assert.Single(Segments);
        Assert.Equal(segmentAngle, segment.LocalRotation, 2);
        Assert.Equal(new Vector3(S * endMirror, S, 1f), End.LocalScale);
        Assert.Equal(endAngle, End.LocalRotation, 2);
    }

    [Fact]
    public void The_end_piece_follows_only_the_last_step()
    {
        game.PressOn(12);
        game.GlideTo(13);
        game.GlideTo(8);

        // The step to 13 went right and mirrored the end piece; the step up to 8 must undo that
        // and set -90, while the first segment keeps its 0.
        Assert.Equal(new Vector3(S, S, 1f), End.LocalScale);
        Assert.Equal(-90f, End.LocalRotation, 2);
        Assert.Equal([0f, 90f], Segments.Select(s => MathF.Round(s.LocalRotation, 2)));
    }

    [Fact]
    public void With_the_line_switched_off_a_selection_draws_nothing()
    {
        game.Board.enableLine = false;

        game.PressOn(12);
        game.GlideTo(13);

        // The switch affects only the drawing: both tiles are still selected.
        Assert.Equal(2, game.Board.selectedLetterTiles.Count);
        Assert.Empty(Segments);
        Assert.False(End.GameObject.ActiveSelf);
    }

    [Fact]
    public void Segments_are_reused_from_drag_to_drag()
    {
        int[] path = [0, 1, 2, 3, 4, 9, 8, 7];
        game.PressOn(path[0]);
        foreach (int cell in path.Skip(1)) game.GlideTo(cell);
        game.Release();
        // The first drag fills the pool: eight cells make seven steps and so seven segments. The
        // three equal drags that follow must find enough there and create none.
        int made = game.Board.lineSegmentPool.instantiatedObjects.Count;

        for (int drag = 0; drag < 3; drag++)
        {
            game.PressOn(path[0]);
            foreach (int cell in path.Skip(1)) game.GlideTo(cell);
            game.Release();
        }

        Assert.Equal(made, game.Board.lineSegmentPool.instantiatedObjects.Count);
        Assert.Equal(path.Length - 1, made);
    }
}
