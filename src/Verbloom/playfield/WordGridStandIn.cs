using System.Collections;
using Verbloom.Core;
using Verbloom.Engine.Scene;

namespace Verbloom.Playfield;

/// <summary>
/// Stand-in for the word grid until the flying letters are built: a found word's tiles leave the board at once
/// and the finish callback runs on the next frame, so the game flow already completes boards as it will.
/// </summary>
public sealed class WordGridStandIn : Component
{
    public void Initialize() { }

    public void Setup(GameManager.BoardState boardState) { }

    /// <param name="onTweenFinished">Called once with this object and an empty bundle, like a tween's finish callback.</param>
    public void FoundWord(string word, List<LetterTile> letterTiles, Action<GameObject, object[]>? onTweenFinished)
    {
        foreach (var tile in letterTiles) tile.GameObject.SetActive(false);
        if (onTweenFinished is not null) StartRoutine(FinishNextFrame(onTweenFinished));
    }

    private IEnumerator FinishNextFrame(Action<GameObject, object[]> onTweenFinished)
    {
        yield return null;
        onTweenFinished(GameObject, []);
    }
}
