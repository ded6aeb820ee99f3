using System.Numerics;
using Verbloom.Engine.UI;

namespace Verbloom.Playfield;

/// <summary>The tiles fill the board whatever size the board takes after they were laid out.</summary>
public sealed partial class LetterBoard : ILayoutController
{
    /// <summary>The largest square tile at which n tiles and their gaps fit the container both ways.</summary>
    private float TileSizeFor(int n)
    {
        var container = letterTileContainer.Transform;
        float gaps = tileSpacing * (n - 1);
        return MathF.Min((container.Width - gaps) / n, (container.Height - gaps) / n);
    }

    /// <summary>A board that changed size since its tiles were laid out, as it does when a banner takes room, fits them again.</summary>
    public void ApplyLayout()
    {
        if (currentBoardSize == 0) return;
        float size = TileSizeFor(currentBoardSize);
        if (MathF.Abs(size - currentTileSize) < 0.01f) return;
        currentTileSize = size;
        letterTileContainer.CellSize = new Vector2(size, size);
        for (int i = 0; i < letterTiles.Count; i++)
        {
            var tile = letterTiles[i];
            // Found letters have left their cells for the word grid.
            if (tile is null || tile.Transform.Parent != gridCellObjects[i].Transform) continue;
            float f = size / tile.Transform.Width;
            tile.Transform.LocalScale = new Vector3(f, f, 1f);
        }
        UpdateLine();
    }
}
