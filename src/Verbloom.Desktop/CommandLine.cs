/*
 * Declares the options of the game's executable and turns a parsed command line into an exit code.
 * Run builds the command tree, parses the arguments and either prints the parse errors or invokes
 * the chosen command. The option rules attached in Build report bad values as parse errors, so an
 * action starts only with values that passed them. Without a sub-command the root action gathers
 * the options into one PlayOptions and hands it to the play callback, whose result becomes the
 * exit code.
 */
using System.CommandLine;
using System.Numerics;
using Verbloom.Scenes;
using Verbloom.Screens;

namespace Verbloom.Desktop;

/// <summary>
/// The executable's command line. With no sub-command it plays; authoring and maintenance commands
/// (content build, content check) are added beside it as sub-commands.
/// </summary>
internal static class CommandLine
{
    /// <summary>The exit code of a command line that asks for something the commands do not take.</summary>
    public const int UsageError = 2;

    /// <summary>Runs the command line; a refused option gets one line on standard error and <see cref="UsageError"/>.</summary>
    public static int Run(string[] args, Func<PlayOptions, int> play)
    {
        // Nothing is invoked while an error stands, so a command line with two bad options prints
        // two lines, runs no action and returns 2.
        var parsed = Build(play).Parse(args);
        if (parsed.Errors.Count == 0) return parsed.Invoke();
        foreach (var error in parsed.Errors) Console.Error.WriteLine(error.Message);
        return UsageError;
    }

    /// <summary>
    /// Building only describes the commands; play is captured by the root action and is not called
    /// until a parse result is invoked.
    /// </summary>
    public static RootCommand Build(Func<PlayOptions, int> play)
    {
        var dataDir = ContentCommands.DataDirOption("Folder for the save, settings and log");
        var cacheDir = new Option<string?>("--cache-dir")
        {
            Description = "Folder for downloaded boards (default: $VERBLOOM_CACHE_DIR, else the XDG cache home)",
            HelpName = "DIR",
        };
        OptionRules.RequireText(cacheDir, "a folder");
        var headless = new Option<bool>("--headless") { Description = "Run without a window, stepping frames of 1/60 s" };
        var frames = new Option<int?>("--frames")
        {
            Description = $"Exit after N frames (headless default: {Play.DefaultHeadlessFrames})",
            HelpName = "N",
        };
        // The upper bound keeps the cast to int from overflowing. The option is nullable so that
        // play can tell "no --frames" (null) from a given count.
        OptionRules.AcceptCount(frames, int.MaxValue, n => (int?)n);
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame before exiting (window only)", HelpName = "FILE" };
        OptionRules.RequireText(screenshot, "a file name");
        var font = new Option<string?>("--font") { Description = "A TrueType font to use instead of the default", HelpName = "FILE" };
        OptionRules.RequireText(font, "a font file");
        var screen = new Option<string>("--screen")
        {
            Description = $"Open on one screen, or a dialog or ad over the play screen: {OptionRules.InWords(OpeningView.Ids)}",
            HelpName = "ID",
            DefaultValueFactory = _ => UIScreenController.MainScreenId,
        };
        // OpeningView.Ids feeds both the help text and this check, so a screen added there is
        // described and accepted together.
        OptionRules.AcceptOneOf(screen, OpeningView.Ids);
        var category = new Option<string?>("--category") { Description = "The category --screen shows (default: the first)", HelpName = "NAME" };
        OptionRules.RequireText(category, "a category name");
        var level = new Option<int?>("--level") { Description = "The level, from 1, that --screen game or complete shows (default: 1)", HelpName = "N" };
        OptionRules.AcceptCount(level, int.MaxValue, n => (int?)n);

        var window = new Option<Vector2?>("--window")
        {
            Description = "Open the window at this size in pixels, for example 1280x720 (default: 540x960)",
            HelpName = "WxH",
        };
        OptionRules.AcceptSize(window, 180, 16384);

        var analyticsUrl = new Option<string?>("--analytics-url")
        {
            Description = "Also upload analytics events to this http(s) collector (build setting AnalyticsCollectorUrl)",
            HelpName = "URL",
        };
        OptionRules.RequireText(analyticsUrl, "an address");
        var contentUrl = new Option<string?>("--content-url")
        {
            Description = "Download extra boards from this http(s) address (build setting RemoteContentUrl)",
            HelpName = "URL",
        };
        OptionRules.RequireText(contentUrl, "an address");

        var root = new RootCommand("Verbloom, a word-search puzzle game")
        {
            dataDir, cacheDir, headless, frames, screenshot, font, window, screen, category, level, analyticsUrl, contentUrl, ContentCommands.Build(), ToolsCommands.Build(),
        };
        // Values are looked up by the same option objects that were added to the root, and
        // PlayOptions takes them by position. Several neighbours share the type string?, so
        // swapping two of them would still compile. The default factory of --screen is what lets
        // its value be treated as non-null.
        root.SetAction(result => play(new PlayOptions(
            result.GetValue(dataDir),
            result.GetValue(headless),
            result.GetValue(frames),
            result.GetValue(screenshot),
            result.GetValue(font),
            result.GetValue(screen)!,
            result.GetValue(category),
            result.GetValue(level),
            result.GetValue(analyticsUrl),
            result.GetValue(contentUrl),
            result.GetValue(cacheDir),
            result.GetValue(window))));
        return root;
    }
}
