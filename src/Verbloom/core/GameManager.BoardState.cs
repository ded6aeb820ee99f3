namespace Verbloom.Core;

public sealed partial class GameManager
{
    /// <summary>The player's progress on one board: found words, letters still on the grid, letters revealed by hints.</summary>
    public sealed class BoardState
    {
        public enum TileState
        {
            /// <summary>The cell never holds a letter.</summary>
            NotUsed = 0,

            /// <summary>The cell's letter was part of a found word.</summary>
            Found = 1,

            /// <summary>The cell's letter is on the grid and can be selected.</summary>
            UsedButNotFound = 2,
        }

        public string wordBoardId = "";
        public int wordBoardSize;
        public string[] words = [];
        public bool[] foundWords = [];
        public TileState[] tileStates = [];

        /// <summary>The cell's letter, or the character with code 0 where the cell has none.</summary>
        public char[] tileLetters = [];

        /// <summary>The word index where the next hint starts looking.</summary>
        public int nextHintIndex;

        /// <summary>Letters revealed by hints, in order: [word index, letter index].</summary>
        public List<int[]> hintLettersShown = [];
    }

    /// <summary>A fresh progress record for a board: nothing found, letters where the board has them.</summary>
    public BoardState CreateNewBoardState(WordBoard wordBoard)
    {
        var cellCount = wordBoard.wordTiles.Length;
        var state = new BoardState
        {
            wordBoardId = wordBoard.id,
            wordBoardSize = wordBoard.size,
            words = wordBoard.words,
            nextHintIndex = 0,
            foundWords = new bool[wordBoard.words.Length],
            tileLetters = new char[cellCount],
            tileStates = new BoardState.TileState[cellCount],
            hintLettersShown = [],
        };
        for (int i = 0; i < cellCount; i++)
        {
            var tile = wordBoard.wordTiles[i];
            state.tileLetters[i] = tile.hasLetter ? tile.letter : '\0';
            state.tileStates[i] = tile.hasLetter ? BoardState.TileState.UsedButNotFound : BoardState.TileState.NotUsed;
        }
        return state;
    }
}
