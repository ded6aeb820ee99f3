/*
 * Plays the daily puzzle through the real screens on a clock the tests move by hand. A press on
 * the main screen's button draws a puzzle; completing it sets NextDailyPuzzleAt to the coming
 * midnight, and until then the button is locked and shows a countdown. The tests follow that cycle
 * through failed loads, repeated presses, leaving and reopening the game. Time moves only with the
 * host's frames, so the state is read after the steps that bring it about.
 */
using Verbloom.Core;
using Verbloom.Engine.Input;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Time;
using Verbloom.Screens;

namespace Verbloom.Tests;

public sealed class DailyPuzzleTests
{
    /// <summary>
    /// One minute before 21:00, so a puzzle completed as the hour turns leaves three hours on the
    /// countdown.
    /// </summary>
    private static readonly DateTime Evening = new(2026, 3, 14, 20, 59, 0);
    private static readonly DateTime Midnight = new(2026, 3, 15, 0, 0, 0);

    /// <summary>
    /// The fixed two-hour offset keeps local times, and so midnight, independent of the machine's
    /// time zone.
    /// </summary>
    private static ManualClock ClockAt(DateTime local) => new(new DateTimeOffset(local, TimeSpan.FromHours(2)));

    private static DailyPuzzleButton Button(GameFixture game) => game.Screen<UIScreenMain>().GameObject.GetComponentInChildren<DailyPuzzleButton>()!;

    /// <summary>
    /// What a player sees of the button: whether it can be pressed, and the countdown text, or null
    /// while the text is hidden. Comparing both at once catches a button that opens with its
    /// countdown still showing.
    /// </summary>
    private static (bool Enabled, string? Label) Shown(GameFixture game)
    {
        var daily = Button(game);
        return (daily.button.Interactable, daily.timeText.GameObject.ActiveSelf ? daily.timeText.Text : null);
    }

    /// <summary>Lets the clock run to a local moment; long idle spans go in big frames.</summary>
    private static void AdvanceTo(GameFixture game, DateTime local, TimeSpan? frame = null)
    {
        // The clock cannot be run backwards, so a moment already passed fails here with a clear
        // message.
        Assert.True(local >= game.Host.Clock.LocalNow, $"the clock is already past {local:HH:mm:ss.fff}");
        var usual = game.Host.FrameTime;
        // One-minute frames cover three idle hours in about 180 steps. The usual frame time is put
        // back afterwards, since animations and the countdown checks that follow rely on fine
        // steps.
        if (frame is { } big) game.Host.FrameTime = big;
        game.Host.Advance(local - game.Host.Clock.LocalNow);
        game.Host.FrameTime = usual;
    }

    /// <summary>
    /// Follows the current draw, so a test that needs the earlier puzzle's id has to keep it before
    /// the next press.
    /// </summary>
    private static string DailyId(GameFixture game) => Utilities.FormatBoardId(GameManager.dailyPuzzleId, game.Manager.ActiveDailyPuzzleIndex);

    /// <summary>
    /// Also used where the press is expected to do nothing; the caller then checks that the main
    /// screen is still shown.
    /// </summary>
    private static void TapDaily(GameFixture game)
    {
        game.Tap("DailyPuzzle");
        game.FinishSlide();
    }

