/*
 * Checks the simulated primary ad network through its ad objects: interstitials, rewarded videos
 * and banners. SdkHost supplies a game clock that the tests step by hand, and RecordingSurface
 * stands in for the screen, holding the banners and the covering ad so that a test can tap or
 * close them. An ad is loaded, the host is stepped until its event is heard, and only then is it
 * shown. The network's Faults make chosen loads or shows fail and rewards repeat.
 */
using Verbloom.Engine.Logging;
using Verbloom.Platform.Ads;
using Verbloom.Platform.Ads.Primary;
using Verbloom.Platform.Tests.Support;

namespace Verbloom.Platform.Tests;

public sealed class PrimaryAdNetworkTests : IDisposable
{
    /// <summary>
    /// A fill rate of 1 makes loads succeed unless a test injects a failure; the fill rate test
    /// overrides only that value.
    /// </summary>
    private static readonly AdNetworkOptions Options = new() { FillRate = 1, Seed = 7 };

    private readonly SdkHost sdk = new();
    private readonly RecordingSurface surface = new();

    public void Dispose() => sdk.Dispose();

    /// <summary>
    /// Initialises the network at once, as loads are only reported after that; an empty appId gives
    /// one that never starts.
    /// </summary>
    private PrimaryAdNetwork Network(AdNetworkOptions? options = null, string appId = "app-0000")
    {
        var network = new PrimaryAdNetwork(options ?? Options);
        network.Initialize(appId, surface);
        return network;
    }

    [Fact]
    public void A_load_is_reported_on_a_worker_thread_after_a_realistic_time_that_varies()
    {
        var network = Network();
        var waits = new List<double>();
        for (int i = 0; i < 6; i++)
        {
            var ad = new InterstitialAd(network, "interstitial");
            int? thread = null;
            ad.OnAdLoaded += (_, _) => thread = Environment.CurrentManagedThreadId;
            double asked = sdk.Now;
            ad.LoadAd(AdRequest.Default());
            // The event comes from a worker thread, so the host is stepped until the handler has
            // stored that thread's id.
            sdk.StepUntil(() => thread is not null);

            Assert.NotEqual(sdk.MainThread, thread);
            Assert.True(ad.IsLoaded());
            // The time is read only after a step, so a wait can look slightly longer than the load
            // took; the upper bound below allows 1/30 s for this.
            waits.Add(sdk.Now - asked);
        }
        // The first waits for initialisation too.
        Assert.All(waits.Skip(1), wait => Assert.InRange(wait, Options.MinLoadSeconds, Options.MaxLoadSeconds + 1 / 30.0));
        // Of the five remaining waits at least three must differ, so a constant or merely
        // alternating load time fails.
        Assert.True(waits.Skip(1).Distinct().Count() > 2, string.Join(", ", waits));
    }

    /// <summary>
    /// Rates 0 and 1 must be exact over 20 loads. At 0.5 about 10 should fill, and 6 to 14 is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0, 20)]
    [InlineData(1.0, 20, 20)]
    [InlineData(0.5, 6, 14)]
    public void The_fill_rate_decides_the_share_of_loads_that_fill(double fillRate, int fewest, int most)
    {
        var network = Network(Options with { FillRate = fillRate });
        int filled = 0, failed = 0;
        for (int i = 0; i < 20; i++)
        {
            var banner = new BannerView(network, "banner", AdSize.Banner, AdPosition.Bottom);
            // Loads are reported on worker threads, so several handlers may count at the same time
            // and a plain increment could lose one.
            banner.OnAdLoaded += (_, _) => Interlocked.Increment(ref filled);
            banner.OnAdFailedToLoad += (_, e) =>
            {
                Assert.Equal("No fill", e.Message);
                Interlocked.Increment(ref failed);
            };
            banner.LoadAd(AdRequest.Default());
        }
        sdk.StepUntil(() => filled + failed == 20);

        Assert.InRange(filled, fewest, most);
    }

    [Fact]
    public void Injected_failures_come_first_whatever_the_fill_rate_then_loads_fill_again()
    {
        var network = Network();
        // Two failures are queued for three loads; with a fill rate of 1 they can only come from
        // here, and the third load succeeds.
        network.Faults.FailLoads(AdFormat.Banner, 2);
        var outcomes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var banner = new BannerView(network, "banner", AdSize.Banner, AdPosition.Bottom);
            string? outcome = null;
            banner.OnAdLoaded += (_, _) => outcome = "loaded";
            banner.OnAdFailedToLoad += (_, e) => outcome = e.Message;
            banner.LoadAd(AdRequest.Default());
            // Waits for each outcome before the next load, so the failures are used up in a known
            // order.
            sdk.StepUntil(() => outcome is not null);
            outcomes.Add(outcome!);
        }

