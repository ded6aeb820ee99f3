/*
 * Checks when the play screen's banner appears, how it shares the window with the board, how
 * failed loads are retried and where a tap leads. The tests run the whole game in a fixture:
 * several store a win count in TimeWin before it starts, let the networks load by advancing the
 * host's clock, then look at the strip, the board area and the analytics sent.
 * AssertBannerInItsRoom holds the layout rules, so it can be repeated after each change of window
 * size.
 */
using System.Numerics;
using Verbloom.Platform.Ads;
using Verbloom.Screens;
using Verbloom.Services;

namespace Verbloom.Tests.Ads;

/// <summary>The banner of the play screen: from the fourth win, in room the board area gives up, on any window.</summary>
public sealed class BannerTests
{
    private const float Pixel = 0.5f;

    /// <summary>The banner sits under the board area, exactly as high as the area gave up, and never over the board or its hint button.</summary>
    private static void AssertBannerInItsRoom(GameFixture game)
    {
        var banner = Assert.Single(game.BannersShowing());
        var window = game.Host.ScreenSize;
        // The height scales with the shorter side and is rounded to whole pixels. For a height of
        // 150, a 720 x 1280 window gives 150 * 720 / 1080 = 100, and a 300 x 1000 one gives 41.67,
        // so 42.
        float pixels = MathF.Round(AdSize.Banner.Height * MathF.Min(window.X, window.Y) / 1080f);
        var (bannerBottom, bannerTop) = AdPlay.ScreenSpan(banner.Transform);
        Assert.Equal(pixels, bannerTop - bannerBottom, Pixel);

        var area = game.Screens.rectBoard!;
        // Here the unit changes from screen pixels to canvas units: the area's SizeDelta falls
        // below zero by just the banner's height.
        Assert.Equal(-banner.Height, area.SizeDelta.Y, 0.01f);
        Assert.Equal(game.Ads.GetHeightBanner(), banner.Height, 0.01f);
        Assert.Equal(bannerTop, AdPlay.ScreenSpan(area).Bottom, Pixel);
        // Adding the tolerance demands a real gap, so a board or button that merely touches the
        // banner fails.
        Assert.True(AdPlay.ScreenSpan(game.Board.Transform).Bottom > bannerTop + Pixel);
        Assert.True(AdPlay.ScreenSpan(game.Find("HintButton").Transform).Bottom > bannerTop + Pixel);
    }

    [Fact]
    public void From_the_fourth_win_the_banner_shows_in_room_the_board_area_gives_up_and_keeps_it_right_through_resizes()
    {
        // Three stored wins leave the game one short, so the single Win below is the fourth and
        // must bring the banner up.
        using var game = new GameFixture(boards: TinyLevels.Boards(), prepare: host => host.Settings.SetInt("TimeWin", 3), buildSettings: AdPlay.FullFill());
        game.Host.Advance(AdPlay.LoadTime);
        Assert.Empty(game.BannersShowing());
        Assert.Equal(Vector2.Zero, game.Screens.rectBoard!.SizeDelta);

        game.Win();
        game.StepUntil(() => game.BannersShowing().Count == 1);
        AssertBannerInItsRoom(game);
        Assert.Equal(1, game.Sent(EventTracking.Monetize_AdsBanner_Display, "show", "success"));

        foreach (var size in new Vector2[] { new(1600, 1000), new(1080, 1920), new(300, 1000), new(1920, 1080), new(720, 1280) })
        {
            game.Host.Resize(size);
            // One frame is all the layout gets to settle after a resize.
            game.Host.Step();
            AssertBannerInItsRoom(game);
        }
        // The board shrank above the banner, and its letters with it: they still trace.
        game.FindAllWords();
        Assert.True(game.Manager.CompletedLevels["Animals_1"]);
    }

    [Theory]
    [InlineData(1080, 1920, 150)]
    [InlineData(720, 1280, 100)]
    [InlineData(1920, 1080, 150)]
    public void The_banner_is_150_units_of_a_shorter_side_taken_as_1080_high(int width, int height, float pixels)
    {
        using var game = new GameFixture(prepare: host => host.Resize(new Vector2(width, height)));

        Assert.Equal(pixels, game.Ads.BannerView!.GetHeightInPixels());
        // The scale factor turns screen pixels into the canvas units in which the board area gives
        // up its room.
        Assert.Equal(pixels / game.Board.uiCanvas.ScaleFactor, game.Ads.GetHeightBanner(), 0.01f);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(9, true)]
    public void A_level_started_from_the_menus_shows_the_banner_only_from_the_fourth_win(int wins, bool shown)
    {
        using var game = Menus.Open(prepare: host => host.Settings.SetInt("TimeWin", wins));
        game.TapAndSlide("Continue");
        game.Host.Advance(AdPlay.LoadTime);

        Assert.Equal(shown ? 1 : 0, game.BannersShowing().Count);
        Assert.Equal(shown, game.Screens.rectBoard!.SizeDelta.Y < 0f);
    }

