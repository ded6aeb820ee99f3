using System.Numerics;
using Verbloom.Animation;
using Verbloom.Core;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;

namespace Verbloom.Playfield;

/// <summary>Letters arriving in the word grid: flown in from the board, or revealed by a hint.</summary>
public sealed partial class WordGrid
{
    private const float FlightMilliseconds = 400f;

    /// <summary>Flies a found word's tiles onto its slots; the callback runs once, when the first letter lands.</summary>
    public void FoundWord(string word, List<LetterTile> letterTiles, OnTweenFinished? onTweenFinished)
    {
        if (!allGridTiles.TryGetValue(word, out var slots))
        {
            Log.Error(string.Format("There is no word \"{0}\" on the WordGrid. Hidding the GameTiles.", word));
            foreach (var tile in letterTiles) tile.GameObject.SetActive(false);
            return;
        }
        for (int i = 0; i < letterTiles.Count; i++)
        {
            var slot = slots[i];
            slot.displayed = true;
            var target = slot.letterTileObject?.Transform ?? slot.gridTileObject.Transform;
            TransitionAnimateOver(letterTiles[i].Transform, target, i == 0 ? onTweenFinished : null);
        }
    }

    /// <summary>Reveals the leftmost hidden letter of the next word, from <paramref name="nextHintIndex"/> on, cycling.</summary>
    public bool DisplayNextHint(ref int nextHintIndex, out int wordIndex, out int letterIndex)
    {
        int n = currentWords.Count;
        for (int i = 0; i < n; i++)
        {
            int w = (nextHintIndex + i) % n;
            var slots = allGridTiles[currentWords[w]];
            for (int j = 0; j < slots.Count; j++)
            {
                if (slots[j].displayed) continue;
                DisplayLetter(slots[j], found: false);
                nextHintIndex = (w + 1) % n;
                wordIndex = w;
                letterIndex = j;
                return true;
            }
        }
        wordIndex = -1;
        letterIndex = -1;
        return false;
    }

    /// <param name="found">The letter belongs to a found word and takes the look of one that landed; else it is a hint's.</param>
    private void DisplayLetter(GridTile gridTile, bool found)
    {
        if (gridTile.displayed) return;
        var letterTile = GameManager.Instance!.LetterTilePool.GetObject();
        var tile = letterTile.GetRequiredComponent<LetterTile>();
        tile.LetterText.Text = char.ToUpperInvariant(gridTile.letter).ToString();
        if (found) tile.ShowAsFound();
        else tile.ShowAsRevealed();
        letterTile.SetActive(true);
        gridTile.letterTileObject = letterTile;
        gridTile.displayed = true;

        var blank = gridTile.gridTileObject.Transform;
        var container = new GameObject("letter_tile_container");
        AddTileLayoutElement(container);
        container.Transform.SetParent(blank.Parent, worldPositionStays: false);
        container.Transform.SetSiblingIndex(blank.GetSiblingIndex());
        gridTile.gridTileObject.SetActive(false);

        var rect = letterTile.Transform;
        float f = tileSize / rect.Width;
        rect.LocalScale = new Vector3(f, f, 1f);
        rect.SetParent(container.Transform, worldPositionStays: false);
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The letter flies over everything, on an anchor that stands on its slot, towards the anchor's centre: fixed
    /// screen coordinates would leave it behind when a resize moves the slot, in flight or after landing.
    /// </summary>
    private void TransitionAnimateOver(Engine.Scene.RectTransform letterRect, Engine.Scene.RectTransform targetRect, OnTweenFinished? onTweenFinished)
    {
        var anchor = new GameObject("slot_anchor", animationContainer).AddComponent<SlotAnchor>();
        anchor.slot = targetRect;
        anchor.ApplyLayout();
        slotAnchors.Add(anchor.GameObject);

        letterRect.SetParent(anchor.Transform, worldPositionStays: true);
        float sx = tileSize / letterRect.Width;
        float sy = tileSize / letterRect.Height;
        var from = letterRect.LocalPosition;
        Tween.ScaleX(letterRect, TweenStyle.EaseOut, letterRect.LocalScale.X, sx, FlightMilliseconds, LoopType.None)
            .SetFinishCallback(Land, []);
        Tween.ScaleY(letterRect, TweenStyle.EaseOut, letterRect.LocalScale.Y, sy, FlightMilliseconds, LoopType.None);
        Tween.PositionX(letterRect, TweenStyle.EaseOut, from.X, 0f, FlightMilliseconds, true, LoopType.None);
        Tween.PositionY(letterRect, TweenStyle.EaseOut, from.Y, 0f, FlightMilliseconds, true, LoopType.None)
            .SetFinishCallback(onTweenFinished, []);
    }

    /// <summary>A landed letter takes the found look.</summary>
    private static void Land(GameObject letterTile, object[] bundleObjects) => letterTile.GetComponent<LetterTile>()?.ShowAsFound();
}
