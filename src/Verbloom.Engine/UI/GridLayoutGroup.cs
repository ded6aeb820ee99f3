using System.Numerics;
using Verbloom.Engine.Scene;

namespace Verbloom.Engine.UI;

/// <summary>
/// Lays its active children out in a grid of equal cells, row by row from the top-left, with a fixed
/// number of columns. Children are anchored at the container's top-left corner, as the trace line expects.
/// </summary>
public sealed class GridLayoutGroup : Component, ILayoutController
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public int ColumnCount { get; set; } = 1;

    /// <summary>Where the block of cells sits when the container is larger than it.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public void ApplyLayout()
    {
        var children = Transform.Children;
        int count = CountLaidOut(children);
        if (count == 0) return;
        int columns = Math.Max(1, ColumnCount);
        int usedColumns = Math.Min(columns, count);
        int rows = (count + columns - 1) / columns;
        var blockSize = new Vector2(
            usedColumns * CellSize.X + (usedColumns - 1) * Spacing.X,
            rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var free = Transform.Size - blockSize;
        float left = free.X * ChildAlignment.HorizontalFraction();
        float top = free.Y * ChildAlignment.VerticalFractionFromTop();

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
