/*
 * Runs the board solver from the command line, without a window. Build declares the options, and
 * their validators turn bad input away before Solve starts. Solve settles the resources and output
 * folders, loads the solver scene in a headless host over a scratch data folder and lets the panel
 * work through the category. Report then turns the panel's Written and Unsolved lists into console
 * output and the exit code.
 */
using System.CommandLine;
using System.Text.RegularExpressions;
using Verbloom.Content;
using Verbloom.Core;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Scenes;
using Verbloom.Tools;

namespace Verbloom.Desktop;

/// <summary>"verbloom tools": developer tools; "tools solve" makes board files of a category's levels with the map solver.</summary>
internal static partial class ToolsCommands
{
    public static Command Build() => new("tools", "Developer tools") { SolveCommand() };

    private static Command SolveCommand()
    {
        var topic = new Option<string>("--topic")
        {
            Description = "The start of the board ids and file names: TOPIC_0.csv is the board of the first level",
            HelpName = "NAME",
            Required = true,
        };
        topic.Validators.Add(result =>
        {
            // Reads the raw token, and anything but exactly one token becomes "", which the
            // pattern refuses because it needs at least one character. "SEA_2" passes, while
            // "sea-2" fails on the hyphen.
            var value = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
            if (!TopicPattern().IsMatch(value)) result.AddError($"--topic accepts letters, digits and underscores, which board ids and file names hold, not \"{value}\"");
        });
        var category = new Option<string>("--category")
        {
            Description = "The category whose levels are solved",
            HelpName = "NAME",
            DefaultValueFactory = _ => SolverScene.DefaultCategory,
        };
        OptionRules.AcceptOneOf(category, [.. ShippedContent.Categories.Select(c => c.Name)]);
        var output = new Option<string?>("--out") { Description = "Write the board files into this folder instead of the documents folder's Verbloom/Map", HelpName = "DIR" };
        OptionRules.RequireText(output, "a folder");
        // Nullable so that leaving the option out stays distinct from giving a number: null leaves
        // the panel's own limits in place.
        var tries = new Option<int?>("--tries")
        {
            Description = "Arrangements tried per level before it counts as not solved (default: 200 on a 3 x 3 grid, 1000000 on a larger one)",
            HelpName = "N",
        };
        OptionRules.AcceptCount(tries, int.MaxValue, n => (int?)n);
        var resources = ContentCommands.ResourcesOption();
        var command = new Command("solve", "Lay each level of a category at random on the smallest square grid that holds its letters (3 x 3 for up to nine, 4 x 4 for up to sixteen, ...) until its words can be traced without sharing a cell, and write its board file")
        {
            topic, category, output, tries, resources,
        };
        command.SetAction(result => Solve(result.GetValue(topic)!, result.GetValue(category)!, result.GetValue(output), result.GetValue(tries), result.GetValue(resources)!));
        return command;
    }

    /// <summary>
    /// Returns the usage error code when either folder cannot be had, otherwise Report's 0 or 1.
    /// Resources are checked first, so a bad resources folder ends the run before the output folder
    /// is dealt with.
    /// </summary>
    private static int Solve(string topic, string category, string? output, int? tries, string resources)
    {
        var folder = ContentCommands.ExistingFolder(resources);
        if (folder is null) return CommandLine.UsageError;
        var outputFolder = output is null ? FolderArguments.Create("the documents folder", DocumentsFolder.MapFolder()) : FolderArguments.Create("--out", output);
        if (outputFolder is null) return CommandLine.UsageError;
        // The panel runs on a host of its own; nothing of the player's data folder is touched.
        var scratch = Path.Combine(Path.GetTempPath(), "verbloom-tools-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try so that the host is disposed before the finally block
            // deletes the scratch folder it was given as its data path.
            using var host = new HeadlessHost(new HostOptions { DataPath = scratch, ResourcesPath = folder, LogToConsole = false, LogToFile = false });
            // The host's own console log is off, so this sink lets errors through and keeps lesser
            // messages out of the command's output.
            host.Logger.AddSink(new ConsoleLogSink { MinimumLevel = LogLevel.Error });
            ToolsPanel? panel = null;
            host.LoadScene(h => panel = SolverScene.Build(h, new SolverView(category, topic, OutputFolder: outputFolder)));
            // One count replaces both limits, so 500 applies to 3 x 3 and larger grids alike. It
            // has to be set before solving starts.
            if (tries is int count) panel!._maxTimeReSolve = panel._maxTimeReSolveLargerGrid = count;
            panel!.SolveAllMapData();
            return Report(panel, category, outputFolder);
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>
    /// Progress goes to standard output and failures to standard error. The total is the sum of
    /// both lists: 18 written and 2 unsolved reads "2 of the 20", and returns 1.
    /// </summary>
    private static int Report(ToolsPanel panel, string category, string outputFolder)
    {
        Console.WriteLine($"Wrote {panel.Written.Count} board file{(panel.Written.Count == 1 ? "" : "s")} into {outputFolder}");
        if (panel.Unsolved.Count == 0) return 0;
        Console.Error.WriteLine($"Could not solve {panel.Unsolved.Count} of the {panel.Written.Count + panel.Unsolved.Count} levels of {category}:");
        foreach (var (level, reason) in panel.Unsolved) Console.Error.WriteLine($"  {Utilities.FormatBoardId(category, level)}: {reason}");
        return 1;
    }

    [GeneratedRegex("^[A-Za-z0-9_]+$")]
    private static partial Regex TopicPattern();
}
