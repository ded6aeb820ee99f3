using System.Numerics;
using Verbloom.Engine.Scene;

namespace Verbloom.Engine.UI;

/// <summary>
/// Lays its active children out in a grid of equal cells, row by row from the top-left, with a fixed
/// number of columns. Children are anchored at the container's top-left corner, as the trace line expects.
/// Its preferred size is the block of cells with the padding, so a fitter can size a scrolling list to it.
/// </summary>
public sealed class GridLayoutGroup : Component, ILayoutController, ILayoutElement
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public int ColumnCount { get; set; } = 1;

    /// <summary>Room kept free above the first row and below the last.</summary>
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }

    /// <summary>Where the block of cells sits when the container is larger than it.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public float PreferredWidth => BlockSize(CountLaidOut(Transform.Children)).X;
    public float PreferredHeight => BlockSize(CountLaidOut(Transform.Children)).Y + PaddingTop + PaddingBottom;

    /// <summary>The top of a cell's row below the container's top edge: the padding, and the rows above it.</summary>
    public float RowTop(int index) => PaddingTop + index / Math.Max(1, ColumnCount) * (CellSize.Y + Spacing.Y);

    public void ApplyLayout()
    {
        var children = Transform.Children;
        int count = CountLaidOut(children);
        if (count == 0) return;
        int columns = Math.Max(1, ColumnCount);
        var blockSize = BlockSize(count);
        var free = Transform.Size - blockSize - new Vector2(0, PaddingTop + PaddingBottom);
        float left = free.X * ChildAlignment.HorizontalFraction();
        float top = PaddingTop + free.Y * ChildAlignment.VerticalFractionFromTop();

        int index = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!LayoutSizes.IsLaidOut(child)) continue;
            int row = index / columns, column = index % columns;
            index++;
            child.Anchor = new Vector2(0, 1);
            child.SizeDelta = CellSize;
            float x = left + column * (CellSize.X + Spacing.X) + CellSize.X * child.Pivot.X;
            float y = top + row * (CellSize.Y + Spacing.Y) + CellSize.Y * (1 - child.Pivot.Y);
            child.AnchoredPosition = new Vector2(x, -y);
        }
    }

    private Vector2 BlockSize(int count)
    {
        if (count == 0) return Vector2.Zero;
        int columns = Math.Max(1, ColumnCount);
        int usedColumns = Math.Min(columns, count);
        int rows = (count + columns - 1) / columns;
        return new Vector2(usedColumns * CellSize.X + (usedColumns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
    }

    private static int CountLaidOut(List<RectTransform> children)
    {
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (LayoutSizes.IsLaidOut(children[i])) count++;
        }
        return count;
    }
}
