/*
 * Checks what a game started through GameFixture has set up: the order of its log lines, the
 * first-open event, the word lists behind four categories and the rule of one instance per
 * component type. ConfigManager.Instance answers for whichever host is current, so a test holding
 * two games has to mind which one it is asking.
 */
using Verbloom.Content;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Services;

namespace Verbloom.Tests;

public sealed class SetupTests
{
    [Fact]
    public void Set_up_is_logged_before_the_first_board_is_built_and_reports_the_first_open_once()
    {
        using var game = new GameFixture();

        var lines = game.LogLines.Messages(LogLevel.Info).ToList();
        int setuping = lines.IndexOf("Setuping");
        int success = lines.IndexOf("Setup success");
        int firstBoard = lines.FindIndex(l => l.StartsWith("Size board: "));
        // IndexOf gives -1 for a missing line. Testing only the first index against 0 is enough,
        // as the chain of comparisons forces the other two above it. The whole log is the failure
        // message.
        Assert.True(setuping >= 0 && setuping < success && success < firstBoard, string.Join("\n", lines));
        var sent = game.AnalyticsEventsSent();
        Assert.Equal(["FirstOpen_MainScreen_Display"], sent.Select(e => e.Name));
        Assert.Equal("", sent[0].CallerParameters);
        Assert.Equal(1, game.Host.Settings.GetInt("FirstOpen_MainScreen_Display"));
    }

    [Fact]
    public void The_first_open_is_not_reported_again_once_stored()
    {
        // Stores the same value that the test above finds after the event was sent.
        using var game = new GameFixture(prepare: host => host.Settings.SetInt("FirstOpen_MainScreen_Display", 1));

        Assert.DoesNotContain(game.AnalyticsEventsSent(), e => e.Name == "FirstOpen_MainScreen_Display");
    }

    [Theory]
    [InlineData("Animals")]
    [InlineData("Beach")]
    [InlineData("Camping")]
    [InlineData("Computers")]
    public void The_four_categories_play_the_level_lists_of_the_word_config_holder_itself(string category)
    {
        using var game = new GameFixture();
        var config = ConfigManager.Instance!;
        var expected = category switch
        {
            "Animals" => config.WordConfig,
            "Beach" => config.WordBeachConfig,
            "Camping" => config.CampaignWordConfig,
            _ => config.ComputerWordConfig,
        };

        // Same, not Equal: the category must hold the very list object of the config, not a copy
        // with equal levels.
        Assert.Same(expected.ListWordCreated, game.Manager.GetCategoryInfo(category)!.levelInfos);
    }

    [Fact]
    public void Games_side_by_side_each_keep_their_own_word_lists()
    {
        using var first = new GameFixture();
        // Taken before the second game starts, because from then on Instance answers with that
        // game's config.
        var firstConfig = ConfigManager.Instance!;
        using var second = new GameFixture();

        Assert.NotSame(firstConfig, ConfigManager.Instance);
        Assert.Same(second.Host, ConfigManager.Instance!.Host);
        using (first.Host.MakeCurrent()) Assert.Same(firstConfig, ConfigManager.Instance);
    }

    [Fact]
    public void A_second_single_instance_is_refused_with_a_warning_and_stays_unregistered()
    {
        using var game = new GameFixture();
        var first = new GameObject("FirstProbe").AddComponent<Probe>();

        var second = new GameObject("SecondProbe").AddComponent<Probe>();
        game.Host.Step();

        Assert.Contains("[SingletonComponent] Instance already set for type Probe", game.LogLines.Messages(LogLevel.Warning));
        Assert.Same(first, Probe.Instance);
        Assert.False(second.IsDestroyed);

        Component.Destroy(first);
        game.Host.Step();
        // Cleared so that the only line left to compare is the one written by reading Instance
        // below. That read gives null although the second probe is still there, which shows it was
        // not registered in the first one's place.
        game.LogLines.Clear();

        Assert.Null(Probe.Instance);
        Assert.Equal([(LogLevel.Info, "[SingletonComponent] Returning null instance for component of type Probe.")], game.LogLines.Lines);
    }

    /// <summary>
    /// A component type used only in this class, so no part of the game has registered an instance
    /// of it beforehand.
    /// </summary>
    private sealed class Probe : SingletonComponent<Probe>;
}
