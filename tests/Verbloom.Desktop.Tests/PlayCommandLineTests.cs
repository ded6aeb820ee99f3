using Verbloom.Scenes;

namespace Verbloom.Desktop.Tests;

public sealed class PlayCommandLineTests
{
    /// <summary>Parses a command line the way the executable does and returns what play would be asked for.</summary>
    private static (int ExitCode, PlayOptions? Options) Run(params string[] args)
    {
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
        Assert.Equal(new PlayOptions(null, false, null, null, null, OpeningView.Main), options);
    }

    [Fact]
    public void Every_play_option_reaches_play()
    {
        var (_, options) = Run("--data-dir", "/tmp/d", "--headless", "--frames", "60", "--screenshot", "out.png", "--font", "f.ttf",
            "--screen", "category_levels", "--category", "Beach", "--level", "3");
        Assert.Equal(new PlayOptions("/tmp/d", true, 60, "out.png", "f.ttf", new OpeningView("category_levels", "Beach", 2)), options);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--level", "0")]
    [InlineData("--screen", "settings")]
    [InlineData("--no-such-option")]
    [InlineData("content", "build", "--restart-ms", "0")]
    [InlineData("content", "build", "--restart-ms", "soon")]
    public void A_bad_option_is_refused_and_nothing_plays(params string[] args)
    {
        var (exitCode, options) = Run(args);
        Assert.NotEqual(0, exitCode);
        Assert.Null(options);
    }
}
