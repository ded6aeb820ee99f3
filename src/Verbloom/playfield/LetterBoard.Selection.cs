using System.Numerics;
using Verbloom.Engine.Input;

namespace Verbloom.Playfield;

/// <summary>
/// Drag selection: neighbouring tiles join the selection one by one, and a release submits the traced letters.
/// A hand moves further than a tile between two samples, so the board follows the whole way from the press on.
/// </summary>
public sealed partial class LetterBoard : IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The point the selection has followed the drag to; the next sample walks on from here.</summary>
    private Vector2 tracedTo;

    /// <summary>The tiles in cell order with their centres on screen, read once a walk: nothing moves while it runs.</summary>
    private readonly List<(LetterTile Tile, Vector2 Centre)> walkedTiles = [];

    public void OnBeginDrag(PointerEventData eventData)
    {
        // The drag begins some way from the press, often past the edge of the first tile: the press counts first.
        tracedTo = eventData.PressPosition;
        TraceTo(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => TraceTo(eventData.Position);

    public void OnEndDrag(PointerEventData eventData) => TrySelectWord();

    /// <summary>
    /// Walks from the last point followed to this one in steps of at most a quarter tile and hit-tests each point in
    /// order, the first one too: at the press it is new, and after an earlier walk it changes nothing.
    /// </summary>
    private void TraceTo(Vector2 position)
    {
        var from = tracedTo;
        tracedTo = position;
        walkedTiles.Clear();
        foreach (var tile in letterTiles)
        {
            if (tile is not null) walkedTiles.Add((tile, To2D(tile.Transform.Position)));
        }
        float step = currentTileSize * uiCanvas.ScaleFactor * 0.25f;
        float distance = Vector2.Distance(from, position);
        int steps = step > 0f && distance > step ? (int)MathF.Ceiling(distance / step) : 1;
        for (int i = 0; i < steps; i++) UpdateSelectedTiles(Vector2.Lerp(from, position, i / (float)steps));
        UpdateSelectedTiles(position);
    }

    private static Vector2 To2D(Vector3 point) => new(point.X, point.Y);

    /// <summary>Adds the tile under the point when it may join the selection; the first tile hit decides.</summary>
    private void UpdateSelectedTiles(Vector2 position)
    {
        float h = currentTileSize * uiCanvas.ScaleFactor * tileTouchOffset * 0.5f;
        foreach (var (tile, centre) in walkedTiles)
        {
            bool hit = centre.X - h < position.X && position.X < centre.X + h
                && centre.Y - h < position.Y && position.Y < centre.Y + h;
            if (!hit) continue;
            if (!tile.Selected && !tile.Found && CheckCanSelectTile(tile.TileIndex)) AddSelectedLetter(tile);
            return;
        }
    }

    /// <summary>The first tile may be any; later ones must be one of the eight neighbours of the last selected tile.</summary>
    private bool CheckCanSelectTile(int tileIndex)
    {
        if (selectedLetterTiles.Count == 0) return true;
        int n = currentBoardSize;
        int last = selectedLetterTiles[^1].TileIndex;
        return Math.Abs(last / n - tileIndex / n) < 2 && Math.Abs(last % n - tileIndex % n) < 2;
    }

    private void AddSelectedLetter(LetterTile tile)
    {
        tile.SetSelected(true);
        selectedLetterTiles.Add(tile);
        selectedWord += tile.Letter;
        UpdateLine();
        OnSelectedWordChanged?.Invoke(selectedWord);
    }

    private void TrySelectWord()
    {
        var traced = selectedWord;
        bool accepted = false;
        foreach (var word in currentWords)
        {
            if (word != selectedWord) continue;
            accepted = !foundWords.Contains(selectedWord);
            if (accepted) FoundWord(selectedWord, selectedLetterTiles);
            break;
        }
        foreach (var tile in selectedLetterTiles) tile.SetSelected(false);
        selectedLetterTiles.Clear();
        selectedWord = "";
        UpdateLine();
        OnSelectedWordChanged?.Invoke("");
        if (!accepted && traced.Length > 0) OnWordRefused?.Invoke(traced);
    }

    private void FoundWord(string word, List<LetterTile> tiles)
    {
        foundWords.Add(word);
        foreach (var tile in tiles) tile.Found = true;
        OnWordFound?.Invoke(word, tiles, FoundAllWords());
    }

    /// <summary>True when no tile on the board is left without <see cref="LetterTile.Found"/>.</summary>
    private bool FoundAllWords()
    {
        foreach (var tile in letterTiles)
        {
            if (tile is not null && !tile.Found) return false;
        }
        return true;
    }
}
