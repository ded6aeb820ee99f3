/*
 * Feeds argument lists to the real command line with a callback in place of the game, then
 * compares the PlayOptions that the callback received with the expected ones. Nothing is played
 * and the parser's own output is discarded.
 */
namespace Verbloom.Desktop.Tests;

public sealed class PlayCommandLineTests
{
    /// <summary>Parses a command line the way the executable does and returns what play would be asked for.</summary>
    private static (int ExitCode, PlayOptions? Options) Run(params string[] args)
    {
        // Stays null when parsing fails and the callback is not reached, so a null result means
        // that play was not asked for.
        PlayOptions? seen = null;
        var exitCode = CommandLine.Build(options =>
        {
            seen = options;
            return 0;
        }).Parse(args).Invoke(new() { Output = TextWriter.Null, Error = TextWriter.Null });
        return (exitCode, seen);
    }

    [Fact]
    public void With_no_options_it_plays_in_a_window_on_the_main_screen()
    {
        var (exitCode, options) = Run();
        Assert.Equal(0, exitCode);
        Assert.Equal(new PlayOptions(null, false, null, null, null, "main", null, null), options);
        Assert.Equal(Scenes.OpeningView.Main, options!.Opening);
    }

    [Fact]
    public void Every_play_option_reaches_play()
    {
        var (_, options) = Run("--data-dir", "/tmp/d", "--headless", "--frames", "60", "--screenshot", "out.png", "--font", "f.ttf",
            "--screen", "category_levels", "--category", "Beach", "--level", "3", "--window", "1280x720");
        Assert.Equal(new PlayOptions("/tmp/d", true, 60, "out.png", "f.ttf", "category_levels", "Beach", 3, Window: new System.Numerics.Vector2(1280, 720)), options);
        // Levels are counted from 1 on the command line and from 0 in the opening view, so --level
        // 3 becomes 2.
        Assert.Equal(new Scenes.OpeningView("category_levels", "Beach", 2), options!.Opening);
    }

    [Fact]
    public void The_service_addresses_become_build_setting_overrides()
    {
        var (_, options) = Run("--analytics-url", "http://127.0.0.1:5000/events", "--content-url", "https://cdn.example/verbloom/");

        Assert.Equal(new Dictionary<string, string>
        {
            ["AnalyticsCollectorUrl"] = "http://127.0.0.1:5000/events",
            ["RemoteContentUrl"] = "https://cdn.example/verbloom/",
        }, options!.BuildSettingOverrides);
        // Without the address options the overrides are an empty collection, not null.
        Assert.Empty(Run().Options!.BuildSettingOverrides);
    }
}
