using Verbloom.Animation;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Playfield;

/// <summary>One letter on the letter board, also flown into the word grid and used there for revealed letters.</summary>
public sealed class LetterTile : Component
{
    public Image backgroundImage = null!;
    public TextLabel letterText = null!;
    public Color backgroundNormalColor = Color.White;
    public Color backgroundSelectedColor = Color.White;
    public Color letterNormalColor = Color.Black;
    public Color letterSelectedColor = Color.Black;
    public Sprite? normalSprite;
    public Sprite? selectedSprite;

    /// <summary>Letter colour of a tile revealed by a hint in the word grid, so hints read apart from found words.</summary>
    public Color letterRevealedColor = Color.Black;

    public TextLabel LetterText => letterText;

    /// <summary>Cell index on the letter board: row x size + column.</summary>
    public int TileIndex { get; set; }

    public bool Selected { get; set; }
    public bool Found { get; set; }

    /// <summary>The letter as stored in the board state, not case-converted.</summary>
    public char Letter { get; set; }

    /// <summary>The look of a letter that landed in the word grid: the same as while it was traced.</summary>
    public void ShowAsFound()
    {
        SetSelected(true);
        Selected = false;
    }

    /// <summary>The look of a letter revealed by a hint; <see cref="SetSelected"/> restores the normal look.</summary>
    public void ShowAsRevealed()
    {
        SetSelected(false);
        letterText.Color = letterRevealedColor;
    }

    /// <summary>
    /// Hands the tile back to the shared pool: a flight it is on stops, so it cannot land on a board built later,
    /// and it looks like any other tile when it is taken again.
    /// </summary>
    public void ReturnToPool()
    {
        Tween.StopAll(GameObject);
        SetSelected(false);
        Found = false;
        GameObject.SetActive(false);
    }

    public void SetSelected(bool selected)
    {
        Selected = selected;
        backgroundImage.Sprite = selected ? selectedSprite : normalSprite;
        backgroundImage.Color = selected ? backgroundSelectedColor : backgroundNormalColor;
        letterText.Color = selected ? letterSelectedColor : letterNormalColor;
    }
}
