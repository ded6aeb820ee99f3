using Verbloom.Content;
using Verbloom.Core;
using Verbloom.Engine.Storage;

namespace Verbloom.Tests;

/// <summary>The board files shipped with the game meet what the loader and the letter board take for granted.</summary>
[LongRunning]
public sealed class ShippedBoardTests : IDisposable
{
    private readonly BareHost bare = new();

    public void Dispose() => bare.Dispose();

    /// <summary>Read once for all the rows: the files do not change while the tests run.</summary>
    private static readonly IReadOnlyDictionary<string, string[]> Levels = ShippedLevels();

    public static TheoryData<string> ShippedBoardIds() => [.. Levels.Keys];

    [Theory]
    [MemberData(nameof(ShippedBoardIds))]
    public void Every_shipped_level_has_a_well_formed_board_whose_words_use_every_letter_exactly_once(string id)
    {
        var text = File.ReadAllText(Path.Combine(FixtureResources.Shipped, Utilities.BoardFilesDirectory, id + ".txt"));
        var board = BoardFile.Parse(id, text);

        Assert.NotNull(board);
        Assert.Equal(id, board.id);
        Assert.Equal(board.size * board.size, board.wordTiles.Length);
        Assert.Equal(Levels[id], board.words);
        int letters = board.wordTiles.Count(t => t.hasLetter);
        Assert.Equal(letters, board.words.Sum(w => w.Length));
        Assert.True(CanPlaceAll(board, 0, new bool[board.wordTiles.Length]), $"the words of {id} cannot be traced without sharing a cell");
    }

    /// <summary>The words of every level of the shipped word lists and of every daily puzzle, by board id.</summary>
    private static Dictionary<string, string[]> ShippedLevels()
    {
        var resources = new TextResources(FixtureResources.Shipped);
        var levels = new Dictionary<string, string[]>();
        foreach (var category in ShippedContent.Categories)
        {
            var created = ShippedContent.ReadWordList(resources, category, out _)!.Config.ListWordCreated;
            for (int k = 0; k < created.Count; k++) levels[Utilities.FormatBoardId(category.Name, k)] = created[k].words;
        }
        var puzzles = ShippedContent.ReadDailyPuzzles(resources, out _)!;
        for (int k = 0; k < puzzles.Count; k++) levels[Utilities.FormatBoardId(GameManager.dailyPuzzleId, k)] = puzzles[k].words;
        return levels;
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