    [Fact]
    public void A_daily_puzzle_completed_at_nine_in_the_evening_locks_the_button_until_midnight_with_a_countdown_then_a_new_one_is_drawn()
    {
        using var game = Menus.Open(dailyPuzzles: 3, clock: ClockAt(Evening));
        var screen = game.Screen<UIScreenGame>();
        int hints = game.Manager.CurrentHints;
        Assert.Equal((true, null), Shown(game));
        // An index of -1 means no puzzle has been drawn yet.
        Assert.Equal(-1, game.Manager.ActiveDailyPuzzleIndex);

        TapDaily(game);
        Assert.Equal("game", game.CurrentScreen);
        Assert.Equal(GameManager.dailyPuzzleId, game.Manager.ActiveCategory);
        Assert.InRange(game.Manager.ActiveDailyPuzzleIndex, 0, 2);
        Assert.Equal(game.Manager.ActiveDailyPuzzleIndex, game.Manager.ActiveLevelIndex);
        var drawn = DailyId(game);
        Assert.Equal(drawn, game.Manager.ActiveBoardState!.wordBoardId);
        Assert.Equal(("COMPLETE TO GAIN 1 HINT", game.Manager.dailyPuzzleDisplayName.ToUpperInvariant()), (screen.levelText.Text, screen.categoryText.Text));
        Assert.Same(game.Manager.dailyPuzzleIcon, screen.iconImage.Sprite);

        // The board has two words. The first is finished well ahead, so that the second alone
        // decides the moment of completion.
        var words = game.Manager.ActiveBoardState.words;
        game.Trace(words[0]);
        game.StepUntil(() => !game.Manager.AnimatingWord);

        // The last word is traced quickly from 20:59:59, so its flight lands within the last second before 21:00.
        AdvanceTo(game, new DateTime(2026, 3, 14, 20, 59, 59));
        game.TraceQuickly(words[1]);
        game.StepUntil(() => game.Manager.CompletedLevels.ContainsKey(drawn));
        Assert.InRange(game.Host.Clock.LocalNow, new DateTime(2026, 3, 14, 20, 59, 59), new DateTime(2026, 3, 14, 21, 0, 0));
        Assert.Equal(Midnight, game.Manager.NextDailyPuzzleAt);
        Assert.Equal(hints + 1, game.Manager.CurrentHints);

        // One more frame lets the button take up the lock before it is read.
        game.Host.Step();
        // Fractions of a second are cut off, so a little over three hours left already reads
        // 03:00:00, the same as at 21:00:00 exactly. A second later it reads 02:59:59.
        Assert.Equal((false, "03:00:00"), Shown(game));
        AdvanceTo(game, new DateTime(2026, 3, 14, 21, 0, 0));
        Assert.Equal((false, "03:00:00"), Shown(game));
        AdvanceTo(game, new DateTime(2026, 3, 14, 21, 0, 1));
        Assert.Equal((false, "02:59:59"), Shown(game));

        Assert.True(game.OverlayInView);
        Assert.True(game.Overlay.plusOneHintText.ActiveSelf);
        Assert.False(game.Overlay.categoryLevelText.GameObject.ActiveSelf);
        Assert.Equal(game.Manager.dailyPuzzleDisplayName, game.Overlay.categoryNameText.Text);

        // A daily puzzle leads back to the main screen, with no level to continue.
        game.Settle();
        Assert.Equal("main", game.CurrentScreen);
        Assert.False(game.OverlayInView);
        Assert.Equal(("", -1), (game.Manager.ActiveCategory, game.Manager.ActiveLevelIndex));
        Assert.Equal("PLAY", game.Screen<UIScreenMain>().continueBtnTopText.Text);

        // The locked button takes no tap.
        int clicks = game.Clicks();
        game.Tap("DailyPuzzle");
        game.FinishSlide();
        Assert.Equal("main", game.CurrentScreen);
        // An unchanged click count shows that the press was not taken at all, rather than taken
        // and then refused.
        Assert.Equal(clicks, game.Clicks());

        AdvanceTo(game, new DateTime(2026, 3, 14, 23, 59, 59), frame: TimeSpan.FromMinutes(1));
        Assert.Equal((false, "00:00:01"), Shown(game));
        // Back on usual frames for the last second. The lock ends at midnight itself, not one
        // frame later.
        AdvanceTo(game, Midnight);
        Assert.Equal((true, null), Shown(game));

        TapDaily(game);
        Assert.Equal("game", game.CurrentScreen);
        // With three puzzles the new draw may hit the same one again, so no daily id may stay
        // among the completed levels, or the fresh board would already count as done.
        Assert.DoesNotContain(game.Manager.CompletedLevels.Keys, id => id.StartsWith(GameManager.dailyPuzzleId, StringComparison.Ordinal));
        Assert.Equal(DailyId(game), game.Manager.ActiveBoardState!.wordBoardId);
        Assert.All(game.Manager.ActiveBoardState.foundWords, Assert.False);
        Assert.Equal("COMPLETE TO GAIN 1 HINT", screen.levelText.Text);
    }

