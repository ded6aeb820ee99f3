/*
 * Compares the save file on disk with the live game after a step and reports the first difference
 * as a sentence. The file must parse to its very end before its hints and completed levels are
 * compared; the board in play comes last, matched by id, and only if there is one.
 */
using System.Text;
using Verbloom.Core;

namespace Verbloom.Tests.Monkey.Invariants;

/// <summary>
/// The save file on disk parses and holds what the game holds: the hints, the completed levels, and the found
/// words and hinted letters of the board in play. Every change is saved at once, so this holds after every step.
/// </summary>
public sealed class SaveMatchesGame : IInvariant
{
    public string? Check(MonkeyStep step)
    {
        var game = step.Game;
        var manager = game.Manager;
        // A missing file is accepted only while no completed level or board state is held; hints
        // are not compared then.
        if (!File.Exists(game.SavePath))
        {
            return manager.CompletedLevels.Count > 0 || manager.SavedBoardStates.Count > 0 ? "there is progress but no save file" : null;
        }
        var text = Encoding.UTF8.GetString(File.ReadAllBytes(game.SavePath));
        if (!SaveReader.TryParse(text, out var save, out int end, out var error)) return $"the save file does not parse: {error}";
        // A parse can succeed and still stop early: 120 characters with an end of 100 leave 20
        // over, which is a fault.
        if (end != text.Length) return $"the save file goes on after its end, from character {end}";

        int hints = save["currentHints"].ReadInt();
        if (hints != manager.CurrentHints) return $"the save holds {hints} hints, the game {manager.CurrentHints}";

        // Sets ignore order and repeats; on the game's side, levels stored as false are left out.
        var saved = save["completedLevels"].Items.Select(i => i.Text).ToHashSet();
        var completed = manager.CompletedLevels.Where(c => c.Value).Select(c => c.Key).ToHashSet();
        if (!saved.SetEquals(completed))
        {
            return $"completed levels differ: only in the save [{string.Join(", ", saved.Except(completed))}], only in the game [{string.Join(", ", completed.Except(saved))}]";
        }
        return manager.ActiveBoardState is { } active ? CheckBoard(save, active) : null;
    }

    private static string? CheckBoard(SaveNode save, GameManager.BoardState active)
    {
        var board = save["savedBoardStates"].Items.FirstOrDefault(b => b["wordBoardId"].Text == active.wordBoardId);
        if (board is null) return $"the board in play, {active.wordBoardId}, is not in the save";
        // Flags become digits, so found, missed, found gives 101, and a difference in length shows
        // up as well as one in position.
        var found = string.Concat(board["foundWords"].Items.Select(f => f.ReadBool() ? '1' : '0'));
        var playing = string.Concat(active.foundWords.Select(f => f ? '1' : '0'));
        if (found != playing) return $"{active.wordBoardId}: the save has found words [{found}], the game [{playing}]";
        // Order counts here: letters shown as 0,1 and then 2,0 must be saved in that sequence.
        var hints = string.Join(" ", board["hintLetters"].Items.Select(h => h.Text));
        var shown = string.Join(" ", active.hintLettersShown.Select(h => $"{h[0]},{h[1]}"));
        return hints == shown ? null : $"{active.wordBoardId}: the save has hinted letters [{hints}], the game [{shown}]";
    }
}
