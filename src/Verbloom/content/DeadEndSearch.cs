using Verbloom.Core;

namespace Verbloom.Content;

/// <summary>
/// Looks for a dead end on a board: a word the game accepts, traced along any path of free neighbouring cells,
/// that takes a board that could still be finished to one that cannot. Letters never move and a found word's
/// cells empty, so a state of play is the found words and the cells left; the search visits every state a player
/// can reach without stranding the board, nearest first, and stops at the first dead end or past its budget.
/// </summary>
public static class DeadEndSearch
{
    /// <summary>States one board may take; every shipped board is decided with a small share of it.</summary>
    public const long DefaultStateBudget = 100_000;

    /// <summary>Cells the trace walks of one board may step on.</summary>
    public const long DefaultStepBudget = 50_000_000;

    public enum Outcome
    {
        /// <summary>Every accepted trace from every reachable state leaves a board that can be finished.</summary>
        NoDeadEnd,
        DeadEnd,

        /// <summary>The board cannot be finished even before the first word.</summary>
        Unsolvable,

        /// <summary>The budget ran out, or the board has more cells or words than a mask holds.</summary>
        TooBig,
    }

    /// <summary>A word found along its trace: the cells in tracing order.</summary>
    public sealed record Find(string Word, int[] Cells)
    {
        public override string ToString() => $"{Word} over cells {string.Join(", ", Cells)}";
    }

    /// <param name="Before">The words found before the dead end, in order, and their traces.</param>
    /// <param name="Into">The find that leaves the board unfinishable.</param>
    /// <param name="StatesVisited">States searched, those weighed for whether they can be finished included.</param>
    /// <param name="Fault">What is wrong with the board, for a content fault; null when nothing is.</param>
    public sealed record Result(Outcome Outcome, IReadOnlyList<Find> Before, Find? Into, long StatesVisited, string? Fault);

    public static Result Run(WordBoard board, long stateBudget = DefaultStateBudget, long stepBudget = DefaultStepBudget)
    {
        int n = board.size;
        int words = board.words.Distinct().Count();
        if (n > LetterGrid.MaxSize || words > BoardSolver.MaxWords)
        {
            return new Result(Outcome.TooBig, [], null, 0, $"too big to decide whether it has a dead end: the search takes boards up to {LetterGrid.MaxSize}x{LetterGrid.MaxSize} with up to {BoardSolver.MaxWords} words, not {n}x{n} with {words}");
        }
        var letters = new char[n * n];
        for (int i = 0; i < letters.Length; i++) letters[i] = board.wordTiles[i].hasLetter ? board.wordTiles[i].letter : '\0';
        var grid = new LetterGrid(n, letters);
        var solver = new BoardSolver(grid, board.words, new SearchBudget(stateBudget, stepBudget));
        return new Walk(grid, solver).Run();
    }

    /// <summary>One search: the states reached so far, each with the find that first led to it.</summary>
    private sealed class Walk(LetterGrid grid, BoardSolver solver)
    {
        private readonly record struct State(ulong Found, ulong Free);

        private readonly Dictionary<State, (State From, BoardSolver.Move Move)> reached = [];
        private readonly Queue<State> waiting = new();
        private readonly List<BoardSolver.Move> moves = [];

        public Result Run()
        {
            var start = new State(0, grid.Filled);
            switch (solver.CanFinish(start.Found, start.Free))
            {
                case null: return Ended(Outcome.TooBig);
                case false: return Ended(Outcome.Unsolvable);
            }
            reached[start] = default;
            waiting.Enqueue(start);
            while (waiting.TryDequeue(out var state))
            {
                if (!solver.Budget.TakeState() || !solver.Moves(state.Found, state.Free, moves)) return Ended(Outcome.TooBig);
                foreach (var move in moves)
                {
                    var next = new State(state.Found | (1UL << move.Word), state.Free & ~move.Cells);
                    if (reached.ContainsKey(next)) continue;
                    switch (solver.CanFinish(next.Found, next.Free))
                    {
                        case null: return Ended(Outcome.TooBig);
                        case false: return DeadEnd(FindsLeadingTo(state), FindOf(move));
                    }
                    reached[next] = (state, move);
                    waiting.Enqueue(next);
                }
            }
            return Ended(Outcome.NoDeadEnd);
        }

        private Result Ended(Outcome outcome) => new(outcome, [], null, solver.Budget.StatesVisited, outcome switch
        {
            Outcome.Unsolvable => "its words cannot clear every letter, whichever way they are traced",
            Outcome.TooBig => $"too big to decide whether it has a dead end: the search went past its budget of {solver.Budget.States} states and {solver.Budget.Steps} cells stepped on while tracing",
            _ => null,
        });

        private Result DeadEnd(List<Find> before, Find into) => new(Outcome.DeadEnd, before, into, solver.Budget.StatesVisited,
            $"a dead end: {into} leaves the board unfinishable" + (before.Count == 0 ? "" : $", after {string.Join(" then ", before)}"));

        private List<Find> FindsLeadingTo(State state)
        {
            var finds = new List<Find>();
            for (; state.Found != 0; state = reached[state].From) finds.Add(FindOf(reached[state].Move));
            finds.Reverse();
            return finds;
        }

        /// <summary>The move's cells in an order that traces its word.</summary>
        private Find FindOf(BoardSolver.Move move)
        {
            var word = solver.Words[move.Word];
            var path = new int[word.Length];
            grid.TryTrace(word, move.Cells, path);
            return new Find(word, path);
        }
    }
}
