/*
 * Checks the positions and sizes that horizontal and vertical layout groups give their children.
 * The tests build boxes under a canvas root, set up the groups and LayoutElement sizes, and call
 * ApplyLayout once before reading any result. Expected numbers are worked out by hand from sizes
 * plus spacing, and the edges are derived from anchored position, size and pivot.
 */
using System.Numerics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Tests.Support;
using Verbloom.Engine.UI;

namespace Verbloom.Engine.Tests;

public sealed class StackLayoutTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly RectTransform root;

    public StackLayoutTests() => root = Ui.Canvas().Transform;

    public void Dispose() => test.Dispose();

    /// <summary>
    /// A negative preferred size counts as no wish at all: the gap item passes -1 for its height
    /// and ends up 0 high.
    /// </summary>
    private static GameObject Item(string name, RectTransform parent, float width, float height)
    {
        var item = new GameObject(name, parent);
        var element = item.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = height;
        return item;
    }

    /// <summary>
    /// The anchored position is that of the pivot, so the part of the width left of it is taken
    /// off: 210 - 40 * 0.5 = 190.
    /// </summary>
    private static float Left(RectTransform child) => child.AnchoredPosition.X - child.Width * child.Pivot.X;

    [Fact]
    public void A_centred_row_gives_children_their_preferred_sizes_and_skips_inactive_ones()
    {
        var row = Ui.Box("row", root, new Vector2(540, 960), new Vector2(500, 100), image: false);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var a = Item("a", row, 40, 40).Transform;
        // At 999 wide, this item would throw off each number below if the layout counted it.
        var hidden = Item("hidden", row, 999, 999);
        hidden.SetActive(false);
        var gap = Item("gap", row, 20, -1).Transform;
        var b = Item("b", row, 40, 40).Transform;
        test.Host.ApplyLayout();

        // 40 + 10 + 20 + 10 + 40 = 120 wide, centred in 500: starts at 190.
        Assert.Equal(new Vector2(40, 40), a.Size);
        Assert.Equal(new Vector2(20, 0), gap.Size);
        Assert.Equal(190f, Left(a), 3);
        Assert.Equal(240f, Left(gap), 3);
        Assert.Equal(270f, Left(b), 3);
        // The row is 100 high, so its middle lies 50 below the top edge, and y grows upwards.
        Assert.Equal(-50f, a.AnchoredPosition.Y, 3);
        // The group reports what its children need, 120, not the 500 its box has.
        Assert.Equal(120f, layout.PreferredWidth, 3);
        Assert.Equal(40f, layout.PreferredHeight, 3);
    }

    [Fact]
    public void A_column_that_fits_its_content_stretches_rows_across_and_grows_with_them()
    {
        var column = Ui.Box("column", root, new Vector2(540, 1500), new Vector2(800, 10), image: false);
        // With the pivot on the top edge, the column grows downwards when the fitter changes its
        // height from 10.
        column.Pivot = new Vector2(0.5f, 1f);
        var stack = column.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 12;
        stack.ChildForceExpandWidth = true;
        column.GameObject.AddComponent<ContentSizeFitter>().FitHeight = true;
        var rows = new List<RectTransform>();
        for (int r = 0; r < 3; r++)
        {
            var row = new GameObject($"row{r}", column);
            row.AddComponent<HorizontalLayoutGroup>();
            // Only the tile has a set height; the row takes over 60, 70 or 80 from it through its
            // own layout group.
            Item("tile", row.Transform, 60, 60 + r * 10);
            rows.Add(row.Transform);
        }
        test.Host.ApplyLayout();

        Assert.Equal(60 + 70 + 80 + 2 * 12, column.Height, 3);
        Assert.All(rows, row => Assert.Equal(800f, row.Width, 3));
        // Turns each row's top edge into a distance below the column's top: 0, then 60 + 12 = 72,
        // then 72 + 70 + 12 = 154.
        Assert.Equal(new[] { 0f, 72f, 154f }, rows.Select(row => -(row.AnchoredPosition.Y + row.Height * (1 - row.Pivot.Y))));
    }
}
