using Verbloom.Core;
using Verbloom.Generator;

namespace Verbloom.Content;

/// <summary>
/// Whether the build will make a word set into a board without a dead end, asked before the set is given a
/// level and so before its id and seeds are known: the generator lays the words with each of a fixed list of
/// seeds, the same for every set, and the set passes when enough of those boards have no dead end. Some sets
/// never make one (on a 3 x 3 board, or MOTHER FATHER SISTER BROTHER, whose endings trade places), and they are
/// left out before a level is picked rather than failing the build later. Answers are kept per word set.
/// </summary>
internal sealed class CleanBoardTest(long restartTime)
{
    /// <summary>Boards laid for one set.</summary>
    public const int Seeds = 32;

    /// <summary>
    /// Boards of the <see cref="Seeds"/> that must have no dead end. A set passing has a clean board about one
    /// time in eleven or more, so the level's own seeds find one long before <see cref="BoardJobs.DefaultDeadEndAttempts"/>:
    /// over thousands of passing sets of the drafted pools, each tried from several ids, none needed 300.
    /// </summary>
    public const int CleanNeeded = 3;

    private readonly Dictionary<string, bool> answers = new(StringComparer.Ordinal);

    /// <summary>The seeds tried, spread over the seed range: neighbouring seeds lay much alike.</summary>
    public static int Seed(int k) => (int)((uint)(k + 1) * 2654435761u % int.MaxValue);

    /// <param name="words">The words in the order the level would hold them, the order the generator lays them in.</param>
    public bool Passes(string[] words)
    {
        var key = string.Join(' ', words);
        if (!answers.TryGetValue(key, out bool passes)) answers[key] = passes = CleanBoards(words) >= CleanNeeded;
        return passes;
    }

    /// <summary>Clean boards among the seeds, counted until <see cref="CleanNeeded"/> or the seeds run out.</summary>
    private int CleanBoards(string[] words)
    {
        int clean = 0;
        for (int k = 0; k < Seeds && clean < CleanNeeded; k++)
        {
            if (IsClean(words, Seed(k))) clean++;
        }
        return clean;
    }

    /// <summary>A board as the build's supervisor takes one: laid within the restart time, with no dead end.</summary>
    private bool IsClean(string[] words, int seed)
    {
        var board = WordBoardCreator.CreateBoard("Trial_0", words, seed, restartTime);
        using var timer = restartTime < int.MaxValue ? new CancellationTokenSource(TimeSpan.FromMilliseconds(restartTime)) : null;
        try
        {
            BoardSearch.ProcessBoard(board, words, timer?.Token ?? CancellationToken.None);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
        return board.boardState == WordBoard.BoardState.DoneSuccess && DeadEndSearch.Run(board).Fault is null;
    }
}