        Assert.Equal(["Internal error (injected)", "Internal error (injected)", "loaded"], outcomes);
    }

    [Fact]
    public void Without_an_account_id_the_network_never_starts_and_no_load_is_ever_reported()
    {
        var network = Network(appId: "");
        var ad = new RewardedAd(network, "rewarded");
        bool heard = false;
        ad.OnAdLoaded += (_, _) => heard = true;
        ad.OnAdFailedToLoad += (_, _) => heard = true;
        ad.LoadAd(AdRequest.Default());

        // Ten seconds of game time pass without a success or a failure event; the missing account
        // id shows only in the log.
        sdk.Host.Advance(TimeSpan.FromSeconds(10));

        Assert.False(heard);
        Assert.False(network.IsInitialized);
        Assert.Contains("[PrimaryAds] cannot initialise without an account id", sdk.LogLines.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Repeats come on top of the earned reward, so 2 gives three "reward" entries. A video closed
    /// early earns none, and the reward always comes before "closed".
    /// </summary>
    [Theory]
    [InlineData(true, 0, "opening reward closed")]
    [InlineData(true, 2, "opening reward reward reward closed")]
    [InlineData(false, 0, "opening closed")]
    public void A_rewarded_video_earns_its_reward_only_when_watched_to_the_end(bool watched, int repeats, string expected)
    {
        var network = Network();
        network.Faults.RepeatRewards(repeats);
        var ad = new RewardedAd(network, "rewarded");
        var heard = new List<string>();
        ad.OnAdOpening += (_, _) => heard.Add("opening");
        ad.OnUserEarnedReward += (_, _) => heard.Add("reward");
        ad.OnAdClosed += (_, _) => heard.Add("closed");
        ad.LoadAd(AdRequest.Default());
        sdk.StepUntil(ad.IsLoaded);

        ad.Show();
        // Showing spends the ad at once, while it is still on screen, so another show would need a
        // new load.
        Assert.False(ad.IsLoaded());
        Assert.Equal(PrimaryAdNetwork.RewardSeconds, surface.Covering!.RewardAfterSeconds);
        sdk.Host.Step();
        surface.Close(watched);
        sdk.Host.Step(2);

        Assert.Equal(expected, string.Join(' ', heard));
    }

    [Fact]
    public void A_spent_or_broken_rewarded_video_reports_that_it_failed_to_show()
    {
        var network = Network();
        var ad = new RewardedAd(network, "rewarded");
        var failures = new List<string>();
        ad.OnAdFailedToShow += (_, e) => failures.Add(e.Message);
        ad.LoadAd(AdRequest.Default());
        sdk.StepUntil(ad.IsLoaded);
        // Set after the load, so the ad is ready and it is the show that fails.
        network.Faults.FailShows(AdFormat.RewardedVideo, 1);

        ad.Show();
        // The failed show has used up both the injected fault and the ad, so this one fails for a
        // different reason: nothing is ready.
        ad.Show();
        sdk.Host.Step();

        Assert.Equal(["Internal error (injected)", "The ad is not ready"], failures);
        Assert.Null(surface.Covering);
    }

    [Fact]
    public void A_banner_comes_into_view_once_loaded_and_asked_for_and_reports_each_time_it_does()
    {
        var network = Network();
        var banner = new BannerView(network, "banner", AdSize.Banner, AdPosition.Bottom);
        int openings = 0, taps = 0;
        banner.OnAdOpening += (_, _) => openings++;
        banner.OnAdLeavingApplication += (_, _) => taps++;
        // Asked for before anything is loaded: the banner remembers the request and comes into
        // view when the load completes, which counts as its first opening.
        banner.Show();
        banner.LoadAd(AdRequest.Default());
        sdk.StepUntil(() => openings == 1);
        var onScreen = Assert.Single(surface.Banners);
        Assert.True(onScreen.Visible);
        Assert.Equal(75f, banner.GetHeightInPixels());

        onScreen.Tap();
        banner.Hide();
        // Coming back after Hide needs no new load and raises a second opening, while the single
        // tap is counted as leaving the application, hence (2, 1).
        banner.Show();
        sdk.Host.Step(2);
        Assert.Equal((2, 1), (openings, taps));

        // Destroying takes the banner off the surface for good, where Hide only puts it out of
        // view.
        banner.Destroy();
        Assert.True(onScreen.Removed);
    }
}
