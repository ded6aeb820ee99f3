/*
 * Puts a crafted save.dat in a test folder, starts the game on it, and checks what loaded, what
 * was logged, what was kept aside and what save.dat holds afterwards. SaveWith builds a whole
 * save, and many tests damage one spot of it by text replacement. A file that cannot be read as a
 * whole is moved aside and a new player starts; damage inside a readable file is mended or
 * dropped, and a copy is kept; a write that fails leaves what was there. Opening without a scene
 * starts Animals level 1, which saves, so tests that need the file untouched open at the menus.
 */
using System.Diagnostics;
using System.Text;
using Verbloom.Core;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Storage;

namespace Verbloom.Tests;

/// <summary>Save files as real machines leave them: cut short, filled with junk, or with single values damaged.</summary>
[LongRunning]
public sealed class SaveRobustnessTests
{
    /// <summary>Animals level 1 with CAT found (cells 1, 2, 4) and the first letter of DOG revealed.</summary>
    private const string PlayedAnimals0 =
        "{\"wordBoardId\":\"Animals_0\",\"wordBoardSize\":3,\"nextHintIndex\":2,\"words\":[\"CAT\",\"DOG\",\"EMU\"],"
        + "\"foundWords\":[True,False,False],\"tileStates\":[2,1,1,2,1,2,2,2,2],"
        + "\"tileLetters\":[\"E\",\"C\",\"A\",\"M\",\"T\",\"D\",\"U\",\"O\",\"G\"],\"hintLetters\":[\"1,0\"]}";

    /// <summary>A 2 x 2 board with an empty cell, kept through every case to show the rest of the file survives.</summary>
    private const string Beach0 =
        "{\"wordBoardId\":\"Beach_0\",\"wordBoardSize\":2,\"nextHintIndex\":0,\"words\":[\"SEA\"],\"foundWords\":[False],"
        + "\"tileStates\":[2,2,2,0],\"tileLetters\":[\"S\",\"E\",\"A\",\"\0\"],\"hintLetters\":[]}";

    /// <summary>
    /// The boards go in word for word, so damaged ones can be passed. The 6 hints, daily puzzle 1
    /// and ad count 2 differ from a new player's 3, -1 and 3, which lets a test tell values that
    /// were loaded from values that fell back.
    /// </summary>
    private static string SaveWith(params string[] boards) =>
        "{\"currentHints\":6,\"activeCategory\":\"Animals\",\"activeLevelIndex\":0,\"ActiveDailyPuzzleIndex\":1,"
        + "\"NextDailyPuzzleAt\":\"20260102\",\"LevelsToCompleteBeforeAd\":2,\"savedBoardStates\":[" + string.Join(',', boards)
        + "],\"completedLevels\":[\"Beach_1\"]}";

    /// <summary>
    /// True where the tile is gone from the board: the cells whose state in PlayedAnimals0 is 1,
    /// namely 1, 2 and 4.
    /// </summary>
    private static readonly bool[] CatFound = [false, true, true, false, true, false, false, false, false];

    public static TheoryData<string> UnreadableFiles() => ["empty", "zeros", "cut in half", "cut after a code 0", "random bytes", "a list", "deep nesting", "too big"];

