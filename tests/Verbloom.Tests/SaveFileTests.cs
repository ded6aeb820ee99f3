/*
 * Plays the game against a test folder and checks save.dat from both sides: the exact text a save
 * writes, and the state a later start reads from it. The SaveTestFolder outlives the games opened
 * on it, so disposing one game and opening the next stands for closing and reopening. Tests that
 * set GameManager fields by hand open at the menus, before a level start can change them; the
 * others let the fixture start Animals level 1. TwoByTwo, Copy and AssertSameState supply,
 * snapshot and compare board records.
 */
using System.Numerics;
using System.Text;
using Verbloom.Core;
using Verbloom.Engine.Logging;
using Verbloom.Engine.UI;
using static Verbloom.Core.GameManager.BoardState;

namespace Verbloom.Tests;

/// <summary>What the game writes to save.dat and what it reads back, across closing and reopening the game.</summary>
public sealed class SaveFileTests
{
    [Fact]
    public void A_known_state_is_written_byte_for_byte()
    {
        using var folder = new SaveTestFolder();
        using (var game = folder.Open(GameFixture.MainSceneAtMenus))
        {
            var m = game.Manager;
            m.CurrentHints = 7;
            m.ActiveCategory = "Beach";
            m.ActiveLevelIndex = 2;
            m.ActiveDailyPuzzleIndex = -1;
            m.NextDailyPuzzleAt = new DateTime(2026, 3, 9, 17, 45, 12);
            m.LevelsToCompleteBeforeAd = -2;
            m.SavedBoardStates = new() { ["Beach_2"] = TwoByTwo("Beach_2") };
            // Beach_1 is present but false, and the expected text leaves it out: an id listed in
            // completedLevels means completed, with no flag beside it.
            m.CompletedLevels = new() { ["Animals_0"] = true, ["Beach_1"] = false, ["DailyPuzzle_3"] = true };
            m.Save();
        }

        // Booleans stand bare as True and False, the hint pair [1, 0] becomes the text "1,0", and
        // the empty cell is a raw code 0 between quotes, not an escape. Tile states are numbers:
        // Found is 1, UsedButNotFound 2 and NotUsed 0. The date has lost its 17:45:12.
        var expected = "{\"currentHints\":7,\"activeCategory\":\"Beach\",\"activeLevelIndex\":2,\"ActiveDailyPuzzleIndex\":-1,"
            + "\"NextDailyPuzzleAt\":\"20260309\",\"LevelsToCompleteBeforeAd\":-2,\"savedBoardStates\":[{\"wordBoardId\":\"Beach_2\","
            + "\"wordBoardSize\":2,\"nextHintIndex\":1,\"words\":[\"AB\",\"Ö\"],\"foundWords\":[True,False],\"tileStates\":[1,1,2,0],"
            + "\"tileLetters\":[\"A\",\"B\",\"Ö\",\"\0\"],\"hintLetters\":[\"1,0\"]}],\"completedLevels\":[\"Animals_0\",\"DailyPuzzle_3\"]}";
        // Bytes are compared because reading the file as text would hide a byte order mark;
        // UTF8Encoding(false) makes none, and Ö takes two bytes.
        var bytes = File.ReadAllBytes(folder.SaveFile);
        Assert.Equal(new UTF8Encoding(false).GetBytes(expected), bytes);
        Assert.Equal((byte)'{', bytes[0]);
    }

