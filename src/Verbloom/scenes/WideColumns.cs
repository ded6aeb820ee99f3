using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Scenes;

/// <summary>Gives the grid on its object one column in a tall window and more in a wide one.</summary>
public sealed class WideColumns : Component, ILayoutSelfController
{
    public GridLayoutGroup grid = null!;
    public int tallColumns = 1;
    public int wideColumns = 2;

    private Canvas? canvas;

    public void ApplyLayout()
    {
        canvas ??= GameObject.GetComponentInParent<Canvas>();
        int columns = canvas is { IsWide: true } ? wideColumns : tallColumns;
        grid.ColumnCount = columns;
    }
}