    [Fact]
    public void A_banner_that_fails_three_times_reports_each_failure_and_is_asked_for_again_five_seconds_after_each()
    {
        using var game = new GameFixture(prepare: host => host.Settings.SetInt("TimeWin", 4), buildSettings: AdPlay.FullFill());
        game.Ads.Network.Faults.FailLoads(AdFormat.Banner, 3);
        var failedAt = new List<double>();
        var askedAt = new List<double>();
        var banner = game.Ads.BannerView;
        // The network reports on its worker while the frame waits for it, so the clock reads the failure's frame.
        void Watch(Platform.Ads.Primary.BannerView? view)
        {
            if (view is null) return;
            view.OnAdFailedToLoad += (_, _) =>
            {
                // The lock is needed because this handler runs on the network's worker, not on the
                // test's thread.
                lock (failedAt) failedAt.Add(game.Host.Clock.RealtimeSinceStartup);
            };
        }
        Watch(banner);

        game.StepUntil(() =>
        {
            // A different BannerView object is the sign of a new request, so each one is stamped
            // with the time and watched in its turn. Views one to three fail, and views two to
            // four are the three requests counted here.
            if (game.Ads.BannerView != banner)
            {
                banner = game.Ads.BannerView;
                askedAt.Add(game.Host.Clock.RealtimeSinceStartup);
                Watch(banner);
            }
            return askedAt.Count == 3;
        }, maxSeconds: 30);
        // Gives the fourth request time to run its course, so the count below would also catch a
        // failure too many.
        game.Host.Advance(AdPlay.LoadTime);

        Assert.Equal(3, failedAt.Count);
        Assert.Equal(3, game.Sent(EventTracking.Monetize_AdsBanner_Display, "show", "fail"));
        // Zip pairs each request with the failure before it. With a wait of 5 seconds, a failure
        // at 2.00 must be followed by a request between 6.98 and 7.04, which leaves room for frame
        // steps.
        Assert.All(askedAt.Zip(failedAt), pair => Assert.InRange(pair.First - pair.Second, AdsManager.RetrySeconds - 0.02, AdsManager.RetrySeconds + 0.04));
        // Meanwhile the other network's banner stands in.
        Assert.Equal("SecondaryAds", Assert.Single(game.BannersShowing()).Creative!.Network);
    }

    [Fact]
    public void Before_the_fourth_win_a_banner_that_fails_is_not_replaced_by_the_other_networks()
    {
        using var game = new GameFixture(buildSettings: AdPlay.FullFill());
        game.Ads.Network.Faults.FailLoads(AdFormat.Banner, 1);

        // Twice the load time is enough for the other network to have a banner ready, so an empty
        // strip means it was held back, not that it was late.
        game.Host.Advance(AdPlay.LoadTime * 2);

        Assert.Equal(1, game.Sent(EventTracking.Monetize_AdsBanner_Display, "show", "fail"));
        Assert.Empty(game.BannersShowing());
        Assert.Equal(Vector2.Zero, game.Screens.rectBoard!.SizeDelta);
    }

    [Fact]
    public void A_tap_on_the_banner_is_reported_and_takes_the_player_to_what_it_advertises()
    {
        using var game = new GameFixture(prepare: host => host.Settings.SetInt("TimeWin", 4), buildSettings: AdPlay.FullFill());
        game.StepUntil(() => game.BannersShowing().Count == 1);
        var banner = game.BannersShowing()[0];
        var promotion = banner.Promotion!;

        game.Tap(banner.GameObject);
        game.FinishSlide();

        Assert.Equal(1, game.Sent(EventTracking.Monetize_AdsBanner_Tap));
        // The test does not choose what is advertised, so the expected screen follows the
        // promotion read before the tap: the daily puzzle opens the game itself, anything else its
        // category's levels.
        Assert.Equal(promotion.Daily ? "game" : "category_levels", game.CurrentScreen);
        if (promotion.Daily) Assert.Equal(Core.GameManager.dailyPuzzleId, game.Manager.ActiveCategory);
    }
}