    private static byte[] Unreadable(string kind)
    {
        // Beach0 has a raw code 0 as the letter of its empty cell, so the cut just after it stops
        // inside a quoted text, with the closing quote lost.
        var save = Encoding.UTF8.GetBytes(SaveWith(PlayedAnimals0, Beach0));
        // Two cases are well formed and refused on other grounds. The list is a whole value, but
        // not an object. The too big text is an object of MaximumBytes spaces plus 18 other
        // characters, so its size alone rules it out.
        return kind switch
        {
            "empty" => [],
            "zeros" => new byte[4096],
            "cut in half" => save[..(save.Length / 2)],
            "cut after a code 0" => save[..(Array.IndexOf(save, (byte)0) + 1)],
            "random bytes" => RandomBytes(3000),
            "a list" => "[1,2,3]"u8.ToArray(),
            "deep nesting" => Encoding.ASCII.GetBytes(new string('[', 100_000)),
            "too big" => Encoding.ASCII.GetBytes("{\"currentHints\":9" + new string(' ', (int)SaveFileStore.MaximumBytes) + "}"),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_kept_aside_and_a_new_player_starts(string kind)
    {
        using var folder = new SaveTestFolder();
        var bytes = Unreadable(kind);
        File.WriteAllBytes(folder.SaveFile, bytes);

        using var game = folder.Open();

        var kept = Assert.Single(folder.KeptFiles());
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        var error = Assert.Single(game.LogLines.Messages(LogLevel.Error));
        Assert.Contains("kept it as " + kept, error);
        Assert.Equal(3, game.Manager.CurrentHints);
        Assert.Equal(-1, game.Manager.ActiveDailyPuzzleIndex);
        Assert.Equal(3, game.Manager.LevelsToCompleteBeforeAd);
        Assert.Empty(game.Manager.CompletedLevels);
        Assert.All(game.Board.letterTiles, tile => Assert.NotNull(tile));
        // The level start has written a fresh save under the old name, which shows that moving the
        // file aside leaves saving switched on.
        Assert.Equal(SaveTestFolder.FirstSaveOfAnimals0, folder.ReadSave());
    }

    [Fact]
    public void A_file_kept_aside_earlier_is_never_replaced_by_a_later_one()
    {
        using var folder = new SaveTestFolder();
        string[] junk = ["first junk", "second junk", "third junk"];
        foreach (var text in junk)
        {
            folder.WriteSave(text);
            // Opening moves the junk aside and then saves, and the game is disposed at the end of
            // the pass, before the next junk overwrites that save. Three passes therefore need
            // three different kept names.
            using var game = folder.Open();
        }

        var kept = folder.KeptFiles();
        Assert.Equal(3, kept.Length);
        Assert.Equal(junk.Order(), kept.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void When_an_unreadable_file_cannot_be_kept_aside_nothing_is_saved_over_it()
    {
        using var folder = new SaveTestFolder();
        folder.WriteSave("{\"currentHints\":12,\"savedBoardSt");
        // Every name it could be kept under is taken, so it cannot be moved.
        using var game = new GameFixture(boards: SaveTestFolder.Boards(), dataPath: folder.Path, prepare: host =>
        {
            // The kept names depend on the host's clock, so they are worked out from the host
            // itself, in the prepare step, ahead of the load they have to block. Folders take
            // names 1 to NameAttempts, which leaves the game no name to move the file to.
            for (int k = 1; k <= DamagedFiles.NameAttempts; k++)
            {
                Directory.CreateDirectory(DamagedFiles.KeptName(GameManager.SaveDataPath, host.Clock.LocalNow, k));
            }
        });

        Assert.Equal(3, game.Manager.CurrentHints);
        Assert.Contains(game.LogLines.Messages(LogLevel.Error), e => e.Contains("will not save this session"));
        game.Trace("CAT");
        game.StepUntil(() => !game.Manager.AnimatingWord);
        Assert.True(game.Manager.ActiveBoardState!.foundWords[0]);
        // The word counts in memory, but the cut file must stay as it is, since no copy of it
        // could be made. The refused write is logged instead.
        Assert.Equal("{\"currentHints\":12,\"savedBoardSt", folder.ReadSave());
        Assert.Contains(game.LogLines.Messages(LogLevel.Error), e => e.StartsWith("Did not write the save file", StringComparison.Ordinal));
    }

    /// <summary>
    /// The flag separates what can be worked out again from what cannot. The size follows from the
    /// cells, 9 of them giving 3, and bad hints can be left out one by one, so those records are
    /// mended; cells, words or flags that disagree lose the record. The no square case takes away
    /// one state and one letter, so 8 and 8 agree and the square check has to refuse it. Letter 3
    /// of DOG and cursor 3 for three words are both one past the end.
    /// </summary>
    public static TheoryData<string, string, string, bool, string> DamagedRecords() => new()
    {
        // case, text in the played record, its replacement, whether the record is kept, what the log names
        { "size not a number", "\"wordBoardSize\":3", "\"wordBoardSize\":x3", true, "\"Animals_0\" has the size 0 for 9 cells; read as 3" },
        { "size larger than its cells", "\"wordBoardSize\":3", "\"wordBoardSize\":4", true, "\"Animals_0\" has the size 4 for 9 cells; read as 3" },
        { "size smaller than its cells", "\"wordBoardSize\":3", "\"wordBoardSize\":2", true, "\"Animals_0\" has the size 2 for 9 cells; read as 3" },
        { "cells that make no square", ",2],\"tileLetters\":[\"E\",", "],\"tileLetters\":[", false, "\"Animals_0\": it has 8 cells, which no square board has" },
        { "a tile state missing", "[2,1,1,2,1,2,2,2,2]", "[2,1,1,2,1,2,2,2]", false, "\"Animals_0\": it has 8 tile states but 9 letters" },
        { "a letter missing", "\"O\",\"G\"]", "\"O\"]", false, "\"Animals_0\": it has 9 tile states but 8 letters" },
        { "two characters for a letter", "[\"E\",", "[\"EE\",", false, "\"Animals_0\": cell 0 is UsedButNotFound but its letter is missing" },
        { "no letter on a cell in play", "[\"E\",", "[\"\",", false, "\"Animals_0\": cell 0 is UsedButNotFound" },
        { "a tile state out of range", "[2,1,1,", "[7,1,1,", false, "\"Animals_0\": cell 0 has the tile state 7" },
        { "a letter on a cell never in play", "[2,1,1,", "[0,1,1,", false, "\"Animals_0\": cell 0 is NotUsed but its letter is \"E\"" },
        { "found flags not matching the words", "[True,False,False]", "[True,False]", false, "\"Animals_0\": it has 3 words but 2 found flags" },
        { "no id", "\"wordBoardId\":\"Animals_0\"", "\"wordBoardId\":\"\"", false, "\"\": it has no id" },
        { "not an object", PlayedAnimals0, "17", false, "saved board 1 is \"17\"" },
        { "a hint letter without a comma", "[\"1,0\"]", "[\"1,0\",\"2\"]", true, "the hint letter \"2\"" },
        { "a hint letter past its word", "[\"1,0\"]", "[\"1,0\",\"1,3\"]", true, "shows letter 3 of word 1" },
        { "a hint letter of no word", "[\"1,0\"]", "[\"-1,0\",\"1,0\"]", true, "shows letter 0 of word -1" },
        { "a hint letter twice", "[\"1,0\"]", "[\"1,0\",\"1,0\"]", true, "twice" },
        { "a hint cursor not a number", "\"nextHintIndex\":2", "\"nextHintIndex\":two", true, "its hint cursor \"two\"" },
        { "a hint cursor past the words", "\"nextHintIndex\":2", "\"nextHintIndex\":3", true, "the hint cursor 3 for 3 words" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_is_dropped_or_mended_and_everything_else_loads(string kind, string find, string replace, bool kept, string logged)
    {
        using var folder = new SaveTestFolder();
        var text = SaveWith(PlayedAnimals0.Replace(find, replace), Beach0);
        // Replace returns the text unchanged when it finds nothing, and the case would then test
        // an undamaged save. This catches a case whose search text no longer fits.
        Assert.NotEqual(SaveWith(PlayedAnimals0, Beach0), text);
        folder.WriteSave(text);

        using var game = folder.Open();

        var m = game.Manager;
        Assert.Equal(6, m.CurrentHints);
        Assert.Equal(1, m.ActiveDailyPuzzleIndex);
        Assert.True(m.CompletedLevels["Beach_1"]);
        Assert.Equal([TileStateOf(2), TileStateOf(2), TileStateOf(2), TileStateOf(0)], m.SavedBoardStates["Beach_0"].tileStates);
        // Lines are searched whatever their level, and exactly one may match: a warning when the
        // record was mended, an error when it was lost.
        var level = game.LogLines.Lines.Where(l => l.Message.Contains(logged)).Select(l => l.Level);
        Assert.Equal(kept ? LogLevel.Warning : LogLevel.Error, Assert.Single(level));

        // The fixture starts Animals level 1: the mended record resumes, a dropped one starts afresh.
        var state = m.ActiveBoardState!;
        // The board in play and the one in SavedBoardStates must be one object, or progress made
        // on it would miss the next save.
        Assert.Same(m.SavedBoardStates["Animals_0"], state);
        Assert.Equal(kept ? CatFound : new bool[9], game.Board.letterTiles.Select(t => t is null));
        Assert.Equal(kept ? [true, false, false] : new bool[3], state.foundWords);
        if (kept)
        {
            Assert.Equal([[1, 0]], state.hintLettersShown);
            Assert.True(game.Manager.wordGrid.allGridTiles["DOG"][0].displayed, kind);
        }

        // The level start has written save.dat again by now, so the damaged text is to be found in
        // the copy alone.
        var copy = Assert.Single(folder.KeptFiles());
        Assert.Equal(Encoding.UTF8.GetBytes(text), File.ReadAllBytes(copy));
        Assert.Contains(game.LogLines.Messages(LogLevel.Error), e => e.Contains("kept a copy of it as " + copy));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_two_records_with_one_id_the_one_with_more_progress_is_kept(bool progressedFirst)
    {
        using var folder = new SaveTestFolder();
        // Both orders are tried, so neither "first wins" nor "last wins" would pass; the record
        // with CAT found has to be chosen by its progress.
        string[] both = progressedFirst ? [PlayedAnimals0, SaveTestFolder.FreshAnimals0] : [SaveTestFolder.FreshAnimals0, PlayedAnimals0];
        folder.WriteSave(SaveWith([.. both, Beach0]));

        using var game = folder.Open();

        Assert.Equal([true, false, false], game.Manager.SavedBoardStates["Animals_0"].foundWords);
        Assert.Equal(CatFound, game.Board.letterTiles.Select(t => t is null));
        Assert.Contains(game.LogLines.Messages(LogLevel.Error), e => e.Contains("two saved boards have the id \"Animals_0\""));
        Assert.Single(folder.KeptFiles());
    }

    [Fact]
    public void Top_level_values_that_do_not_parse_read_as_defaults_and_the_boards_still_load()
    {
        using var folder = new SaveTestFolder();
        // Three separate kinds of damage: a number with a letter in it, a date with month 13 and
        // day 32, and a completed list with an object and an empty text among its ids.
        var text = SaveWith(PlayedAnimals0, Beach0)
            .Replace("\"currentHints\":6", "\"currentHints\":6x")
            .Replace("\"20260102\"", "\"20261332\"")
            .Replace("[\"Beach_1\"]", "[\"Beach_1\",{\"odd\":1},\"\"]");
        folder.WriteSave(text);

        using var game = folder.Open();

        var m = game.Manager;
        // A hint count that is present but no number reads as 0, not as a new player's 3. The date
        // falls back to the host clock's today, and the two odd entries are left out of the
        // completed list.
        Assert.Equal(0, m.CurrentHints);
        Assert.Equal(game.Host.Clock.LocalNow.Date, m.NextDailyPuzzleAt.Date);
        Assert.Equal(["Beach_1"], m.CompletedLevels.Keys);
        Assert.Equal(["Animals_0", "Beach_0"], m.SavedBoardStates.Keys.Order());
        Assert.Equal(CatFound, game.Board.letterTiles.Select(t => t is null));
        Assert.Single(folder.KeptFiles());
    }

    [Fact]
    public void A_flood_of_damaged_values_is_counted_in_a_few_log_lines()
    {
        using var folder = new SaveTestFolder();
        var junk = string.Join(',', Enumerable.Repeat("{}", 10_000));
        folder.WriteSave(SaveWith(PlayedAnimals0, Beach0).Replace("[\"Beach_1\"]", "[\"Beach_1\"," + junk + "]"));

        using var game = folder.Open();

        // The 10,000 empty objects get at most 21 warning lines, while the error still gives the
        // full count, so the log stays short without hiding the extent.
        Assert.InRange(game.LogLines.Messages(LogLevel.Warning).Count(w => w.StartsWith("Save file: ", StringComparison.Ordinal)), 1, 21);
        Assert.Contains(game.LogLines.Messages(LogLevel.Error), e => e.Contains("had 10000 damaged value(s)"));
        Assert.Equal(["Beach_1"], game.Manager.CompletedLevels.Keys);
    }

    [Fact]
    public void Unknown_keys_are_no_damage()
    {
        using var folder = new SaveTestFolder();
        // A key the reader does not know is passed over together with its nested value, so the
        // keys after it still load and the file counts as undamaged: no warning and no copy.
        var text = SaveWith(PlayedAnimals0, Beach0).Replace("\"currentHints\":6,", "\"currentHints\":6,\"addedLater\":{\"x\":[1,{\"y\":True}]},");
        folder.WriteSave(text);

        using var game = folder.Open(GameFixture.MainSceneAtMenus);

        Assert.Equal(6, game.Manager.CurrentHints);
        Assert.True(game.Manager.CompletedLevels["Beach_1"]);
        Assert.Empty(game.LogLines.Messages(LogLevel.Warning));
        Assert.Empty(game.LogLines.Messages(LogLevel.Error));
        Assert.Empty(folder.KeptFiles());
    }

    /// <summary>
    /// A key one bit off is an unknown key, which is no damage by itself; what gets reported is
    /// that the real one is missing. A repeated key is damage too, since its two values cannot both
    /// be kept.
    /// </summary>
    public static TheoryData<string, string, string, string> DamagedKeys() => new()
    {
        // case, text in the save, its replacement, the key the warning names
        { "completions under a name one bit off", "\"completedLevels\"", "\"completedLevelr\"", "completedLevels" },
        { "boards under a name one bit off", "\"savedBoardStates\"", "\"savedBoardStatec\"", "savedBoardStates" },
        { "no hint count", "\"currentHints\":6,", "", "currentHints" },
        { "no active category", "\"activeCategory\":\"Animals\",", "", "activeCategory" },
        { "no active level", "\"activeLevelIndex\":0,", "", "activeLevelIndex" },
        { "no daily puzzle", "\"ActiveDailyPuzzleIndex\":1,", "", "ActiveDailyPuzzleIndex" },
        { "no daily date", "\"NextDailyPuzzleAt\":\"20260102\",", "", "NextDailyPuzzleAt" },
        { "no ad count", "\"LevelsToCompleteBeforeAd\":2,", "", "LevelsToCompleteBeforeAd" },
        { "a hint count twice", "\"currentHints\":6,", "\"currentHints\":6,\"currentHints\":9,", "currentHints" },
        { "completions twice", "[\"Beach_1\"]}", "[\"Beach_1\"],\"completedLevels\":[]}", "completedLevels" },
    };

    [Theory]
    [MemberData(nameof(DamagedKeys))]
    public void A_missing_or_repeated_key_is_named_in_a_warning_and_the_file_is_copied_before_any_save(string kind, string find, string replace, string key)
    {
        using var folder = new SaveTestFolder();
        var text = SaveWith(PlayedAnimals0, Beach0).Replace(find, replace);
        Assert.NotEqual(SaveWith(PlayedAnimals0, Beach0), text);
        folder.WriteSave(text);

        using var game = folder.Open(GameFixture.MainSceneAtMenus);

        var warning = Assert.Single(game.LogLines.Messages(LogLevel.Warning), w => w.Contains($"\"{key}\"", StringComparison.Ordinal));
        Assert.StartsWith("Save file: ", warning, StringComparison.Ordinal);
        var copy = Assert.Single(folder.KeptFiles());
        Assert.Equal(Encoding.UTF8.GetBytes(text), File.ReadAllBytes(copy));
        Assert.Contains(game.LogLines.Messages(LogLevel.Error), e => e.Contains("kept a copy of it as " + copy, StringComparison.Ordinal));
        // No level has started, so nothing has been saved yet: the copy exists while the damaged
        // file is still in place.
        Assert.True(text == folder.ReadSave(), kind);
        if (key != "savedBoardStates") Assert.Equal(["Animals_0", "Beach_0"], game.Manager.SavedBoardStates.Keys.Order());
    }

    /// <summary>
    /// These values parse as integers but lie outside their range. 2147483647 fits an int, yet one
    /// more hint would overflow it, so it is cut to MaximumHints. A level outside its category
    /// clears the category too and gives level 0. For the daily puzzle -1 means none and is valid,
    /// which makes -2 the first value below the range.
    /// </summary>
    public static TheoryData<string, string, string, string, string> OutOfRangeValues() => new()
    {
        // case, text in the save, its replacement, what the warning says, the value read
        { "negative hints", "\"currentHints\":6", "\"currentHints\":-4", "\"currentHints\" -4 is not a hint count; read as 0", "hints 0" },
        { "hints the next award overflows", "\"currentHints\":6", "\"currentHints\":2147483647", "\"currentHints\" 2147483647 is not a hint count", $"hints {GameManager.MaximumHints}" },
        { "a level past its category", "\"activeLevelIndex\":0", "\"activeLevelIndex\":99999", "\"activeLevelIndex\" 99999 is not a level of \"Animals\"", "level \"\" 0" },
        { "a negative level", "\"activeLevelIndex\":0", "\"activeLevelIndex\":-3", "\"activeLevelIndex\" -3 is not a level of \"Animals\"", "level \"\" 0" },
        { "a daily puzzle past the list", "\"ActiveDailyPuzzleIndex\":1", "\"ActiveDailyPuzzleIndex\":99999", "\"ActiveDailyPuzzleIndex\" 99999 is not one of the", "daily -1" },
        { "a daily puzzle below none", "\"ActiveDailyPuzzleIndex\":1", "\"ActiveDailyPuzzleIndex\":-2", "\"ActiveDailyPuzzleIndex\" -2 is not one of the", "daily -1" },
    };

    [Theory]
    [MemberData(nameof(OutOfRangeValues))]
    public void A_value_out_of_range_is_mended_with_a_warning_and_a_copy_kept(string kind, string find, string replace, string logged, string read)
    {
        using var folder = new SaveTestFolder();
        var text = SaveWith(PlayedAnimals0, Beach0).Replace(find, replace);
        folder.WriteSave(text);

        using var game = folder.Open(GameFixture.MainSceneAtMenus);

        var m = game.Manager;
        var value = read.Split(' ')[0] switch
        {
            "hints" => $"hints {m.CurrentHints}",
            "level" => $"level \"{m.ActiveCategory}\" {m.ActiveLevelIndex}",
            _ => $"daily {m.ActiveDailyPuzzleIndex}",
        };
        Assert.True(read == value, $"{kind}: read {value}");
        Assert.Contains(game.LogLines.Messages(LogLevel.Warning), w => w.StartsWith("Save file: " + logged, StringComparison.Ordinal));
        Assert.Equal(Encoding.UTF8.GetBytes(text), File.ReadAllBytes(Assert.Single(folder.KeptFiles())));
        Assert.Equal(["Animals_0", "Beach_0"], m.SavedBoardStates.Keys.Order());
    }

    [Fact]
    public void Starting_again_and_again_on_one_damaged_file_keeps_one_copy_of_it()
    {
        using var folder = new SaveTestFolder();
        var damaged = SaveWith(PlayedAnimals0, Beach0).Replace("\"completedLevels\"", "\"completedLevelr\"");
        folder.WriteSave(damaged);

        for (int start = 1; start <= 5; start++)
        {
            // Opening at the menus does not save, so the five starts meet the same damaged bytes.
            // The first makes a copy; the later ones find it and log where it is instead of adding
            // another.
            using var game = folder.Open(GameFixture.MainSceneAtMenus);
            if (start > 1) Assert.Contains(game.LogLines.Messages(LogLevel.Error), e => e.Contains("a copy of it was kept earlier as", StringComparison.Ordinal));
        }
        // One changed value makes the file different, and a different file gets its own copy: two
        // in the end, with the first still there.
        folder.WriteSave(damaged.Replace("\"currentHints\":6", "\"currentHints\":-6"));
        using (folder.Open(GameFixture.MainSceneAtMenus)) { }

        Assert.Equal(2, folder.KeptFiles().Length);
        Assert.Contains(damaged, folder.KeptFiles().Select(File.ReadAllText));
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a named pipe")]
    public async Task A_save_path_that_is_not_a_plain_file_is_never_opened_and_a_new_player_starts(string kind)
    {
        using var folder = new SaveTestFolder();
        if (kind == "a folder") Directory.CreateDirectory(folder.SaveFile);
        else Process.Start("mkfifo", [folder.SaveFile]).WaitForExit();

        // Opening a pipe to read waits for a writer: a start that did would hang, so it runs aside and is let go if stuck.
        var opening = Task.Run(() => folder.Open());
        if (await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(30))) != opening)
        {
            // Opening the pipe to write and closing it at once frees a stuck reader, which then
            // sees the end of the data. The start can finish and be disposed, and the test fails
            // with a message instead of hanging.
            using (new FileStream(folder.SaveFile, FileMode.Open, FileAccess.Write)) { }
            (await opening).Dispose();
            Assert.Fail($"the game waited on a save file that is {kind}");
        }
        using var game = await opening;
        // The host was made on the task aside, so it is not current here until entered.
        using var entered = game.Host.MakeCurrent();

        Assert.Equal(3, game.Manager.CurrentHints);
        Assert.Contains(game.LogLines.Messages(LogLevel.Error), e => e.StartsWith("The save file " + GameManager.SaveDataPath + " is ", StringComparison.Ordinal));
        Assert.Empty(folder.KeptFiles());
        // A pipe holds nothing to keep: the first save replaces it. A folder refuses every save.
        Assert.Equal(kind == "a folder", game.Manager.SavesFailing);
        if (kind == "a named pipe") Assert.Equal(SaveTestFolder.FirstSaveOfAnimals0, folder.ReadSave());
    }

    [Fact]
    public void Text_after_a_whole_save_is_ignored_and_the_file_is_copied_before_the_next_save_drops_it()
    {
        using var folder = new SaveTestFolder();
        // The first value is complete before "}]leftover" begins, so it loads in full. The copy
        // keeps the extra text, which the save made by the level start no longer has.
        var text = SaveWith(PlayedAnimals0, Beach0) + "}]leftover";
        folder.WriteSave(text);

        using var game = folder.Open();

        Assert.Equal(6, game.Manager.CurrentHints);
        Assert.Equal(CatFound, game.Board.letterTiles.Select(t => t is null));
        Assert.Equal(text, File.ReadAllText(Assert.Single(folder.KeptFiles())));
        Assert.EndsWith("]}", folder.ReadSave());
    }

    [Fact]
    public void A_write_that_fails_is_logged_the_game_goes_on_and_the_next_write_that_can_holds_everything()
    {
        using var folder = new SaveTestFolder();
        using var game = folder.Open();
        File.Delete(folder.SaveFile);
        Directory.CreateDirectory(folder.SaveFile);
        // A file inside the folder shows that a failed write neither empties nor removes what
        // stands in its way.
        File.WriteAllText(Path.Combine(folder.SaveFile, "in the way"), "untouched");

        game.Trace("CAT");
        game.StepUntil(() => !game.Manager.AnimatingWord);

        Assert.Contains(game.LogLines.Messages(LogLevel.Error), e => e.StartsWith("Could not write the save file " + GameManager.SaveDataPath, StringComparison.Ordinal));
        Assert.Equal("untouched", File.ReadAllText(Path.Combine(folder.SaveFile, "in the way")));
        // The exact listing also proves that the failed write leaves no temporary file behind.
        Assert.Equal(["analytics", "save.dat", "settings.json"], Directory.EnumerateFileSystemEntries(folder.Path).Select(Path.GetFileName).Order());
        game.Trace("DOG");
        game.StepUntil(() => !game.Manager.AnimatingWord);

        // A save writes the whole state, so once the way is free a single hint award is enough to
        // put both CAT and DOG on disk, though the saves made when they were found had failed.
        Directory.Delete(folder.SaveFile, recursive: true);
        game.Manager.AddHint();
        var board = SaveTestFolder.Parse(folder.ReadSave())["savedBoardStates"].Items.Single();
        Assert.Equal(["True", "True", "False"], board["foundWords"].Items.Select(f => f.Text));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_previous_save_as_it_was()
    {
        using var folder = new SaveTestFolder();
        var deep = FolderWhereWritesFail(folder);
        var previous = SaveWith(PlayedAnimals0, Beach0);
        File.WriteAllText(Path.Combine(deep, "save.dat"), previous);

        using var game = new GameFixture(boards: SaveTestFolder.Boards(), dataPath: deep);
        // The old save can be read from this folder, so CAT is found already and DOG is still
        // open. Finding it triggers a save that fails: the word stays found in memory, and the
        // file keeps its earlier text, neither cut nor emptied.
        game.Trace("DOG");
        game.StepUntil(() => !game.Manager.AnimatingWord);

        Assert.True(game.Manager.ActiveBoardState!.foundWords[1]);
        Assert.Contains(game.LogLines.Messages(LogLevel.Error), e => e.StartsWith("Could not write the save file", StringComparison.Ordinal) && e.EndsWith("the previous save is kept", StringComparison.Ordinal));
        Assert.Equal(previous, File.ReadAllText(Path.Combine(deep, "save.dat")));
    }

    /// <summary>The log line of a failed write says what is left on disk: only a file there is a save that is kept.</summary>
    [Theory]
    [InlineData("a save", "; the previous save is kept")]
    [InlineData("nothing", "; there is no earlier save, so no progress is on disk")]
    [InlineData("a folder", "; a folder is in its place, so no progress is on disk")]
    [InlineData("a named pipe", "; what is in its place is not a file, so no progress is on disk")]
    public void A_write_that_fails_says_whether_an_earlier_save_is_kept(string before, string ending)
    {
        using var folder = new SaveTestFolder();
        var deep = FolderWhereWritesFail(folder);
        var saveFile = Path.Combine(deep, "save.dat");
        if (before == "a save") File.WriteAllText(saveFile, SaveWith(PlayedAnimals0, Beach0));
        if (before == "a folder") Directory.CreateDirectory(saveFile);
        if (before == "a named pipe") Process.Start("mkfifo", [saveFile]).WaitForExit();

        using var game = new GameFixture(boards: SaveTestFolder.Boards(), dataPath: deep);
        // DOG is open in all four cases: with a save CAT alone has been found, and without one the
        // board is new.
        game.Trace("DOG");
        game.StepUntil(() => !game.Manager.AnimatingWord);

        var failures = game.LogLines.Messages(LogLevel.Error).Where(e => e.StartsWith("Could not write the save file " + saveFile + " (", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so this makes sure a failed write was logged in the
        // first place.
        Assert.NotEmpty(failures);
        Assert.All(failures, e => Assert.EndsWith(ending, e, StringComparison.Ordinal));
    }

    /// <summary>
    /// A data folder inside this one, its path so long that save.dat fits the system's path limit but the temporary
    /// file beside it does not: a save there can be read, but no replacement can be written next to it.
    /// </summary>
    private static string FolderWhereWritesFail(SaveTestFolder folder)
    {
        // A pass adds a separator and a name of up to 200 characters, short enough for file
        // systems that allow 255. From length 100, nineteen passes of 201 reach 3919, and a last
        // one adds 1 + 150 to land on 4070. The lower bound of 1 keeps the name from being empty
        // at length 4069, where the result is 4071.
        var deep = folder.Path;
        while (deep.Length < 4070) deep = Path.Combine(deep, new string('d', Math.Clamp(4070 - deep.Length - 1, 1, 200)));
        Directory.CreateDirectory(deep);
        return deep;
    }

    /// <summary>
    /// Lets expectations use the numbers as they stand in the save text: 2 for UsedButNotFound, 0
    /// for NotUsed.
    /// </summary>
    private static GameManager.BoardState.TileState TileStateOf(int value) => (GameManager.BoardState.TileState)value;
}
