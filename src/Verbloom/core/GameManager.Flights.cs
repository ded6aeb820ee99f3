using Verbloom.Audio;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Playfield;

namespace Verbloom.Core;

/// <summary>
/// Found words flying into the word grid. Words found in quick succession fly at the same time; the board
/// completes when the last of them has landed, or, if the game ended before that, at the next start.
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

    /// <summary>
    /// A board is saved with its last word found before that word flies, so a game that ended during the flight left
    /// it with every letter found but not completed, a board that can never be finished. Such a board is completed at
    /// set-up as its landing would have done, hint and all, and the resume point moves past it. The overlay is not
    /// shown: the player is opening the game, not finishing a board, and lands on the menus as usual.
    /// </summary>
    private void CompleteBoardsLeftInFlight()
    {
        var finished = new HashSet<string>();
        foreach (var (id, state) in SavedBoardStates)
        {
            if (IsEveryLetterFound(state)) finished.Add(id);
        }
        if (finished.Count == 0) return;
        foreach (var category in CategoryInfos)
        {
            for (int k = 0; k < category.levelInfos.Count; k++)
            {
                var id = Utilities.FormatBoardId(category.name, k);
                if (!finished.Contains(id)) continue;
                Log.Warning($"The saved board {id} has every letter found but was not completed, the game having ended while its last word flew; recorded it as completed");
                RecordCompletion(category.name, k);
                if (category.name == ActiveCategory && k == ActiveLevelIndex) MoveResumePointPastActiveLevel();
            }
        }
        Save();
    }

    private static bool IsEveryLetterFound(BoardState state)
    {
        bool anyLetter = false;
        for (int i = 0; i < state.tileStates.Length; i++)
        {
            if (state.tileLetters[i] == '\0') continue;
            if (state.tileStates[i] != BoardState.TileState.Found) return false;
            anyLetter = true;
        }
        return anyLetter;
    }

    /// <summary>To the next level of the category, or to none after its last level or a daily puzzle, as a completion leads.</summary>
    private void MoveResumePointPastActiveLevel()
    {
        if (HasNextLevel())
        {
            ActiveLevelIndex += 1;
            return;
        }
        ActiveCategory = "";
        ActiveLevelIndex = -1;
    }

    /// <summary>A rebuild takes the flying tiles back and stops their tweens, so those flights never land.</summary>
    private void ForgetFlights()
    {
        flightsInProgress = 0;
        completionDue = false;
    }
}
