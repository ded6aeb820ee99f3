using System.CommandLine;
using Verbloom.Scenes;
using Verbloom.Screens;

namespace Verbloom.Desktop;

/// <summary>
/// The executable's command line. With no sub-command it plays; authoring and maintenance commands
/// (content build, content check) are added beside it as sub-commands.
/// </summary>
internal static class CommandLine
{
    public static RootCommand Build(Func<PlayOptions, int> play)
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for the save, settings and log (default: $VERBLOOM_DATA_DIR, else the XDG data home)",
            HelpName = "DIR",
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, stepping frames of 1/60 s" };
        var frames = new Option<int?>("--frames")
        {
            Description = $"Exit after N frames (headless default: {Play.DefaultHeadlessFrames})",
            HelpName = "N",
        };
        OptionRules.RequireAtLeastOne(frames);
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame before exiting (window only)", HelpName = "FILE" };
        var font = new Option<string?>("--font") { Description = "A TrueType font to use instead of the default", HelpName = "FILE" };
        var screen = new Option<string>("--screen")
        {
            Description = "Open on one screen: main, categories, category_levels, game or complete",
            HelpName = "ID",
            DefaultValueFactory = _ => UIScreenController.MainScreenId,
        };
        screen.AcceptOnlyFromAmong(
            UIScreenController.MainScreenId, UIScreenController.CategoriesScreenId, UIScreenController.CategoryLevelsScreenId,
            UIScreenController.GameScreenId, UIScreenController.CompleteScreenId);
        var category = new Option<string?>("--category") { Description = "The category --screen shows (default: the first)", HelpName = "NAME" };
        var level = new Option<int>("--level") { Description = "The level, from 1, that --screen game or complete shows", HelpName = "N", DefaultValueFactory = _ => 1 };
        OptionRules.RequireAtLeastOne(level);

        var root = new RootCommand("Verbloom, a word-search puzzle game") { dataDir, headless, frames, screenshot, font, screen, category, level, ContentCommands.Build() };
        root.SetAction(result => play(new PlayOptions(
            result.GetValue(dataDir),
            result.GetValue(headless),
            result.GetValue(frames),
            result.GetValue(screenshot),
            result.GetValue(font),
            new OpeningView(result.GetValue(screen)!, result.GetValue(category), result.GetValue(level) - 1))));
        return root;
    }
}