    [Fact]
    public void A_new_daily_puzzle_whose_board_cannot_load_keeps_the_previous_one_and_never_locks_the_button()
    {
        using var game = Menus.Open(dailyPuzzles: 3, clock: ClockAt(Evening));
        TapDaily(game);
        int index = game.Manager.ActiveDailyPuzzleIndex;
        var previous = DailyId(game);
        game.Win();
        // A second past midnight the lock has run out, so the press below gets as far as loading a
        // board.
        AdvanceTo(game, Midnight.AddSeconds(1), frame: TimeSpan.FromMinutes(1));
        game.TapAndSlide("Continue");
        // One word found leaves an ordinary level in progress, which the failed draw must not
        // disturb.
        game.Trace("AB");
        game.StepUntil(() => !game.Manager.AnimatingWord);
        game.Host.Key(Key.Escape);
        game.FinishSlide();
        game.Host.Key(Key.Escape);
        game.FinishSlide();
        game.TapAndSlide("Back");
        Assert.Equal("main", game.CurrentScreen);
        // ToDictionary reads all three texts at once, before the loop below deletes the files, so
        // they can be written back later.
        var boards = Enumerable.Range(0, 3).Select(k => UnstartableLevelTests.BoardPath(game, Utilities.FormatBoardId(GameManager.dailyPuzzleId, k)))
            .ToDictionary(path => path, File.ReadAllText);
        foreach (var path in boards.Keys) File.Delete(path);
        // Taken after the walk back to the main screen, so any difference later comes from the
        // failed press alone.
        var save = File.ReadAllBytes(GameManager.SaveDataPath);
        int clicks = game.Clicks();

        TapDaily(game);

        // The press clicks and logs an error but changes nothing else: the index, the old
        // completion, the unlock time, the level in play and the save file's bytes all stay as
        // they were.
        Assert.Equal("main", game.CurrentScreen);
        Assert.Equal(clicks + 1, game.Clicks());
        Assert.Contains(game.LogLines.Messages(LogLevel.Error), m => m.StartsWith("Could not load WordBoard with the boardId: DailyPuzzle_", StringComparison.Ordinal));
        Assert.Equal((true, null), Shown(game));
        Assert.Equal(index, game.Manager.ActiveDailyPuzzleIndex);
        Assert.True(game.Manager.CompletedLevels[previous]);
        Assert.Equal(Midnight, game.Manager.NextDailyPuzzleAt);
        Assert.Equal(("Fruit", 0), (game.Manager.ActiveCategory, game.Manager.ActiveLevelIndex));
        Assert.Equal(save, File.ReadAllBytes(GameManager.SaveDataPath));

        // The level in play is the one a completion credits; the button stays open.
        game.TapAndSlide("Continue");
        game.FindAllWords();
        game.Settle();
        Assert.True(game.Manager.CompletedLevels["Fruit_0"]);
        // Had the failed press left the daily puzzle active, this completion would have moved the
        // unlock time to the next midnight.
        Assert.Equal(Midnight, game.Manager.NextDailyPuzzleAt);

        // With the boards back, the next press draws a new puzzle.
        foreach (var (path, text) in boards) File.WriteAllText(path, text);
        game.Host.Key(Key.Escape);
        game.FinishSlide();
        game.Host.Key(Key.Escape);
        game.FinishSlide();
        game.TapAndSlide("Back");
        Assert.Equal((true, null), Shown(game));
        TapDaily(game);
        Assert.Equal("game", game.CurrentScreen);
        // Only a draw that succeeds drops the previous completion.
        Assert.False(game.Manager.CompletedLevels.ContainsKey(previous));
        Assert.Equal(DailyId(game), game.Manager.ActiveBoardState!.wordBoardId);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void While_no_daily_puzzle_is_completed_every_press_draws_anew_on_a_fresh_board(int puzzles)
    {
        using var game = Menus.Open(dailyPuzzles: puzzles, clock: ClockAt(Evening));
        var drawn = new HashSet<int>();

        // If ten puzzles are equally likely, eight presses would all hit the same one about once
        // in ten million runs.
        for (int press = 0; press < 8; press++)
        {
            TapDaily(game);
            Assert.InRange(game.Manager.ActiveDailyPuzzleIndex, 0, puzzles - 1);
            drawn.Add(game.Manager.ActiveDailyPuzzleIndex);
            // With a single puzzle each press gets the same id, so the word found in the previous
            // round would show here if its board were reused.
            Assert.All(game.Manager.ActiveBoardState!.foundWords, Assert.False);
            // An unfinished daily board is not kept beside the new one: the current draw is the
            // only saved state.
            Assert.Equal([DailyId(game)], game.Manager.SavedBoardStates.Keys);

            game.Trace(game.Manager.ActiveBoardState.words[0]);
            game.StepUntil(() => !game.Manager.AnimatingWord);
            game.TapAndSlide("Back");
            Assert.Equal("main", game.CurrentScreen);
            Assert.Equal((true, null), Shown(game));
        }

        // The draw is random each time, not kept: with several puzzles more than one comes up.
        Assert.Equal(puzzles > 1, drawn.Count > 1);
    }

    [Fact]
    public void Leaving_a_daily_puzzle_returns_to_the_main_screen_whose_continue_button_ignores_it()
    {
        using var game = Menus.Open(dailyPuzzles: 2);
        // With the first level done, Continue should offer the second: index 1, shown as LEVEL 2.
        game.Manager.CompletedLevels["Fruit_0"] = true;
        TapDaily(game);

        game.Host.Key(Key.Escape);
        game.FinishSlide();

        Assert.Equal("main", game.CurrentScreen);
        // An X equal to the screen's width means the game screen has slid fully out of view.
        Assert.Equal(game.Width(), game.Screen<UIScreenGame>().X());
        var main = game.Screen<UIScreenMain>();
        Assert.Equal(("PLAY", "FRESH FRUIT LEVEL 2"), (main.continueBtnTopText.Text, main.continueBtnBottomText.Text));
        game.TapAndSlide("Continue");
        Assert.Equal(("Fruit", 1), (game.Manager.ActiveCategory, game.Manager.ActiveLevelIndex));
    }

    [Fact]
    public void The_drawn_puzzle_and_the_lock_survive_closing_the_game()
    {
        // Both games share this folder, which is how the second finds what the first saved. The
        // random name keeps parallel runs apart.
        string data = Path.Combine(Path.GetTempPath(), "verbloom-tests", Guid.NewGuid().ToString("N"));
        try
        {
            int index;
            // The block disposes the first game before the second opens on the same data.
            using (var game = Menus.Open(dailyPuzzles: 10, dataPath: data, clock: ClockAt(new DateTime(2026, 3, 14, 22, 30, 0))))
            {
                TapDaily(game);
                index = game.Manager.ActiveDailyPuzzleIndex;
                game.Win();
                Assert.Equal("main", game.CurrentScreen);
            }
            using var reopened = Menus.Open(dailyPuzzles: 10, dataPath: data, clock: ClockAt(new DateTime(2026, 3, 14, 23, 0, 0)));
            Assert.Equal(index, reopened.Manager.ActiveDailyPuzzleIndex);
            Assert.Equal(Midnight, reopened.Manager.NextDailyPuzzleAt);
            Assert.True(reopened.Manager.CompletedLevels[DailyId(reopened)]);
            // Opened at 23:00:00 with an hour to go; the time that passes while the menus open
            // brings it just under, which is cut to 00:59:59.
            Assert.Equal((false, "00:59:59"), Shown(reopened));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_first_press_of_a_new_player_draws_a_puzzle_and_saves_it()
    {
        string data = Path.Combine(Path.GetTempPath(), "verbloom-tests", Guid.NewGuid().ToString("N"));
        try
        {
            int index;
            using (var game = Menus.Open(dailyPuzzles: 10, dataPath: data))
            {
                // MinValue lies before any clock time, so a new player's button starts unlocked.
                Assert.Equal(DateTime.MinValue, game.Manager.NextDailyPuzzleAt);
                TapDaily(game);
                index = game.Manager.ActiveDailyPuzzleIndex;
                Assert.InRange(index, 0, 9);
            }
            using var reopened = Menus.Open(dailyPuzzles: 10, dataPath: data);
            Assert.Equal(index, reopened.Manager.ActiveDailyPuzzleIndex);
            // Leaving the puzzle or completing it is not needed for it to be saved: the board
            // state is there after the press alone.
            Assert.True(reopened.Manager.SavedBoardStates.ContainsKey(Utilities.FormatBoardId(GameManager.dailyPuzzleId, index)));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Only the hours within a day are shown: 26 hours is one day and two hours, so it reads
    /// 02:00:00.
    /// </summary>
    [Theory]
    [InlineData(3 * 3600 + 5 * 60 + 9, "03:05:09")]
    [InlineData(10 * 3600 + 10 * 60 + 10, "10:10:10")]
    [InlineData(59, "00:00:59")]
    [InlineData(23 * 3600 + 59 * 60 + 59, "23:59:59")]
    [InlineData(26 * 3600, "02:00:00")]
    public void The_countdown_reads_hours_minutes_and_seconds_in_two_digits_and_drops_whole_days(int secondsLeft, string label)
    {
        using var game = Menus.Open(dailyPuzzles: 1);
        // The step below moves the clock one frame before the label is read, so that frame is
        // added here to leave exactly secondsLeft. No puzzle is drawn, so the time alone locks the
        // button.
        game.Manager.NextDailyPuzzleAt = game.Host.Clock.LocalNow + game.Host.FrameTime + TimeSpan.FromSeconds(secondsLeft);

        game.Host.Step();

        Assert.Equal((false, label), Shown(game));
    }

    [Fact]
    public void Without_daily_puzzles_the_button_only_clicks()
    {
        using var game = Menus.Open(dailyPuzzles: 0);
        int clicks = game.Clicks();

        TapDaily(game);

        // An empty list is no error: the press clicks, but nothing is drawn, opened or logged as a
        // failure.
        Assert.Equal("main", game.CurrentScreen);
        Assert.Equal(clicks + 1, game.Clicks());
        Assert.Null(game.Manager.ActiveBoardState);
        Assert.Equal(-1, game.Manager.ActiveDailyPuzzleIndex);
        Assert.Empty(game.LogLines.Messages(LogLevel.Error));
    }
}
