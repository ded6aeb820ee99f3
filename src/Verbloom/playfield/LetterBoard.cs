/*
 * Builds the letter board from a saved state and holds the lists that selection, layout and line
 * drawing share. Initialize comes first, since it makes the segment pool and end piece the trace
 * line needs; Setup then runs once per board, clearing the previous one before it fills cells,
 * tiles and words. Drags afterwards change only the selection, the found words and the tiles'
 * flags, so letterTiles keeps its found tiles until the next Setup.
 */
using System.Numerics;
using Verbloom.Animation;
using Verbloom.Core;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Playfield;

/// <summary>
/// The square grid of letters the player drags across. Every cell gets an empty cell object; a letter tile,
/// borrowed from the game manager's pool, sits only in cells whose letter is still on the board.
/// </summary>
public sealed partial class LetterBoard : Component
{
    public Canvas uiCanvas = null!;
    public GridLayoutGroup letterTileContainer = null!;
    /// <summary>
    /// Factor on the square that reacts to touch: at 0.8 an 80-unit tile is hit up to 32 units from
    /// its centre.
    /// </summary>
    public float tileTouchOffset = 1f;
    public float tileSpacing;
    public bool enableLine = true;
    public Image lineSegmentTemplate = null!;
    public Image lineEndTemplate = null!;
    public RectTransform lineContainer = null!;

    /// <summary>
    /// The list passed is selectedLetterTiles itself, emptied right after the handlers return, so a
    /// handler that needs it later must copy it. The flag is true when no unfound tile remains.
    /// </summary>
    public event Action<string, List<LetterTile>, bool>? OnWordFound;
    public event Action<string>? OnSelectedWordChanged;

    /// <summary>Raised on a release whose traced letters are no target word, or one already found, after the selection is cleared.</summary>
    public event Action<string>? OnWordRefused;

    /// <summary>Raised when <see cref="Setup"/> has built a board, a fresh one or one resumed.</summary>
    public event Action? OnBoardSetUp;

    /// <summary>Exactly size x size entries in cell order; null where the cell shows no tile.</summary>
    public List<LetterTile?> letterTiles = [];
    /// <summary>
    /// In tracing order: the last entry decides which neighbours may join, and selectedWord holds
    /// the same letters.
    /// </summary>
    public List<LetterTile> selectedLetterTiles = [];
    public ObjectPool lineSegmentPool = null!;
    public Image lineEnd = null!;
    public List<string> currentWords = [];
    public List<string> foundWords = [];
    /// <summary>
    /// Stays 0 until the first Setup, which makes ApplyLayout do nothing.
    /// </summary>
    public int currentBoardSize;
    public float currentTileSize;
    public string selectedWord = "";
    /// <summary>
    /// Parallel to letterTiles; ApplyLayout compares a tile's parent with the cell at its index to
    /// tell whether it has left.
    /// </summary>
    public List<GameObject> gridCellObjects = [];

    public void Initialize()
    {
        letterTiles = [];
        selectedLetterTiles = [];
        currentWords = [];
        foundWords = [];
        gridCellObjects = [];
        lineSegmentPool = new ObjectPool(lineSegmentTemplate.GameObject, 5, lineContainer);
        lineEnd = GameObject.Instantiate(lineEndTemplate.GameObject).GetRequiredComponent<Image>();
        lineEnd.Transform.SetParent(lineContainer, worldPositionStays: false);
        lineEnd.GameObject.SetActive(false);
    }

    public void Setup(GameManager.BoardState boardState)
    {
        // Must precede the clearing of letterTiles, which Reset walks to give the tiles back to
        // the pool.
        Reset();
        letterTiles.Clear();
        selectedLetterTiles.Clear();

        int n = boardState.wordBoardSize;
        currentBoardSize = n;
        var container = letterTileContainer.Transform;
        Log.Info("Size board: " + container.Width + "___" + (n - 1) + "___" + tileSpacing + "___" + n);

        // Set before the loop because PlaceTile scales by it: 320 units, 4 tiles and gaps of 8
        // give (320 - 24) / 4 = 74.
        currentTileSize = TileSizeFor(n);
        letterTileContainer.CellSize = new Vector2(currentTileSize, currentTileSize);
        letterTileContainer.Spacing = new Vector2(tileSpacing, tileSpacing);
        letterTileContainer.ColumnCount = n;

        var pool = GameManager.Instance!.LetterTilePool;
        for (int row = 0; row < n; row++)
        {
            for (int column = 0; column < n; column++)
            {
                // Row 2, column 1 of a 4x4 board is 9; CheckCanSelectTile divides by the size to
                // get both back.
                int i = row * n + column;
                var cell = new GameObject("grid_object", container);
                gridCellObjects.Add(cell);
                if (boardState.tileStates[i] == GameManager.BoardState.TileState.UsedButNotFound)
                {
                    letterTiles.Add(PlaceTile(pool, cell, i, boardState.tileLetters[i]));
                }
                else
                {
                    letterTiles.Add(null);
                }
            }
        }

        for (int k = 0; k < boardState.words.Length; k++)
        {
            // Found words are listed here too, so tracing one again is recognised and refused.
            currentWords.Add(boardState.words[k]);
            if (boardState.foundWords[k]) foundWords.Add(boardState.words[k]);
        }
        OnBoardSetUp?.Invoke();
    }

    private LetterTile PlaceTile(ObjectPool pool, GameObject cell, int index, char letter)
    {
        var tile = pool.GetObject().GetRequiredComponent<LetterTile>();
        tile.TileIndex = index;
        tile.Letter = letter;
        // Only the label is upper-cased; Letter keeps the stored case, which the traced word must
        // match exactly.
        tile.LetterText.Text = char.ToUpperInvariant(letter).ToString();
        var rect = tile.Transform;
        rect.SetParent(cell.Transform, worldPositionStays: false);
        rect.LocalPosition = Vector3.Zero;
        tile.GameObject.SetActive(true);
        // A pooled tile can still carry the scale of its last flight, so the scale is set afresh
        // here.
        float f = currentTileSize / rect.Width;
        rect.LocalScale = new Vector3(f, f, 1f);
        return tile;
    }

    private void Reset()
    {
        // Found tiles are still listed, so those that flew to the word grid come back as well.
        // Each one leaves its cell before the cells are destroyed below.
        foreach (var tile in letterTiles)
        {
            if (tile is null) continue;
            tile.ReturnToPool();
            tile.Transform.SetParent(Transform, worldPositionStays: false);
        }
        foreach (var cell in gridCellObjects) GameObject.Destroy(cell);
        gridCellObjects.Clear();
        currentWords.Clear();
        foundWords.Clear();
    }
}
