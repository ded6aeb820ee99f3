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

    public int X;
    public int Y;

    private WordDataTile? _data;

    public WordDataTile? Data => _data;

    public void InitWord(WordDataTile word)
    {
        _data = word;
        bool empty = word.Char == ToolsPanel.EmptyCell;
        if (_txtWord is not null) _txtWord.Text = empty ? "" : word.Char.ToString();
        if (_tile is not null) _tile.Color = empty ? emptyColor : letterColor;
    }
}
