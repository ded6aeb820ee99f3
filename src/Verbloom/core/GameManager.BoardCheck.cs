namespace Verbloom.Core;

public sealed partial class GameManager
{
    /// <summary>Whether every word not yet found can still be traced on the letters left; true without an active board.</summary>
    public bool CheckBoard()
    {
        var state = ActiveBoardState;
        if (state is null) return true;
        for (int i = 0; i < state.words.Length; i++)
        {
            if (state.foundWords[i]) continue;
            var word = state.words[i];
            if (!CanStartWordAnywhere(state, word)) return false;
        }
        return true;
    }

    private bool CanStartWordAnywhere(BoardState state, string word)
    {
        if (word.Length == 0) return false;
        var used = new bool[state.tileStates.Length];
        for (int j = 0; j < state.tileStates.Length; j++)
        {
            if (state.tileStates[j] != BoardState.TileState.UsedButNotFound) continue;
            if (state.tileLetters[j] != word[0]) continue;
            if (CheckForWord(used, word[1..], j)) return true;
        }
        return false;
    }

    /// <summary>Traces the rest of a word from a cell through unused neighbouring cells that still hold letters.</summary>
    public bool CheckForWord(bool[] used, string word, int fromIndex)
    {
        if (word.Length == 0) return true;
        var state = ActiveBoardState!;
        used[fromIndex] = true;
        int n = state.wordBoardSize;
        int row = fromIndex / n, column = fromIndex % n;
        for (int r = Math.Max(row - 1, 0); r <= Math.Min(row + 1, n - 1); r++)
        {
            for (int c = Math.Max(column - 1, 0); c <= Math.Min(column + 1, n - 1); c++)
            {
                int cell = r * n + c;
                if (state.tileStates[cell] != BoardState.TileState.UsedButNotFound || state.tileLetters[cell] != word[0] || used[cell]) continue;
                if (CheckForWord(used, word[1..], cell)) return true;
            }
        }
        used[fromIndex] = false;
        return false;
    }
}
