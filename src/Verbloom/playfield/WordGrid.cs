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

    /// <summary>Height the rows may take; when the words need more, tiles shrink from <see cref="maxTileSize"/> until they fit. 0 for no limit.</summary>
    public float maxGridHeight;

    /// <summary>The tile size a board gets when its rows fit at that size.</summary>
    public float maxTileSize = 80f;

    public ObjectPool tilePool = null!;
    public List<string> currentWords = [];

    /// <summary>For each word, its slots in letter order. A board's words are distinct.</summary>
    public Dictionary<string, List<GridTile>> allGridTiles = [];

    public List<GameObject> rowObjects = [];

    /// <summary>One per letter flown in, under <see cref="animationContainer"/>; the flown letter rests on it until the letter board takes it back.</summary>
    public List<GameObject> slotAnchors = [];

    public void Initialize()
    {
        tilePool = new ObjectPool(tileTemplate, 25, Transform);
        allGridTiles = [];
        currentWords = [];
        rowObjects = [];
        slotAnchors = [];
        SetupTileContainer();
    }

    public void Setup(GameManager.BoardState boardState)
    {
        Reset();
        if (maxGridHeight > 0f) tileSize = FitTileSize(boardState.words);
        var row = CreateNewTileRow();
        var placements = PlanRows(boardState.words, tileSize, out _);
        for (int i = 0; i < boardState.words.Length; i++)
        {
            var word = boardState.words[i];
            switch (placements[i])
            {
                case Placement.NewRow:
                    row = CreateNewTileRow();
                    break;
                case Placement.AfterSeparator:
                    var space = new GameObject("word_space", row.Transform);
                    space.AddComponent<LayoutElement>().PreferredWidth = spaceBetweenWords;
                    break;
                case Placement.TooLarge:
                    Log.Warning(string.Format("The word \"{0}\" is to large to fit in the tileContainer using a size of {1}", word, tileSize));
                    break;
            }

            var slots = new List<GridTile>(word.Length);
            for (int j = 0; j < word.Length; j++) slots.Add(new GridTile { gridTileObject = PlaceBlankTile(row), letter = word[j] });
            allGridTiles[word] = slots;
            currentWords.Add(word);
        }

        for (int k = 0; k < boardState.words.Length; k++)
        {
            if (!boardState.foundWords[k]) continue;
            foreach (var slot in allGridTiles[boardState.words[k]]) DisplayLetter(slot, found: true);
        }
        foreach (var pair in boardState.hintLettersShown)
        {
            DisplayLetter(allGridTiles[currentWords[pair[0]]][pair[1]], found: false);
        }
    }

    private GameObject PlaceBlankTile(GameObject row)
    {
        var tile = tilePool.GetObject();
        tile.Transform.SetParent(row.Transform, worldPositionStays: false);
        tile.Transform.LocalScale = System.Numerics.Vector3.One;
        tile.SetActive(true);
        // A tile kept from a board with another tile size takes this board's size.
        if (tile.GetComponent<LayoutElement>() is { } element) (element.PreferredWidth, element.PreferredHeight) = (tileSize, tileSize);
        else AddTileLayoutElement(tile);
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
                slot.letterTileObject.GetRequiredComponent<LetterTile>().ReturnToPool();
                slot.letterTileObject.Transform.SetParent(Transform, worldPositionStays: true);
            }
        }
        foreach (var row in rowObjects) GameObject.Destroy(row);
        rowObjects.Clear();
        // Empty by now: the letter board's Setup, which runs first, has taken its flown letters back.
        foreach (var anchor in slotAnchors) GameObject.Destroy(anchor);
        slotAnchors.Clear();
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
