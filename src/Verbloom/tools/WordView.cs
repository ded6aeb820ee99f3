using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Tools;

/// <summary>One cell of the solver's grid, showing its letter.</summary>
public sealed class WordView : Component
{
    public TextLabel? _txtWord;

    /// <summary>The tile under the letter, faded on a cell without one.</summary>
    public Image? _tile;

    public Color letterColor = Color.White;
    public Color emptyColor = Color.Clear;

    /// <summary>The letter's size as a share of the cell's side, so a larger grid's smaller cells keep it inside.</summary>
    public float letterShare = 0.56f;

    public int X;
    public int Y;

    private WordDataTile? _data;

    public WordDataTile? Data => _data;

    /// <summary>Sizes the letter to a cell of that side; the layout sizes the cell itself.</summary>
    public void FitTo(float cellSide)
    {
        if (_txtWord is not null) _txtWord.FontSize = cellSide * letterShare;
    }

    public void InitWord(WordDataTile word)
    {
        _data = word;
        bool empty = word.Char == ToolsPanel.EmptyCell;
        if (_txtWord is not null) _txtWord.Text = empty ? "" : word.Char.ToString();
        if (_tile is not null) _tile.Color = empty ? emptyColor : letterColor;
    }
}
