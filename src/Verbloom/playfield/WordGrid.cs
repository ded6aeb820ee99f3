using Verbloom.Animation;
using Verbloom.Core;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Playfield;

/// <summary>
/// The board's target words as rows of blank tiles, wrapped to the container's width. Found letters fly in
/// from the letter board; hints reveal single letters in place.
/// </summary>
public sealed partial class WordGrid : Component
{
    public GameObject tileTemplate = null!;
    public RectTransform tileContainer = null!;
    public RectTransform animationContainer = null!;
    public float tileSize = 80f;
    public float spaceBetweenLetters;
    public float spaceBetweenWords;
    public float spaceBetweenRows;

    public ObjectPool tilePool = null!;
    public List<string> currentWords = [];

    /// <summary>For each word, its slots in letter order. A board's words are distinct.</summary>
    public Dictionary<string, List<GridTile>> allGridTiles = [];

    public List<GameObject> rowObjects = [];

    public void Initialize()
    {
        tilePool = new ObjectPool(tileTemplate, 25, Transform);
        allGridTiles = [];
        currentWords = [];
        rowObjects = [];
        SetupTileContainer();
    }

    public void Setup(GameManager.BoardState boardState)
    {
        Reset();
        var row = CreateNewTileRow();
        float r = 0f;
        bool rowHasWord = false;
        foreach (var word in boardState.words)
        {
            int len = word.Length;
            float w = tileSize * len + spaceBetweenLetters * (len - 1);
            if (rowHasWord) w += spaceBetweenWords;
            if (r + w > tileContainer.Width)
            {
                if (rowHasWord)
                {
                    row = CreateNewTileRow();
                    r = 0f;
                }
                else
                {
                    Log.Warning(string.Format("The word \"{0}\" is to large to fit in the tileContainer using a size of {1}", word, tileSize));
                }
            }
            else if (rowHasWord)
            {
                var space = new GameObject("word_space", row.Transform);
                space.AddComponent<LayoutElement>().PreferredWidth = spaceBetweenWords;
            }

            var slots = new List<GridTile>(len);
            for (int j = 0; j < len; j++) slots.Add(new GridTile { gridTileObject = PlaceBlankTile(row), letter = word[j] });
            allGridTiles[word] = slots;
            currentWords.Add(word);
            r += w;
            rowHasWord = true;
        }

        for (int k = 0; k < boardState.words.Length; k++)
        {
            if (!boardState.foundWords[k]) continue;
            foreach (var slot in allGridTiles[boardState.words[k]]) DisplayLetter(slot);
        }
        foreach (var pair in boardState.hintLettersShown)
        {
            DisplayLetter(allGridTiles[currentWords[pair[0]]][pair[1]]);
        }
    }

    private GameObject PlaceBlankTile(GameObject row)
    {
        var tile = tilePool.GetObject();
        tile.Transform.SetParent(row.Transform, worldPositionStays: false);
        tile.Transform.LocalScale = System.Numerics.Vector3.One;
        tile.SetActive(true);
        if (tile.GetComponent<LayoutElement>() is null) AddTileLayoutElement(tile);
        return tile;
    }

    private void Reset()
    {
        foreach (var slots in allGridTiles.Values)
        {
            foreach (var slot in slots)
            {
                slot.gridTileObject.SetActive(false);
                slot.gridTileObject.Transform.SetParent(Transform, worldPositionStays: true);
                if (slot.letterTileObject is null) continue;
                // Revealed letters go back to the shared pool looking like any other letter tile.
                slot.letterTileObject.GetComponent<LetterTile>()?.SetSelected(false);
                slot.letterTileObject.SetActive(false);
                slot.letterTileObject.Transform.SetParent(Transform, worldPositionStays: true);
            }
        }
        foreach (var row in rowObjects) GameObject.Destroy(row);
        rowObjects.Clear();
        allGridTiles.Clear();
        currentWords.Clear();
    }

    private void SetupTileContainer()
    {
        var stack = tileContainer.GameObject.GetComponent<VerticalLayoutGroup>() ?? tileContainer.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = spaceBetweenRows;
        stack.ChildControlWidth = true;
        stack.ChildForceExpandWidth = true;
        stack.ChildControlHeight = true;
        stack.ChildForceExpandHeight = false;
        var fitter = tileContainer.GameObject.GetComponent<ContentSizeFitter>() ?? tileContainer.GameObject.AddComponent<ContentSizeFitter>();
        fitter.FitHeight = true;
    }

    private GameObject CreateNewTileRow()
    {
        var row = new GameObject("tile_row", tileContainer);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = spaceBetweenLetters;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        rowObjects.Add(row);
        return row;
    }

    private void AddTileLayoutElement(GameObject gameObject)
    {
        var element = gameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = tileSize;
        element.PreferredHeight = tileSize;
    }
}
