/*
 * Checks which restarts bring up an interstitial, what the game does beneath it, which network
 * supplies it and what the caller hears. Game builds a fixture with a given number of wins and
 * lets the networks load; RestartShowsAd restarts once, reports whether an ad came up and clears
 * it away, so a test can count restarts by collecting its answers. The tests about networks and
 * callbacks skip the restarts and call RequestShowIntersitialAds directly.
 */
using Verbloom.Engine.Input;
using Verbloom.Engine.Logging;
using Verbloom.Services;

namespace Verbloom.Tests.Ads;

/// <summary>The interstitial: from the fourth win, every third restart of a run the player chose to make.</summary>
public sealed class InterstitialTests
{
    // R C .
    // A T A     CAT along 1, 3, 4 takes the A beside the R, and BEAR can no longer be traced: the game suggests a restart.
    // B E .
    private static Dictionary<string, string> CatAndBear() => BoardText.Set(("Animals_0", "CAT_BEAR", ["RC.", "ATA", "BE."]));

    private static GameFixture Game(int wins, IReadOnlyDictionary<string, string>? boards = null, double secondaryFillRate = 1)
    {
        var game = new GameFixture(boards: boards, prepare: host => host.Settings.SetInt("TimeWin", wins), buildSettings: AdPlay.FullFill(secondaryFillRate));
        // Without this wait no ad could be ready, and a restart that should show one would look
        // like one that should not.
        game.Host.Advance(AdPlay.LoadTime);
        return game;
    }

    /// <summary>A tap on restart; true when an ad came up over the game, which is then closed and the next let load.</summary>
    private static bool RestartShowsAd(GameFixture game)
    {
        game.Tap("Restart");
        game.Host.Step();
        if (!game.CoverUp()) return false;
        game.CloseCover();
        // The ad just closed is spent; the next needs its load time, or a later third restart
        // could find nothing to show.
        game.Host.Advance(AdPlay.LoadTime);
        return true;
    }

    [Theory]
    [InlineData(0, 9, new int[0])]
    [InlineData(3, 9, new int[0])]
    [InlineData(4, 9, new[] { 3, 6, 9 })]
    [InlineData(25, 7, new[] { 3, 6 })]
    public void From_four_wins_on_every_third_restart_of_a_run_shows_an_interstitial(int wins, int restarts, int[] showing)
    {
        using var game = Game(wins);

        // Where keeps the numbers of the restarts that showed an ad, and ToList plays them all
        // here, in order and once. Seven restarts with 25 wins give 3 and 6, the seventh being the
        // first of a new three.
        var shown = Enumerable.Range(1, restarts).Where(_ => RestartShowsAd(game)).ToList();

        Assert.Equal(showing, shown);
    }

    [Fact]
    public void Restarts_the_game_suggested_on_a_board_with_no_way_left_do_not_count()
    {
        using var game = Game(4, CatAndBear());
        var shown = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            // Takes CAT by the A that BEAR needs, so the restart that follows is one the game
            // suggested.
            game.TraceCells(1, 3, 4);
            game.StepUntil(() => !game.Manager.AnimatingWord);
            Assert.True(game.Screen<Screens.UIScreenGame>().NoWayLeft);
            shown.Add(RestartShowsAd(game));
        }
        for (int i = 0; i < 3; i++) shown.Add(RestartShowsAd(game));

