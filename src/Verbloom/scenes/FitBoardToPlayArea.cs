using System.Numerics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Scenes;

/// <summary>
/// Keeps the letter board square and as large as the play area lets it be, up to its full size: when the play area
/// gives its bottom to a banner, the board shrinks rather than run into the words above it.
/// </summary>
public sealed class FitBoardToPlayArea : Component, ILayoutSelfController
{
    public float fullSize = 900f;

    /// <summary>The height the play area needs for everything else: below the board and above it.</summary>
    public float aroundBoard;

    public void ApplyLayout()
    {
        if (Transform.Parent is not { } playArea) return;
        float size = Math.Clamp(playArea.Height - aroundBoard, 0f, fullSize);
        Transform.SizeDelta = new Vector2(size, size);
    }
}