    [Fact]
    public void A_new_players_first_level_start_writes_the_starting_hints_no_daily_puzzle_the_earliest_date_and_one_board()
    {
        using var folder = new SaveTestFolder();
        using var game = folder.Open();

        var text = folder.ReadSave();
        Assert.Equal(SaveTestFolder.FirstSaveOfAnimals0, text);
        var path = folder.Path + "/save.dat";
        Assert.Equal(path, GameManager.SaveDataPath);
        var lines = game.LogLines.Messages(LogLevel.Info).ToList();
        Assert.Contains("Check save path: " + path, lines);
        // The path is logged as checked, but the line for an existing file must be missing, since
        // the folder held no save at load time.
        Assert.DoesNotContain("Exist save path: " + path, lines);
        Assert.Contains("Save file", lines);
        Assert.Equal("Write item: " + text, lines.Last(l => l.StartsWith("Write item: ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("Beach", 2, 0, 0)]
    [InlineData("", -1, 15, 30)]
    public void Every_field_reads_back_as_written_and_the_daily_date_keeps_only_its_day(string category, int level, int hour, int minute)
    {
        using var folder = new SaveTestFolder();
        var boards = new[] { TwoByTwo("Beach_2"), TwoByTwo("DailyPuzzle_1") };
        // The second board is changed so that the two records differ: both its words are found and
        // its hints are [1, 0] and [0, 1]. A reader that mixed up the records would fail the
        // comparison below.
        boards[1].foundWords[1] = true;
        boards[1].hintLettersShown.Add([0, 1]);
        using (var game = folder.Open(GameFixture.MainSceneAtMenus))
        {
            var m = game.Manager;
            m.CurrentHints = 41;
            m.ActiveCategory = category;
            m.ActiveLevelIndex = level;
            m.ActiveDailyPuzzleIndex = 2;
            m.NextDailyPuzzleAt = new DateTime(2026, 12, 31, hour, minute, 0);
            m.LevelsToCompleteBeforeAd = -5;
            m.SavedBoardStates = boards.ToDictionary(b => b.wordBoardId);
            m.CompletedLevels = new() { ["Animals_0"] = true, ["Beach_0"] = true };
            m.Save();
        }

        using var reopened = folder.Open(GameFixture.MainSceneAtMenus);
        var r = reopened.Manager;
        Assert.True(r.LoadSave());
        Assert.Contains("Exist save path: " + GameManager.SaveDataPath, reopened.LogLines.Messages(LogLevel.Info));
        Assert.Equal(41, r.CurrentHints);
        Assert.Equal(category, r.ActiveCategory);
        Assert.Equal(level, r.ActiveLevelIndex);
        Assert.Equal(2, r.ActiveDailyPuzzleIndex);
        // 15:30 comes back as midnight of the same day, because the file holds the date alone.
        Assert.Equal(new DateTime(2026, 12, 31), r.NextDailyPuzzleAt);
        Assert.Equal(-5, r.LevelsToCompleteBeforeAd);
        Assert.Equal(["Animals_0", "Beach_0"], r.CompletedLevels.Where(c => c.Value).Select(c => c.Key).Order());
        Assert.Equal(["Beach_2", "DailyPuzzle_1"], r.SavedBoardStates.Keys.Order());
        foreach (var board in boards) AssertSameState(board, r.SavedBoardStates[board.wordBoardId]);
        // A file the game wrote itself must count as undamaged, the empty category with level -1
        // included: no warning and no copy set aside.
        Assert.Empty(reopened.LogLines.Messages(LogLevel.Warning));
        Assert.Empty(reopened.LogLines.Messages(LogLevel.Error));
        Assert.Empty(folder.KeptFiles());
    }

    [Fact]
    public void Completing_a_board_removes_its_record_and_lists_its_id()
    {
        using var folder = new SaveTestFolder();
        using var game = folder.Open();
        game.FindAllWords();
        game.Settle();

        // Animals_1 is in the list because finishing the level leads on to the next one, whose
        // board is saved in its turn.
        var root = SaveTestFolder.Parse(folder.ReadSave());
        Assert.Equal(["Animals_1"], root["savedBoardStates"].Items.Select(b => b["wordBoardId"].Text));
        Assert.Equal(["Animals_0"], root["completedLevels"].Items.Select(c => c.Text));
    }

    [Fact]
    public void Closing_and_reopening_brings_back_found_words_revealed_letters_the_cursor_and_the_hint_count()
    {
        using var folder = new SaveTestFolder();
        GameManager.BoardState before;
        using (var game = folder.Open())
        {
            game.Trace("CAT");
            game.StepUntil(() => !game.Manager.AnimatingWord);
            // Two of the three starting hints are spent, leaving 1. CAT is found already, so they
            // open the first letters of DOG and EMU, the pairs [1, 0] and [2, 0] checked after
            // reopening.
            ClickHint(game);
            ClickHint(game);
            before = Copy(game.Manager.ActiveBoardState!);
            Assert.Equal(1, game.Manager.CurrentHints);
        }

        using (var game = folder.Open())
        {
            // The fixture starts Animals level 1 again, which resumes the saved record.
            var state = game.Manager.ActiveBoardState!;
            AssertSameState(before, state);
            Assert.Equal([[1, 0], [2, 0]], state.hintLettersShown);
            Assert.Equal(1, game.Manager.CurrentHints);
            // A null tile is one whose letter belongs to a found word: cells 1, 2 and 4 held CAT.
            Assert.Equal([false, true, true, false, true, false, false, false, false], game.Board.letterTiles.Select(t => t is null));
            Assert.True(game.Manager.wordGrid.allGridTiles["DOG"][0].displayed);
            Assert.True(game.Manager.wordGrid.allGridTiles["EMU"][0].displayed);

            game.FindAllWords();
            game.Settle();
            Assert.True(game.Manager.CompletedLevels["Animals_0"]);
        }

        // This third start takes the completion and the hint count from the file, so the hints
        // spent stay spent.
        using (var game = folder.Open())
        {
            Assert.True(game.Manager.CompletedLevels["Animals_0"]);
            Assert.Equal(1, game.Manager.CurrentHints);
            Assert.Empty(game.LogLines.Messages(LogLevel.Error));
        }
    }

    private static void ClickHint(GameFixture game) => game.Tap("HintButton");

    /// <summary>A 2 x 2 board: AB found, Ö still on the board, one empty cell; the first letter of Ö revealed.</summary>
    internal static GameManager.BoardState TwoByTwo(string id) => new()
    {
        wordBoardId = id,
        wordBoardSize = 2,
        words = ["AB", "Ö"],
        foundWords = [true, false],
        tileStates = [TileState.Found, TileState.Found, TileState.UsedButNotFound, TileState.NotUsed],
        tileLetters = ['A', 'B', 'Ö', '\0'],
        nextHintIndex = 1,
        hintLettersShown = [[1, 0]],
    };

    /// <summary>
    /// A deep copy: the lists and the hint pairs are new, so later play cannot change the snapshot.
    /// A field added to BoardState has to be added here and in AssertSameState, or it goes
    /// unchecked.
    /// </summary>
    internal static GameManager.BoardState Copy(GameManager.BoardState s) => new()
    {
        wordBoardId = s.wordBoardId,
        wordBoardSize = s.wordBoardSize,
        words = [.. s.words],
        foundWords = [.. s.foundWords],
        tileStates = [.. s.tileStates],
        tileLetters = [.. s.tileLetters],
        nextHintIndex = s.nextHintIndex,
        hintLettersShown = [.. s.hintLettersShown.Select(p => (int[])[.. p])],
    };

    internal static void AssertSameState(GameManager.BoardState expected, GameManager.BoardState actual)
    {
        Assert.Equal(expected.wordBoardId, actual.wordBoardId);
        Assert.Equal(expected.wordBoardSize, actual.wordBoardSize);
        Assert.Equal(expected.words, actual.words);
        Assert.Equal(expected.foundWords, actual.foundWords);
        Assert.Equal(expected.tileStates, actual.tileStates);
        Assert.Equal(expected.tileLetters, actual.tileLetters);
        Assert.Equal(expected.nextHintIndex, actual.nextHintIndex);
        Assert.Equal(expected.hintLettersShown, actual.hintLettersShown);
    }
}
