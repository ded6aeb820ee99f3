/*
 * Turns the progress GameManager holds in memory into one JSON text and back. Save builds the
 * whole text anew on each call; LoadSave checks the path, reads, decodes and parses the file, then
 * fills the same fields through ReadSave, while one SaveRepairs collects what had to be defaulted
 * or dropped. A file that yields no save object is moved aside, and if that fails,
 * saveBlockedBecause makes Save refuse to write. LoadSave has to run before the first Save, which
 * would otherwise replace the stored progress with whatever memory holds.
 */
using System.Globalization;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Storage;

namespace Verbloom.Core;

/// <summary>The save file: all progress, rewritten whole after every change and read once at set-up.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// A day without a time. RecordCompletion sets the due time to midnight, which survives the
    /// round trip exactly; any other time of day comes back as midnight of that day.
    /// </summary>
    private const string DateFormat = "yyyyMMdd";
    /// <summary>
    /// Allows a sign and spaces around the number, so "2, 5" still reads as 2 and 5. Negative
    /// numbers parse too, so a successful parse says nothing about the range.
    /// </summary>
    private const NumberStyles HintNumberStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;

    /// <summary>Set when an unreadable save could not be kept aside: a save would then replace the only copy of it.</summary>
    private string? saveBlockedBecause;

    /// <summary>
    /// True while progress cannot be written: the last save failed, or the file is known to refuse one. The
    /// screens tell the player, since the progress would be lost; the next save that succeeds clears it.
    /// </summary>
    public bool SavesFailing { get; private set; }

    /// <summary>The data folder + "/save.dat".</summary>
    public static string SaveDataPath =>
        (GameHost.Current ?? throw new InvalidOperationException("no game host is running")).DataPath + "/save.dat";

    /// <summary>Writes the whole progress, replacing the file atomically; a failed write is logged and the game goes on.</summary>
    public void Save()
    {
        Log.Info("Save file");
        var boards = new List<object>(SavedBoardStates.Count);
        // The dictionary keys are not written: each record carries its id as wordBoardId, and
        // ReadBoardStates builds the keys from that again.
        foreach (var state in SavedBoardStates.Values) boards.Add(ConvertBoardStateToJson(state));
        var completed = new List<string>(CompletedLevels.Count);
        foreach (var (id, done) in CompletedLevels)
        {
            // Only completed levels are listed. An absent id reads as not completed, which is how
            // IsLevelCompleted treats it, so a false entry needs no place in the file.
            if (done) completed.Add(id);
        }
        // These names are the file format and must match the ones ReadSave looks up, mixed
        // capitals included; renaming one on either side loses that value from existing saves.
        var save = new OrderedDictionary<string, object>
        {
            ["currentHints"] = CurrentHints,
            ["activeCategory"] = ActiveCategory,
            ["activeLevelIndex"] = ActiveLevelIndex,
            ["ActiveDailyPuzzleIndex"] = ActiveDailyPuzzleIndex,
            ["NextDailyPuzzleAt"] = NextDailyPuzzleAt.ToString(DateFormat, CultureInfo.InvariantCulture),
            ["LevelsToCompleteBeforeAd"] = LevelsToCompleteBeforeAd,
            ["savedBoardStates"] = boards,
            ["completedLevels"] = completed,
        };
        var text = Utilities.ConvertToJsonString(save);
        Log.Info("Write item: " + text);

        var path = SaveDataPath;
        // Tested after the text was logged, so in a blocked session the progress still reaches the
        // log though the file stays untouched.
        if (saveBlockedBecause is not null)
        {
            Log.Error($"Did not write the save file {path}: {saveBlockedBecause}");
            SavesFailing = true;
            return;
        }
        SavesFailing = !SaveFileStore.TryWrite(path, text, out var error);
        // The path is examined after the failed write, so the message tells what is on disk now.
        if (SavesFailing) Log.Error($"Could not write the save file {path} ({error}); {WhatAFailedWriteLeaves(path)}");
    }

    /// <summary>A failed write replaces nothing, so only a file already there is a save that is kept.</summary>
    private static string WhatAFailedWriteLeaves(string path) => PathKinds.Of(path) switch
    {
        PathKind.File => "the previous save is kept",
        PathKind.Directory => "a folder is in its place, so no progress is on disk",
        PathKind.Special => "what is in its place is not a file, so no progress is on disk",
        _ => "there is no earlier save, so no progress is on disk",
    };

    /// <summary>The board-state object of the save, before it becomes text.</summary>
    public OrderedDictionary<string, object> ConvertBoardStateToJson(BoardState boardState)
    {
        int cells = boardState.tileStates.Length;
        var tileStates = new int[cells];
        // The enum's numbers go into the file, 0, 1 or 2, so renumbering TileState would change
        // the meaning of existing saves.
        for (int i = 0; i < cells; i++) tileStates[i] = (int)boardState.tileStates[i];
        var letters = new string[boardState.tileLetters.Length];
        // A cell without a letter becomes a one-character string holding code 0, not an empty
        // string, so it passes the length check in CreateBoardStateFromJson and is not reported as
        // damage.
        for (int i = 0; i < letters.Length; i++) letters[i] = boardState.tileLetters[i].ToString();
        var hints = new string[boardState.hintLettersShown.Count];
        for (int i = 0; i < hints.Length; i++)
        {
            var pair = boardState.hintLettersShown[i];
            // Letter 5 of word 2 becomes "2,5". The invariant culture keeps the text the same
            // whatever the player's locale.
            hints[i] = string.Create(CultureInfo.InvariantCulture, $"{pair[0]},{pair[1]}");
        }
        // The words and found flags are cloned, so play that goes on afterwards cannot change the
        // returned object.
        return new OrderedDictionary<string, object>
        {
            ["wordBoardId"] = boardState.wordBoardId,
            ["wordBoardSize"] = boardState.wordBoardSize,
            ["nextHintIndex"] = boardState.nextHintIndex,
            ["words"] = boardState.words.Clone(),
            ["foundWords"] = boardState.foundWords.Clone(),
            ["tileStates"] = tileStates,
            ["tileLetters"] = letters,
            ["hintLetters"] = hints,
        };
    }

    /// <summary>
    /// Restores progress from the save file; false when there is none. A file that cannot be read or parsed is
    /// kept aside under a new name and a new player starts (false); a file with damaged values loads the rest,
    /// and a copy of it is kept, since the next save rewrites it without what could not be used. A path that
    /// is not a plain file is never opened: a named pipe would hold the game up until something wrote to it.
    /// </summary>
    public bool LoadSave()
    {
        var path = SaveDataPath;
        Log.Info("Check save path: " + path);
        // A plain file matches none of these cases and goes on to be read. The cases that return
        // false leave the progress fields as they were.
        switch (PathKinds.Of(path))
        {
            case PathKind.Nothing:
                return false;
            case PathKind.Directory:
                // Every save would fail against it, so the player is told from the start.
                SavesFailing = true;
                Log.Error($"The save file {path} is a folder; did not open it, started a new player, and progress cannot be saved while it is there");
                return false;
            // SavesFailing is left alone here, unlike for a folder, because the first save is
            // expected to replace what is there.
            case PathKind.Special:
                Log.Error($"The save file {path} is not a plain file; did not open it and started a new player, whose first save replaces it");
                return false;
        }
        Log.Info("Exist save path: " + path);

        if (!SaveFileStore.TryRead(path, out var bytes, out var readError)) return KeepUnreadableAside(path, readError);
        var text = SaveFileStore.Decode(bytes, out bool isUtf8);
        if (!SaveReader.TryParse(text, out var root, out int end, out var parseError)) return KeepUnreadableAside(path, parseError);
        // Text can parse and still be no save, for example a bare number or a list; it is then
        // treated like an unreadable file, since there are no named values to take from it.
        if (root.Kind != SaveNode.NodeKind.Object) return KeepUnreadableAside(path, $"it holds {SaveRepairs.Describe(root)}, not a save");

        var repairs = new SaveRepairs();
        if (!isUtf8) repairs.Defaulted("some bytes are not UTF-8; they read as U+FFFD");
        // The parser may stop before the end of the text; what it read up to there is still used.
        if (end < text.Length) repairs.Defaulted($"the text after the end of the save, from character {end}, was ignored");
        CheckSaveKeys(root, repairs);
        ReadSave(root, repairs);
        // It is given no node, only the repairs, so it works on the fields and has to come after
        // ReadSave has filled them.
        MendSaveRanges(repairs);
        // Done before returning, while the file's raw bytes are at hand and before a later Save
        // rewrites the file. The bytes are passed rather than the decoded text, in which broken
        // characters are already replaced.
        if (repairs.Any) KeepRepairedCopy(path, bytes, repairs.Count);
        return true;
    }

    /// <summary>
    /// Assigns each field from its node, but adds to CompletedLevels without clearing it, so ids
    /// already there would stay.
    /// </summary>
    private void ReadSave(SaveNode root, SaveRepairs repairs)
    {
        CurrentHints = repairs.Int(root["currentHints"], "\"currentHints\"");
        SavedBoardStates = ReadBoardStates(repairs.List(root["savedBoardStates"], "\"savedBoardStates\""), repairs);
        ActiveCategory = repairs.Text(root["activeCategory"], "\"activeCategory\"");
        ActiveLevelIndex = repairs.Int(root["activeLevelIndex"], "\"activeLevelIndex\"");
        ActiveDailyPuzzleIndex = repairs.Int(root["ActiveDailyPuzzleIndex"], "\"ActiveDailyPuzzleIndex\"");
        LevelsToCompleteBeforeAd = repairs.Int(root["LevelsToCompleteBeforeAd"], "\"LevelsToCompleteBeforeAd\"");
        NextDailyPuzzleAt = ReadDate(root["NextDailyPuzzleAt"], repairs);
        foreach (var entry in repairs.List(root["completedLevels"], "\"completedLevels\""))
        {
            var id = repairs.Text(entry, "an entry of \"completedLevels\"");
            // An empty id names no level and is skipped; an id listed twice simply sets the same
            // entry again.
            if (id.Length > 0) CompletedLevels[id] = true;
        }
    }

    /// <summary>
    /// Builds the saved boards keyed by their own ids. A bad entry costs only itself: it is
    /// reported and skipped, and the loop goes on with the next.
    /// </summary>
    private Dictionary<string, BoardState> ReadBoardStates(IReadOnlyList<SaveNode> entries, SaveRepairs repairs)
    {
        var states = new Dictionary<string, BoardState>();
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Kind != SaveNode.NodeKind.Object)
            {
                // Counted from one for the reader of the log: the entry at index 0 is reported as
                // saved board 1.
                repairs.Dropped($"saved board {i + 1} is {SaveRepairs.Describe(entries[i])}, not a board; dropped it");
                continue;
            }
            var state = CreateBoardStateFromJson(entries[i], repairs);
            var id = state.wordBoardId;
            // The size is mended first, so that FindFault judges the record with the mended size
            // and a size that can be put right does not cost the whole board.
            BoardStateCheck.RepairSize(state, repairs);
            var fault = BoardStateCheck.FindFault(state);
            if (fault is not null)
            {
                repairs.Dropped($"dropped the saved board {SaveRepairs.Quote(id)}: {fault}");
                continue;
            }
            // Hints are mended only on a board that passed, and before the comparison of
            // duplicates, so both candidates are in their final form.
            BoardStateCheck.RepairHints(state, repairs);
            if (states.TryGetValue(id, out var earlier))
            {
                // With three records of one id, the winner of the first two is compared with the
                // third, so a single record remains.
                states[id] = BoardStateCheck.MoreProgressed(earlier, state);
                repairs.Dropped($"two saved boards have the id {SaveRepairs.Quote(id)}; kept the one with more progress");
                continue;
            }
            states[id] = state;
        }
        return states;
    }

    /// <summary>
    /// Falls back to the present moment, never to a date far off: StartDailyPuzzle keeps the
    /// current puzzle only while the clock is before this time, so "now" lets a new one be drawn at
    /// once.
    /// </summary>
    private DateTime ReadDate(SaveNode node, SaveRepairs repairs)
    {
        var text = repairs.Text(node, "\"NextDailyPuzzleAt\"");
        if (text.Length == 0) return Host.Clock.LocalNow;
        if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return date;
        repairs.Defaulted($"\"NextDailyPuzzleAt\" {SaveRepairs.Describe(node)} is not a date; read as now, so a daily puzzle can be drawn");
        return Host.Clock.LocalNow;
    }

    /// <summary>Builds a progress record from a parsed board-state object of the save.</summary>
    public BoardState CreateBoardStateFromJson(SaveNode node) => CreateBoardStateFromJson(node, new SaveRepairs());

    /// <summary>
    /// Each array takes the length of its own list in the file and nothing here compares them, so
    /// the result may be inconsistent. ReadBoardStates passes it through BoardStateCheck before
    /// using it.
    /// </summary>
    internal BoardState CreateBoardStateFromJson(SaveNode node, SaveRepairs repairs)
    {
        var id = repairs.Text(node["wordBoardId"], "the id of a saved board");
        // Starts each report about this board, so the log shows which record a damaged value came
        // from.
        var what = "the saved board " + SaveRepairs.Quote(id);
        var state = new BoardState
        {
            wordBoardId = id,
            wordBoardSize = repairs.Int(node["wordBoardSize"], what + ": its size"),
            nextHintIndex = repairs.Int(node["nextHintIndex"], what + ": its hint cursor"),
        };

        var words = repairs.List(node["words"], what + ": its words");
        state.words = new string[words.Count];
        for (int i = 0; i < words.Count; i++) state.words[i] = repairs.Text(words[i], $"{what}: word {i}");

        var found = repairs.List(node["foundWords"], what + ": its found words");
        state.foundWords = new bool[found.Count];
        // Read from the node directly rather than through repairs, so these flags add no report
        // here.
        for (int i = 0; i < found.Count; i++) state.foundWords[i] = found[i].ReadBool();

        var tileStates = repairs.List(node["tileStates"], what + ": its tile states");
        state.tileStates = new BoardState.TileState[tileStates.Count];
        // The cast accepts any integer: 7 would become a TileState without a name, so a cell read
        // here is not yet known to be valid.
        for (int i = 0; i < tileStates.Count; i++) state.tileStates[i] = (BoardState.TileState)repairs.Int(tileStates[i], $"{what}: the state of cell {i}");

        var letters = repairs.List(node["tileLetters"], what + ": its letters");
        state.tileLetters = new char[letters.Count];
        for (int i = 0; i < letters.Count; i++)
        {
            var letter = repairs.Text(letters[i], $"{what}: the letter of cell {i}");
            // Length counts UTF-16 units, so an emoji, which takes two, is refused just like an
            // empty string or "AB".
            if (letter.Length == 1)
            {
                state.tileLetters[i] = letter[0];
                continue;
            }
            // No letter: harmless on an empty cell; on a cell in play the record is dropped afterwards.
            repairs.Defaulted($"{what}: the letter of cell {i}, {SaveRepairs.Quote(letter)}, is not one character; read as no letter");
            state.tileLetters[i] = '\0';
        }

        var hints = repairs.List(node["hintLetters"], what + ": its hint letters");
        // The count only reserves room; entries that do not parse are left out, so the list can
        // end up shorter, with the rest still in order.
        state.hintLettersShown = new List<int[]>(hints.Count);
        foreach (var hint in hints)
        {
            var text = repairs.Text(hint, what + ": a hint letter");
            var parts = text.Split(',');
            // "2,5" gives word 2, letter 5. "2;5" is one part and "2,5,1" is three, so both are
            // dropped; whether the indexes exist on the board is not checked here.
            if (parts.Length == 2
                && int.TryParse(parts[0], HintNumberStyle, CultureInfo.InvariantCulture, out int word)
                && int.TryParse(parts[1], HintNumberStyle, CultureInfo.InvariantCulture, out int letter))
            {
                state.hintLettersShown.Add([word, letter]);
                continue;
            }
            repairs.Defaulted($"{what}: the hint letter {SaveRepairs.Quote(text)} is not \"word,letter\"; dropped it");
        }
        return state;
    }

    /// <summary>
    /// Returns false in both branches, so LoadSave can hand the result straight back as "no
    /// progress restored".
    /// </summary>
    private bool KeepUnreadableAside(string path, string reason)
    {
        if (DamagedFiles.TryMoveAside(path, Host.Clock.LocalNow, out var keptAs, out var error))
        {
            Log.Error($"The save file {path} could not be read ({reason}); kept it as {keptAs} and started a new player");
        }
        else
        {
            // Save repeats this text in its log line each time it refuses to write, so it is
            // worded to follow the path and a colon.
            saveBlockedBecause = $"the unreadable save there could not be kept aside ({error}), and saving would replace it";
            // Set now rather than at the first refused save, so the screens can warn the player
            // from the start.
            SavesFailing = true;
            Log.Error($"The save file {path} could not be read ({reason}) nor kept aside ({error}); started a new player and will not save this session, so the file stays as it is");
        }
        return false;
    }

    /// <summary>
    /// Only logs the outcome. A failed copy does not block saving, unlike in KeepUnreadableAside,
    /// because here the usable values are already loaded.
    /// </summary>
    private void KeepRepairedCopy(string path, byte[] bytes, int damaged)
    {
        if (DamagedFiles.TryKeepCopy(path, bytes, Host.Clock.LocalNow, out var keptAs, out bool keptBefore, out var error))
        {
            var copy = keptBefore ? "a copy of it was kept earlier as" : "kept a copy of it as";
            Log.Error($"The save file {path} had {damaged} damaged value(s); {copy} {keptAs} and loaded the rest");
        }
        else
        {
            Log.Error($"The save file {path} had {damaged} damaged value(s) and no copy of it could be kept ({error}); loaded the rest");
        }
    }
}
