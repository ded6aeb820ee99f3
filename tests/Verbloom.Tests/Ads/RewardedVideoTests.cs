/*
 * Plays the rewarded video through a whole game with a simulated ad network. Most tests begin with
 * a loaded video and no hints, tap the hint button to bring up the offer, tap watch and then
 * advance the host's clock. The outcome is read from the manager's hint count, and the video
 * itself from the full-screen cover. Two tests skip the offer and call the ad service directly
 * with their own callbacks. The waits belong to each scenario, because loading, countdown and
 * reward all follow that clock.
 */
using Verbloom.Engine.Logging;
using Verbloom.Screens;

namespace Verbloom.Tests.Ads;

/// <summary>The hint economy's way out: out of hints, the offer of a video, and the video watched or closed.</summary>
public sealed class RewardedVideoTests
{
    private static GameFixture OutOfHints()
    {
        var game = new GameFixture(buildSettings: AdPlay.FullFill());
        // The load time has to pass before the offer is opened, or there would be no video to
        // watch.
        game.Host.Advance(AdPlay.LoadTime);
        game.Manager.CurrentHints = 0;
        return game;
    }

    /// <summary>A hint asked for with none left brings the offer up; it is tapped once it has grown in.</summary>
    private static PopupRewardVideo AskForAHint(GameFixture game)
    {
        game.Tap("HintButton");
        var offer = game.Screens._popupRewardVideo!;
        Assert.True(offer.IsOpen);
        game.Host.Advance(TimeSpan.FromSeconds(0.5));
        return offer;
    }

    [Fact]
    public void A_video_watched_to_its_end_gives_exactly_ten_hints_and_closes_the_offer()
    {
        using var game = OutOfHints();
        var offer = AskForAHint(game);
        Assert.Equal(PopupRewardVideo.WatchText, offer._btnWatchAds.Text);

        game.Tap("WatchVideo");
        Assert.True(game.CoverUp());
        Assert.True(game.Cover().IsRewarded);
        Assert.True(game.Host.Audio.Music.IsPaused);
        var countdown = new List<string>();
        // Collects each text once, when it changes: LastOrDefault gives null on the empty list, so
        // the first text is added too. The hint count must be 0 at every step before the earned
        // text. That text ends the loop ahead of the check, so the reward may arrive in the same
        // step.
        game.StepUntil(() =>
        {
            var text = game.Cover().rewardText.Text;
            if (countdown.LastOrDefault() != text) countdown.Add(text);
            if (text == AdFullScreen.EarnedText) return true;
            Assert.True(game.Manager.CurrentHints == 0, $"{game.Manager.CurrentHints} hints at \"{text}\" after {string.Join(", ", countdown)}");
            return false;
        }, maxSeconds: 6);
        Assert.Equal(["REWARD IN 5", "REWARD IN 4", "REWARD IN 3", "REWARD IN 2", "REWARD IN 1", AdFullScreen.EarnedText], countdown);

        game.Host.Advance(TimeSpan.FromSeconds(0.5));
        Assert.Equal(PopupRewardVideo.RewardHints, game.Manager.CurrentHints);
        Assert.False(offer.GameObject.ActiveSelf);
        // The cover is still up here, so the hints and the closing of the offer come from the
        // earned reward and not from closing the video.
        Assert.True(game.CoverUp());
        game.CloseCover();

        game.Host.Advance(TimeSpan.FromSeconds(1));
        // The literal 10 pins the size of the reward, which a comparison with RewardHints alone
        // would let drift. Reading it again after the cover has closed shows that closing adds
        // nothing more.
        Assert.Equal(10, game.Manager.CurrentHints);
        Assert.True(game.Host.Audio.Music.IsPlaying);
        Assert.Equal(10, Core.GameManager.Instance!.CurrentHints);
    }

    [Fact]
    public void A_video_closed_before_its_end_gives_nothing_leaves_the_offer_open_and_another_is_loaded_in_its_place()
    {
        using var game = OutOfHints();
        var offer = AskForAHint(game);
        game.Tap("WatchVideo");
        // Two seconds is well inside the five-second countdown, so the reward has not been earned
        // when the cover closes.
        game.Host.Advance(TimeSpan.FromSeconds(2));

        game.CloseCover();
        game.Host.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(0, game.Manager.CurrentHints);
        Assert.True(offer.IsOpen);

        game.StepUntil(() => offer._btnWatchAds.Interactable, maxSeconds: AdPlay.LoadTime.TotalSeconds);
        game.Tap("WatchVideo");
        // Runs just past the countdown. The total is exactly one reward, so the video closed early
        // has not paid late either.
        game.Host.Advance(TimeSpan.FromSeconds(5.5));
        Assert.Equal(PopupRewardVideo.RewardHints, game.Manager.CurrentHints);
    }

    [Fact]
    public void A_reward_the_network_reports_again_is_granted_once()
    {
        using var game = OutOfHints();
        game.Ads.Network.Faults.RepeatRewards(2);
        AskForAHint(game);

        game.Tap("WatchVideo");
        game.Host.Advance(TimeSpan.FromSeconds(6));

        // A repeated report that got through would raise the count above one reward.
        Assert.Equal(PopupRewardVideo.RewardHints, game.Manager.CurrentHints);
    }

    [Fact]
    public void The_network_reports_on_a_worker_thread_and_the_reward_is_acted_on_on_the_main_thread()
    {
        using var game = OutOfHints();
        int main = Environment.CurrentManagedThreadId;
        int? reportedOn = null, actedOn = null;
        game.Ads.RewardedAd!.OnUserEarnedReward += (_, _) => reportedOn = Environment.CurrentManagedThreadId;

        game.Ads.RequestShowRewardAds(() => actedOn = Environment.CurrentManagedThreadId, null);
        game.Host.Advance(TimeSpan.FromSeconds(5.5));

        // Needed before the next check: a report that never came would leave null, which also
        // differs from the main thread's id.
        Assert.NotNull(reportedOn);
        Assert.NotEqual(main, reportedOn);
        Assert.Equal(main, actedOn);
    }

    [Fact]
    public void Asked_twice_before_the_first_video_closes_the_second_ask_finds_no_video()
    {
        using var game = OutOfHints();
        var outcomes = new List<string>();

        game.Ads.RequestShowRewardAds(() => outcomes.Add("first rewarded"), () => outcomes.Add("first failed"));
        game.Ads.RequestShowRewardAds(() => outcomes.Add("second rewarded"), () => outcomes.Add("second failed"));

        // Checked without moving the clock: the second ask fails at once, while the first has
        // neither outcome yet.
        Assert.Equal(["second failed"], outcomes);
    }

    [Fact]
    public void With_no_video_loaded_the_offer_says_so_and_a_tap_on_watch_does_nothing()
    {
        // A fill rate of 0 leaves the load time without a video, so this test cannot start from
        // OutOfHints.
        using var game = new GameFixture(buildSettings: new Dictionary<string, string> { ["AdsPrimaryFillRate"] = "0" });
        game.Host.Advance(AdPlay.LoadTime);
        game.Manager.CurrentHints = 0;
        var offer = AskForAHint(game);

        Assert.Equal(PopupRewardVideo.LoadingText, offer._btnWatchAds.Text);
        game.Tap("WatchVideo");

        Assert.False(game.CoverUp());
        Assert.True(offer.IsOpen);
        Assert.Equal(0, game.Manager.CurrentHints);
    }
}
