/*
 * Runs the game on a headless host, where a test walks to the moment a dialog should open, acts on
 * it with a tap, a drag or a key, and steps frames until the dialog's object goes inactive. A
 * closing dialog takes some frames to go, so the tests wait for ActiveSelf to turn false before
 * they look at what lies beneath. Stored settings decide which dialog comes up and must be in
 * place before the scene loads, which is why they are set through the prepare hook.
 */
using Verbloom.Engine.Input;
using Verbloom.Platform.StorePage;
using Verbloom.Screens;

namespace Verbloom.Tests;

/// <summary>The tutorial, rate and reward dialogs at the moments the game brings them up, answered by taps and keys.</summary>
public sealed class DialogTriggerTests
{
    [Fact]
    public void The_tutorial_covers_the_first_level_a_player_starts_until_it_is_closed_and_never_comes_back()
    {
        // The fixture stores 1 under "FirstLog" before it calls prepare, so the 0 written here
        // wins and the player counts as new.
        using var game = Menus.Open(prepare: host => host.Settings.SetInt("FirstLog", 0));
        var tutorial = game.Screens._popupTutorial!;
        Assert.False(tutorial.IsOpen);

        game.TapAndSlide("Continue");
        Assert.True(tutorial.IsOpen);
        // The trace throws if AB is not on the board, so the empty list below means the open
        // dialog kept the drag from the letters.
        game.Trace("AB");
        Assert.Empty(game.Board.foundWords);

        game.Tap("Play");
        game.StepUntil(() => !tutorial.GameObject.ActiveSelf, maxSeconds: 0.5);
        game.Trace("AB");
        game.StepUntil(() => !game.Manager.AnimatingWord);
        Assert.Equal(["AB"], game.Board.foundWords);
        Assert.Equal(1, game.Host.Settings.GetInt("FirstLog"));

        game.Trace("CD");
        game.Settle();
        Assert.Equal(1, game.Manager.ActiveLevelIndex);
        Assert.False(tutorial.IsOpen);
    }

    [Fact]
    public void The_tutorials_demo_plays_a_few_times_then_rests_on_the_word_in_its_blanks_and_nothing_is_redrawn()
    {
        using var game = Menus.Open(prepare: host => host.Settings.SetInt("FirstLog", 0));
        game.TapAndSlide("Continue");
        var trace = game.Screens._popupTutorial!.GameObject.GetComponentInChildren<TutorialTrace>()!;
        // Steps the host as it counts, so successive calls cover successive stretches of game
        // time. A part of a frame counts as a whole one: 1.01 seconds is 60.6 frames and runs 61.
        int DrawnFramesIn(double seconds)
        {
            int drawn = 0;
            for (int frame = 0; frame < seconds * 60; frame++)
            {
                game.Host.Step();
                if (game.Host.LastFrameDrawn) drawn++;
            }
            return drawn;
        }

        Assert.InRange(DrawnFramesIn(trace.CycleSeconds), 0.7 * trace.CycleSeconds * 60, trace.CycleSeconds * 60);
        // The call above used up the first play, so Plays - 1 cycles remain before the demo rests;
        // the count is not needed here.
        DrawnFramesIn((TutorialTrace.Plays - 1) * trace.CycleSeconds);

        Assert.Equal(0, DrawnFramesIn(10));
        Assert.All(trace.slotLetters, letter => Assert.True(letter.GameObject.ActiveInHierarchy));
        Assert.Equal(0f, trace.handImage.Color.A);
        Assert.All(trace.path, cell => Assert.Same(trace.tileSprite, trace.tiles[cell].Sprite));
    }

    [Fact]
    public void Esc_closes_the_dialog_in_view_and_leaves_the_screen_under_it_where_it_was()
    {
        using var game = Menus.Open(prepare: host => host.Settings.SetInt("FirstLog", 0));
        game.TapAndSlide("Continue");

        game.Host.Key(Key.Escape);
        game.Host.Advance(TimeSpan.FromSeconds(0.5));

        Assert.False(game.Screens._popupTutorial!.GameObject.ActiveSelf);
        Assert.Equal(UIScreenController.GameScreenId, game.CurrentScreen);
        // With the dialog gone, the same key now reaches the screen beneath and leads back to the
        // level list.
        game.Host.Key(Key.Escape);
        game.FinishSlide();
        Assert.Equal(UIScreenController.CategoryLevelsScreenId, game.CurrentScreen);
    }

    [Theory]
    [InlineData("https://store.example.com/apps/verbloom", true)]
    [InlineData("http://store.example.com/apps/verbloom", false)]
    [InlineData("file:///usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData(null, false)]
    public void Rate_now_after_the_third_win_opens_the_store_page_only_at_an_https_address(string? address, bool opens)
    {
        var settings = new Dictionary<string, string>();
        // The null row leaves the key out of the settings altogether.
        if (address is not null) settings["StorePageUrl"] = address;
        // Two wins are already stored, so finding all words below makes the third.
        using var game = new GameFixture(boards: TinyLevels.Boards(), prepare: host => host.Settings.SetInt("TimeWin", 2), buildSettings: settings);
        game.FindAllWords();
        // Settle would run the same two seconds but then close the dialog that this test needs
        // open.
        game.Host.Advance(TimeSpan.FromSeconds(2));
        var rate = game.Screens._popupRate!;
        Assert.True(rate.IsOpen);

        game.Tap("RateNow");

        // The opener only records, and OriginalString gives the address as it was written, without
        // the changes Uri makes when it normalises one.
        var opened = ((RecordingUrlOpener)rate.opener).Opened.Select(u => u.OriginalString);
        Assert.Equal(opens ? [address!] : [], opened);
        // The tap is seen to land before the dialog goes.
        game.Host.Advance(TimeSpan.FromSeconds(0.4));
        Assert.True(rate.IsOpen);
        game.StepUntil(() => !rate.GameObject.ActiveSelf, maxSeconds: 1);
    }

    [Fact]
    public void Asking_for_a_hint_with_none_left_offers_the_video_and_closing_the_offer_changes_nothing()
    {
        using var game = Menus.Open();
        game.TapAndSlide("Continue");
        game.Manager.CurrentHints = 0;

        game.Tap("HintButton");
        var offer = game.Screens._popupRewardVideo!;
        Assert.True(offer.IsOpen);
        game.Host.Advance(TimeSpan.FromSeconds(0.5));
        // Counted after the tap on the hint button, so the close button's click is the one added
        // below.
        int clicks = game.Clicks();

        game.Tap(offer._btnClose.GameObject);
        game.StepUntil(() => !offer.GameObject.ActiveSelf, maxSeconds: 0.5);
        Assert.Equal(0, game.Manager.CurrentHints);
        Assert.Equal(clicks + 1, game.Clicks());
    }
}
