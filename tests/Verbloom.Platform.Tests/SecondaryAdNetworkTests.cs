/*
 * Drives a SecondaryAdNetwork through its loads, shows, failures and banner, with the host
 * supplying frames and clock and the surface taking the place of a window. Each test wires its
 * events and faults before Initialize, then steps the host until the state it needs arrives. xUnit
 * builds the class anew for each test, so nothing carries over from one to the next.
 */
using Verbloom.Platform.Ads;
using Verbloom.Platform.Ads.Secondary;
using Verbloom.Platform.Tests.Support;

namespace Verbloom.Platform.Tests;

public sealed class SecondaryAdNetworkTests : IDisposable
{
    private static readonly Dictionary<string, AdFormat> Placements = new()
    {
        ["video"] = AdFormat.Interstitial,
        ["rewardedVideo"] = AdFormat.RewardedVideo,
        ["Banner_Android"] = AdFormat.Banner,
    };

    private readonly SdkHost sdk = new();
    private readonly RecordingSurface surface = new();
    private readonly SecondaryAdNetwork network = new(new AdNetworkOptions { FillRate = 1, Seed = 3 }, Placements, "video");

    public void Dispose() => sdk.Dispose();

    [Fact]
    public void Once_initialised_every_full_window_placement_gets_ready_and_after_a_show_the_next_one_loads()
    {
        var ready = new List<string>();
        var finished = new List<(string, ShowResult)>();
        network.OnReady += placement => ready.Add(placement);
        network.OnFinish += (placement, result) => finished.Add((placement, result));
        network.Initialize("game-0000", testMode: true, surface);
        Assert.False(network.IsReady());

        sdk.StepUntil(() => network.IsReady() && network.IsReady("rewardedVideo"));
        // Sorted, because the two loads may end in either order. Comparing the whole list also
        // proves that each placement reported once and that the banner placement raised no
        // OnReady.
        Assert.Equal(["rewardedVideo", "video"], ready.Order());

        network.Show("rewardedVideo");
        Assert.False(network.IsReady("rewardedVideo"));
        surface.Close(watchedToEnd: false);
        sdk.StepUntil(() => network.IsReady("rewardedVideo"));
        network.Show();
        surface.Close(watchedToEnd: false);
        sdk.Host.Step(2);

        // Both ads were closed with watchedToEnd false, yet only the rewarded one counts as
        // skipped; an interstitial finishes however it is closed.
        Assert.Equal([("rewardedVideo", ShowResult.Skipped), ("video", ShowResult.Finished)], finished);
    }

    [Fact]
    public void A_placement_that_fails_to_load_tries_again_a_while_later()
    {
        var errors = new List<double>();
        network.OnError += _ => errors.Add(sdk.Now);
        network.Faults.FailLoads(AdFormat.Interstitial, 2);
        network.Initialize("game-0000", testMode: false, surface);

        sdk.StepUntil(() => network.IsReady(), maxSeconds: 30);

        Assert.Equal(2, errors.Count);
        // The gap holds the retry wait plus the second load's own time, hence the 3 seconds of
        // slack above it.
        Assert.InRange(errors[1] - errors[0], SecondaryAdNetwork.RetrySeconds, SecondaryAdNetwork.RetrySeconds + 3);
    }

    [Fact]
    public void The_banner_waits_for_its_load_then_shows_and_hides_without_being_lost()
    {
        network.Initialize("game-0000", testMode: false, surface);
        sdk.StepUntil(() => network.IsInitialized);

        network.Banner.Show("Banner_Android");
        sdk.StepUntil(() => network.Banner.IsShowing);
        network.Banner.Hide();
        Assert.False(network.Banner.IsShowing);
        network.Banner.Show("Banner_Android");

        // No frame runs between Show and this check, so the hidden banner must come back at once,
        // without a second load.
        Assert.True(network.Banner.IsShowing);
        Assert.Single(surface.Banners);
    }
}
