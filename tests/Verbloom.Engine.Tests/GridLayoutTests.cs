/*
 * Checks where GridLayoutGroup puts its children and how high a fitter makes their container. The
 * constructor sets up three columns of 100 unit cells with gaps of 10 in a box of 320 by 320
 * centred on (540, 960), which a three by three block fills exactly. A test adjusts the grid, adds
 * children with AddCells and runs the layout with Step or ApplyLayout before it reads positions.
 * Children are anchored to the upper left corner, so x grows to the right and y becomes more
 * negative going down.
 */
using System.Numerics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Tests.Support;
using Verbloom.Engine.UI;

namespace Verbloom.Engine.Tests;

public sealed class GridLayoutTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly RectTransform container;
    private readonly GridLayoutGroup grid;

    public GridLayoutTests()
    {
        var canvas = Ui.Canvas();
        container = Ui.Box("board", canvas.Transform, new Vector2(540, 960), new Vector2(320, 320), image: false);
        grid = container.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(10, 10);
        grid.ColumnCount = 3;
    }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Returns the cells in the order they were added, which is the order the grid fills. Without a
    /// pivot they get a centred one, so a first cell in the corner sits at (50, -50).
    /// </summary>
    private List<RectTransform> AddCells(int count, Vector2? pivot = null)
    {
        var cells = new List<RectTransform>();
        for (int i = 0; i < count; i++)
        {
            var cell = new GameObject($"cell {i}", container).Transform;
            cell.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
            cells.Add(cell);
        }
        return cells;
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void A_three_by_three_grid_fills_row_by_row_from_the_top_left(float pivotX, float pivotY)
    {
        var pivot = new Vector2(pivotX, pivotY);
        var cells = AddCells(9, pivot);

        test.Host.Step();

        // Half of 320 to the left of the centre and half above it, (380, 1120), since y grows
        // upwards on the screen.
        var topLeftOnScreen = new Vector2(540 - 160, 960 + 160);
        for (int i = 0; i < 9; i++)
        {
            int row = i / 3, column = i % 3;
            var cell = cells[i];
            Assert.Equal(new Vector2(0, 1), cell.AnchorMin);
            Assert.Equal(new Vector2(0, 1), cell.AnchorMax);
            Near.Equal(new Vector2(100, 100), cell.Size);
            // One cell and one gap make a stride of 110. Cell 5 is in row 1, column 2, so its
            // corner is at (220, -110).
            var cellTopLeft = new Vector2(column * 110, -row * 110);
            // The anchored position is that of the pivot, not of the corner: pivot (0, 1) adds
            // nothing, while (1, 0) adds (100, -100).
            Near.Equal(cellTopLeft + new Vector2(pivotX * 100, (pivotY - 1) * 100), cell.AnchoredPosition);
            var centre = topLeftOnScreen + cellTopLeft + new Vector2(50, -50);
            Near.Equal(centre + (pivot - new Vector2(0.5f, 0.5f)) * 100, cell.Position);
        }
    }

    [Fact]
    public void Inactive_children_and_children_destroyed_this_frame_take_no_cell()
    {
        var cells = AddCells(5);
        cells[1].GameObject.SetActive(false);
        GameObject.Destroy(cells[2].GameObject);

        // Runs only the layout, so the destroyed child is still waiting for the end of a frame and
        // must be left out by its mark alone. Cells 0, 3 and 4 then take the first three places.
        test.Host.ApplyLayout();

        Near.Equal(new Vector2(50, -50), cells[0].AnchoredPosition);
        Near.Equal(new Vector2(160, -50), cells[3].AnchoredPosition);
        Near.Equal(new Vector2(270, -50), cells[4].AnchoredPosition);
    }

    [Fact]
    public void Cells_move_up_once_a_child_is_removed_in_a_frame()
    {
        var cells = AddCells(4);
        test.Host.Step();
        Near.Equal(new Vector2(50, -160), cells[3].AnchoredPosition);

        GameObject.Destroy(cells[0].GameObject);
        // The last cell moves from the second row to the third place of the first, 2 * 110 + 50 =
        // 270, in the same step that removes the child.
        test.Host.Step();

        Near.Equal(new Vector2(270, -50), cells[3].AnchoredPosition);
        Assert.Equal(3, container.ChildCount);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 145f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 145f)]
    [InlineData(TextAnchor.MiddleCenter, 145f, 145f)]
    [InlineData(TextAnchor.LowerRight, 290f, 290f)]
    public void The_block_of_cells_sits_where_the_alignment_says(TextAnchor alignment, float left, float top)
    {
        // Two columns and two rows make a block of 210, which leaves 290 of the 500 free. Centring
        // puts 145 before the block, and the lower right puts all 290 there.
        container.SizeDelta = new Vector2(500, 500);
        grid.ColumnCount = 2;
        grid.ChildAlignment = alignment;
        var cells = AddCells(4);

        test.Host.Step();

        Near.Equal(new Vector2(left + 50, -(top + 50)), cells[0].AnchoredPosition);
        Near.Equal(new Vector2(left + 160, -(top + 160)), cells[3].AnchoredPosition);
    }

    [Fact]
    public void A_short_last_row_still_centres_on_the_full_columns()
    {
        container.SizeDelta = new Vector2(500, 500);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        var cells = AddCells(4);

        test.Host.Step();

        // 3 columns of 100 with 10 between is 320 wide, two rows are 210 high.
        Near.Equal(new Vector2(90 + 50, -(145 + 50)), cells[0].AnchoredPosition);
        // The lone cell of the second row stays in the first column; centred on its own it would
        // sit at x 250.
        Near.Equal(new Vector2(90 + 50, -(145 + 160)), cells[3].AnchoredPosition);
    }

    [Fact]
    public void A_fitter_sizes_a_padded_list_grid_to_its_rows_and_the_rows_start_below_the_top_padding()
    {
        grid.ColumnCount = 2;
        grid.PaddingTop = 24;
        grid.PaddingBottom = 60;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        container.GameObject.AddComponent<ContentSizeFitter>().FitHeight = true;
        var cells = AddCells(5);

        test.Host.Step();

        // Three rows of 100 with 10 between, and the padding.
        Near.Equal(24 + 320 + 60, container.Height);
        // Two columns of 100 and one gap. The container is still 320 wide, so centring leaves 55
        // on each side.
        Near.Equal(210, grid.PreferredWidth);
        Near.Equal(new Vector2(55 + 50, -(24 + 50)), cells[0].AnchoredPosition);
        Near.Equal(new Vector2(55 + 50, -(24 + 220 + 50)), cells[4].AnchoredPosition);
        // RowTop takes the index of a child, not of a row: children 0 and 1 share 24, 2 and 3
        // share 134, and child 4 starts the third row at 244.
        Assert.Equal([24f, 24f, 134f, 134f, 244f], Enumerable.Range(0, 5).Select(grid.RowTop));
    }
}
