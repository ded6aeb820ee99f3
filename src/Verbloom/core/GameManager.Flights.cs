using Verbloom.Audio;
using Verbloom.Engine.Scene;
using Verbloom.Playfield;

namespace Verbloom.Core;

/// <summary>
/// Found words flying into the word grid. Words found in quick succession fly at the same time; the board
/// completes when the last of them has landed.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Found words whose letters have not landed yet.</summary>
    private int flightsInProgress;

    /// <summary>No letter is left on the board: it completes when the last flight lands.</summary>
    private bool completionDue;

    /// <summary>True while the letters of any found word are still flying.</summary>
    public bool AnimatingWord => flightsInProgress > 0;

    /// <summary>Records a word the letter board matched, then lets the word grid fly its letters in.</summary>
    public void OnWordFound(string word, List<LetterTile> tiles, bool foundAllWords)
    {
        var state = ActiveBoardState!;
        foreach (var tile in tiles) state.tileStates[tile.TileIndex] = BoardState.TileState.Found;
        for (int i = 0; i < state.words.Length; i++)
        {
            if (state.words[i] == word) state.foundWords[i] = true;
        }
        Save();
        flightsInProgress += 1;
        completionDue |= foundAllWords;
        wordGrid.FoundWord(word, tiles, OnFlightLanded);
    }

    private void OnFlightLanded(GameObject letterTile, object[] bundleObjects)
    {
        flightsInProgress -= 1;
        if (flightsInProgress == 0 && completionDue)
        {
            completionDue = false;
            BoardComplete();
        }
        else
        {
            Sound?.PlaySoundFx(TypeSound.correct);
        }
    }

    /// <summary>A rebuild takes the flying tiles back and stops their tweens, so those flights never land.</summary>
    private void ForgetFlights()
    {
        flightsInProgress = 0;
        completionDue = false;
    }
}
