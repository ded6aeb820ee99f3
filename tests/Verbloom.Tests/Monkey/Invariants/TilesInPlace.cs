using System.Numerics;
using Verbloom.Core;
using Verbloom.Playfield;

namespace Verbloom.Tests.Monkey.Invariants;

/// <summary>
/// Every letter of the board in play is where its progress says: a letter still to find sits on its cell; a found
/// one is in flight or rests on a slot of a found word with its letter; every slot of a found word and every hinted
/// slot shows a letter; and no other letter tile shows anywhere.
/// </summary>
public sealed class TilesInPlace : IInvariant
{
    /// <summary>Screen pixels a resting tile may be off its place: layout rounding, never a visible gap.</summary>
    private const float Tolerance = 1f;

    public string? Check(MonkeyStep step)
    {
        var game = step.Game;
        var state = game.Manager.ActiveBoardState;
        if (state is null) return null;
        var board = game.Board;
        int cells = state.wordBoardSize * state.wordBoardSize;
        if (board.letterTiles.Count != cells || board.gridCellObjects.Count != cells)
            return $"{state.wordBoardId} has {cells} cells, the letter board shows {board.letterTiles.Count}";

        var slots = FoundSlots(game.Grid, state, out var fault);
        if (fault is not null) return fault;
        bool anyFlying = false;
        for (int i = 0; i < cells; i++)
        {
            fault = CheckCell(board, state, slots, i, ref anyFlying);
            if (fault is not null) return fault;
        }
        return anyFlying ? null : CheckSlotsCovered(game, board, state) ?? CheckNoStrays(game, board);
    }

    private static string? CheckCell(LetterBoard board, GameManager.BoardState state, List<(string Word, GridTile Slot)> slots, int i, ref bool anyFlying)
    {
        var tile = board.letterTiles[i];
        var cellState = state.tileStates[i];
        if (tile is null)
        {
            return cellState == GameManager.BoardState.TileState.UsedButNotFound
                ? $"cell {i} of {state.wordBoardId} still holds {Letter(state.tileLetters[i])} but shows no tile" : null;
        }
        var name = $"the {Letter(tile.Letter)} of cell {i}";
        if (tile.TileIndex != i) return $"{name} thinks it is on cell {tile.TileIndex}";
        // A found letter may hand its place to one the word grid shows; the slots are checked for that.
        if (!tile.GameObject.ActiveInHierarchy) return tile.Found ? null : $"{name} is hidden";
        bool flying = Tweens.AnyOn(tile.GameObject);
        anyFlying |= flying;
        var at = MonkeyGame.ScreenPoint(tile.Transform);
        if (!tile.Found)
        {
            if (cellState != GameManager.BoardState.TileState.UsedButNotFound) return $"{name} is on the board though its progress says {cellState}";
            if (flying) return $"{name} is moving though it was never found";
            var cell = MonkeyGame.ScreenPoint(board.gridCellObjects[i].Transform);
            return Vector2.Distance(at, cell) > Tolerance ? $"{name} is at {MonkeyGame.Show(at)}, {Vector2.Distance(at, cell):0} px off its cell at {MonkeyGame.Show(cell)}" : null;
        }
        if (cellState != GameManager.BoardState.TileState.Found) return $"{name} is found though its progress says {cellState}";
        if (flying) return null;
        foreach (var (_, slot) in slots)
        {
            if (char.ToUpperInvariant(slot.letter) == char.ToUpperInvariant(tile.Letter) && Vector2.Distance(at, SlotPlace(slot)) <= Tolerance) return null;
        }
        return $"found {name} rests at {MonkeyGame.Show(at)}, on no slot of a found word";
    }

    /// <summary>The slots of the found words, checking that the grid has every word of the board.</summary>
    private static List<(string Word, GridTile Slot)> FoundSlots(WordGrid grid, GameManager.BoardState state, out string? fault)
    {
        fault = null;
        var slots = new List<(string, GridTile)>();
        for (int k = 0; k < state.words.Length; k++)
        {
            if (!grid.allGridTiles.TryGetValue(state.words[k], out var wordSlots))
            {
                fault = $"the word grid has no slots for {state.words[k]}";
                return slots;
            }
            if (state.foundWords[k]) slots.AddRange(wordSlots.Select(s => (state.words[k], s)));
        }
        return slots;
    }

    /// <summary>Every slot of a found word, and every hinted slot, shows a letter on it.</summary>
    private static string? CheckSlotsCovered(MonkeyGame game, LetterBoard board, GameManager.BoardState state)
    {
        var resting = board.letterTiles.Where(t => t is { Found: true, GameObject.ActiveInHierarchy: true }).Select(t => MonkeyGame.ScreenPoint(t!.Transform)).ToList();
        for (int k = 0; k < state.words.Length; k++)
        {
            var wordSlots = game.Grid.allGridTiles[state.words[k]];
            for (int j = 0; j < wordSlots.Count; j++)
            {
                bool hinted = state.hintLettersShown.Any(h => h[0] == k && h[1] == j);
                if (!state.foundWords[k] && !hinted) continue;
                var slot = wordSlots[j];
                bool revealed = slot.letterTileObject is { ActiveInHierarchy: true };
                if (hinted && !revealed) return $"letter {j + 1} of {state.words[k]} was revealed by a hint but its slot is blank";
                if (revealed || resting.Any(p => Vector2.Distance(p, SlotPlace(slot)) <= Tolerance)) continue;
                return $"letter {j + 1} of {state.words[k]} is found but its slot at {MonkeyGame.Show(SlotPlace(slot))} shows no letter";
            }
        }
        return null;
    }

    /// <summary>A letter tile that shows must be on the board or in a slot: anything else is left over from another board.</summary>
    private static string? CheckNoStrays(MonkeyGame game, LetterBoard board)
    {
        var known = new HashSet<LetterTile>(board.letterTiles.OfType<LetterTile>());
        foreach (var slot in game.Grid.allGridTiles.Values.SelectMany(s => s))
        {
            if (slot.letterTileObject?.GetComponent<LetterTile>() is { } revealed) known.Add(revealed);
        }
        foreach (var tile in game.AllComponents<LetterTile>())
        {
            if (!tile.GameObject.ActiveInHierarchy || known.Contains(tile)) continue;
            return $"a stray {Letter(tile.Letter)} tile shows at {MonkeyGame.Show(MonkeyGame.ScreenPoint(tile.Transform))}, on no cell and in no slot";
        }
        return null;
    }

    /// <summary>Where a slot shows its letter: the revealed letter's place once there is one, else the blank tile's.</summary>
    private static Vector2 SlotPlace(GridTile slot) => MonkeyGame.ScreenPoint((slot.letterTileObject ?? slot.gridTileObject).Transform);

    private static string Letter(char letter) => letter == '\0' ? "empty letter" : letter.ToString();
}