        // Had the suggested restarts counted, the third answer would be true as well; only the
        // third restart of the player's own choosing shows an ad.
        Assert.Equal([false, false, false, false, false, true], shown);
    }

    [Fact]
    public void Restarts_made_before_the_fourth_win_do_not_count()
    {
        using var game = Game(3, TinyLevels.Boards());
        RestartShowsAd(game);
        RestartShowsAd(game);
        game.Win();

        // Had the two restarts before the win counted, the first one here would be the third and
        // show the ad.
        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(_ => RestartShowsAd(game)));
    }

    [Fact]
    public void While_an_interstitial_is_up_the_game_takes_no_touch_and_no_key_the_music_rests_and_it_closes_after_three_seconds()
    {
        using var game = Game(4, CatAndBear());
        game.Tap("Restart");
        game.Tap("Restart");
        game.Tap("Restart");
        Assert.True(game.CoverUp());
        Assert.True(game.Host.Audio.Music.IsPaused);
        // Emptied so that the check for "Reset new board" sees only what happens while the ad is
        // up, not the three restarts above.
        game.LogLines.Clear();

        // Cells 1, 5 and 4 spell CAT with the right-hand A and leave BEAR whole. The same trace
        // must find nothing under the ad and CAT once it has closed, which shows that the ad was
        // what blocked it.
        game.TraceCells(1, 5, 4);
        game.Tap(game.Find("Restart"));
        game.Host.Key(Key.Escape);
        // Stops short of the three seconds, so the Escape just pressed must have been ignored; the
        // next half second completes them.
        game.Host.Advance(TimeSpan.FromSeconds(2.5));
        Assert.True(game.CoverUp());
        Assert.False(game.Cover().CanClose);
        Assert.Empty(game.Board.foundWords);
        Assert.DoesNotContain("Reset new board", game.LogLines.Messages(LogLevel.Info));

        game.Host.Advance(TimeSpan.FromSeconds(0.5));
        Assert.True(game.InView(game.Find("CloseAd")));
        // Now the same key closes the ad, and only the ad: the screen beneath must still be the
        // game.
        game.Host.Key(Key.Escape);
        game.FinishSlide();

        Assert.False(game.CoverUp());
        Assert.Equal("game", game.CurrentScreen);
        Assert.True(game.Host.Audio.Music.IsPlaying);
        game.TraceCells(1, 5, 4);
        Assert.Equal(["CAT"], game.Board.foundWords);
    }

    [Fact]
    public void With_both_networks_ready_only_the_secondary_shows_and_the_caller_hears_back_before_it_does()
    {
        using var game = Game(0);
        Assert.True(game.Ads.Interstitial!.IsLoaded());
        var heard = new List<bool>();

        // The callback notes whether the ad is up at the moment it runs. A list of exactly one
        // false proves that it ran once and before the ad appeared.
        game.Ads.RequestShowIntersitialAds(() => heard.Add(game.CoverUp()));

        Assert.Equal([false], heard);
        Assert.Equal("SecondaryAds", game.Cover().Creative!.Network);
        // The primary's interstitial is still loaded, so it was not spent behind the secondary's.
        Assert.True(game.Ads.Interstitial!.IsLoaded());
    }

    [Fact]
    public void With_no_interstitial_ready_the_caller_still_hears_back_exactly_once()
    {
        using var game = new GameFixture();
        int heard = 0;

        game.Ads.RequestShowIntersitialAds(() => heard++);
        // One more frame, so that a second, delayed callback would be counted too.
        game.Host.Step();

        Assert.Equal(1, heard);
        Assert.False(game.CoverUp());
    }

    [Fact]
    public void The_primary_interstitial_reports_its_display_and_a_tap_on_its_call_to_action_and_takes_the_player_there()
    {
        // A secondary fill rate of 0 leaves the primary as the only network with an ad to show.
        using var game = Game(0, secondaryFillRate: 0);
        game.Ads.RequestShowIntersitialAds(null);
        Assert.Equal("PrimaryAds", game.Cover().Creative!.Network);
        game.Host.Step(2);
        Assert.Equal(1, game.Sent(EventTracking.Monetize_Intersitial_Display, "show", "success"));

        game.Tap("PlayNow");
        game.FinishSlide();
        game.Host.Step(2);

        Assert.False(game.CoverUp());
        Assert.Equal(1, game.Sent(EventTracking.Monetize_Intersitial_Tap));
        Assert.NotEqual("main", game.CurrentScreen);
        // The next one is asked for half a second after this one closed.
        var spent = game.Ads.Interstitial;
        game.Host.Advance(TimeSpan.FromSeconds(AdsManager.NextInterstitialSeconds + 0.05));
        // A different object shows that a new request was made; whether it has loaded is not
        // checked.
        Assert.NotSame(spent, game.Ads.Interstitial);
    }
}
