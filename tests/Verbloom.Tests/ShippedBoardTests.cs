using Verbloom.Core;
using Verbloom.Scenes;

namespace Verbloom.Tests;

/// <summary>The board files shipped with the game meet what the loader and the letter board take for granted.</summary>
public sealed class ShippedBoardTests : IDisposable
{
    private readonly BareHost bare = new();

    public void Dispose() => bare.Dispose();

    public static TheoryData<string> StarterBoardIds()
    {
        var ids = new TheoryData<string>();
        foreach (var category in StarterLevels.Categories)
        {
            for (int k = 0; k < category.Levels.Length; k++) ids.Add(Utilities.FormatBoardId(category.Name, k));
        }
        return ids;
    }

    [Theory]
    [MemberData(nameof(StarterBoardIds))]
    public void Every_starter_level_has_a_well_formed_board_whose_words_use_every_letter_exactly_once(string id)
    {
        var text = File.ReadAllText(Path.Combine(FixtureResources.Shipped, Utilities.BoardFilesDirectory, id + ".txt"));
        var board = BoardFile.Parse(id, text);

        Assert.NotNull(board);
        Assert.Equal(id, board.id);
        Assert.Equal(board.size * board.size, board.wordTiles.Length);
        Assert.Equal(LevelWords(id), board.words);
        int letters = board.wordTiles.Count(t => t.hasLetter);
        Assert.Equal(letters, board.words.Sum(w => w.Length));
        Assert.True(CanPlaceAll(board, 0, new bool[board.wordTiles.Length]), $"the words of {id} cannot be traced without sharing a cell");
    }

    private static string[] LevelWords(string id)
    {
        foreach (var category in StarterLevels.Categories)
        {
            for (int k = 0; k < category.Levels.Length; k++)
            {
                if (Utilities.FormatBoardId(category.Name, k) == id) return category.Levels[k];
            }
        }
        throw new ArgumentException(id);
    }

    private static bool CanPlaceAll(WordBoard board, int word, bool[] taken)
    {
        if (word == board.words.Length) return true;
        for (int start = 0; start < taken.Length; start++)
        {
            if (Trace(board, board.words[word], 0, start, -1, taken, () => CanPlaceAll(board, word + 1, taken))) return true;
        }
        return false;
    }

    /// <summary>Takes cell for letter k and goes on; on reaching the end asks <paramref name="rest"/> whether the other words still fit.</summary>
    private static bool Trace(WordBoard board, string word, int k, int cell, int previous, bool[] taken, Func<bool> rest)
    {
        var tile = board.wordTiles[cell];
        if (taken[cell] || !tile.hasLetter || tile.letter != word[k]) return false;
        int n = board.size;
        if (previous >= 0 && (Math.Abs(previous / n - cell / n) > 1 || Math.Abs(previous % n - cell % n) > 1)) return false;
        taken[cell] = true;
        bool done = k == word.Length - 1
            ? rest()
            : Enumerable.Range(0, taken.Length).Any(next => Trace(board, word, k + 1, next, cell, taken, rest));
        taken[cell] = false;
        return done;
    }
}
