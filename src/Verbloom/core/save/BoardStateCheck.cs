using static Verbloom.Core.GameManager.BoardState;

namespace Verbloom.Core;

/// <summary>
/// Makes a progress record read from the save safe for the play field, which indexes its arrays without
/// checks: a size that disagrees with a square of cells is taken from them, a hint cursor or revealed letter
/// that points nowhere is reset or dropped; a record whose arrays do not fit together cannot be trusted at all.
/// </summary>
internal static class BoardStateCheck
{
    /// <summary>Why the record cannot be used, or null when it can.</summary>
    public static string? FindFault(GameManager.BoardState state)
    {
        int n = state.wordBoardSize;
        int cells = state.tileStates.Length;
        if (state.wordBoardId.Length == 0) return "it has no id";
        if (state.tileLetters.Length != cells) return $"it has {cells} tile states but {state.tileLetters.Length} letters";
        if (cells == 0 || (long)n * n != cells) return $"it has {cells} cells, which no square board has";
        if (state.words.Length == 0) return "it has no words";
        if (state.foundWords.Length != state.words.Length) return $"it has {state.words.Length} words but {state.foundWords.Length} found flags";
        for (int i = 0; i < cells; i++)
        {
            var tile = state.tileStates[i];
            if (!Enum.IsDefined(tile)) return $"cell {i} has the tile state {(int)tile}";
            // Only cells without a letter are never in play; a mismatch leaves a tile that cannot be found.
            if ((tile == TileState.NotUsed) != (state.tileLetters[i] == '\0'))
            {
                return $"cell {i} is {tile} but its letter is {(state.tileLetters[i] == '\0' ? "missing" : "\"" + state.tileLetters[i] + "\"")}";
            }
        }
        return null;
    }

    /// <summary>Takes the size from the cells when they make a square board of another size: the size is one number, the cells are many.</summary>
    public static void RepairSize(GameManager.BoardState state, SaveRepairs repairs)
    {
        int cells = state.tileStates.Length;
        int side = (int)Math.Round(Math.Sqrt(cells));
        if (side < 1 || side * side != cells || side == state.wordBoardSize) return;
        repairs.Defaulted($"the saved board {SaveRepairs.Quote(state.wordBoardId)} has the size {state.wordBoardSize} for {cells} cells; read as {side}");
        state.wordBoardSize = side;
    }

    /// <summary>Resets a hint cursor outside the words and drops revealed letters outside them or shown twice.</summary>
    public static void RepairHints(GameManager.BoardState state, SaveRepairs repairs)
    {
        var id = state.wordBoardId;
        if (state.nextHintIndex < 0 || state.nextHintIndex >= state.words.Length)
        {
            repairs.Defaulted($"the saved board \"{id}\" has the hint cursor {state.nextHintIndex} for {state.words.Length} words; read as 0");
            state.nextHintIndex = 0;
        }
        var seen = new HashSet<(int, int)>();
        state.hintLettersShown.RemoveAll(pair =>
        {
            int word = pair[0], letter = pair[1];
            if (word < 0 || word >= state.words.Length || letter < 0 || letter >= state.words[word].Length)
            {
                repairs.Defaulted($"the saved board \"{id}\" shows letter {letter} of word {word}, which it does not have; dropped that hint letter");
                return true;
            }
            if (!seen.Add((word, letter)))
            {
                repairs.Defaulted($"the saved board \"{id}\" shows letter {letter} of word {word} twice; dropped the second");
                return true;
            }
            return false;
        });
    }

    /// <summary>Of two records with one id, the one to keep: more words found, then more letters revealed; the first on a tie.</summary>
    public static GameManager.BoardState MoreProgressed(GameManager.BoardState first, GameManager.BoardState second)
    {
        int firstFound = first.foundWords.Count(f => f), secondFound = second.foundWords.Count(f => f);
        if (secondFound != firstFound) return secondFound > firstFound ? second : first;
        return second.hintLettersShown.Count > first.hintLettersShown.Count ? second : first;
    }
}
