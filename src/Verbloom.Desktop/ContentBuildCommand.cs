/*
 * Runs the content build from the command line and reports its outcome. Build declares the options
 * and their checks; Run resolves the folders, hands everything to ContentBuild with a progress bar
 * as its callback, then prints notes, faults or results. Folder errors return 2, build faults
 * return 1 and success returns 0.
 */
using System.CommandLine;
using System.Diagnostics;
using Verbloom.Content;

namespace Verbloom.Desktop;

/// <summary>"verbloom content build": levels from the word lists, boards from the levels, on every core.</summary>
internal static class ContentBuildCommand
{
    public static Command Build()
    {
        var resources = ContentCommands.ResourcesOption();
        var output = new Option<string?>("--out") { Description = "Write the results into this folder instead of the content folder", HelpName = "DIR" };
        OptionRules.RequireText(output, "a folder");
        var restart = new Option<long>("--restart-ms")
        {
            Description = "Try a board again with the next seed once its search has run this long",
            HelpName = "MS",
            DefaultValueFactory = _ => ContentBuild.DefaultRestartTime,
        };
        // The option holds a long, so the whole range is open and the converter passes the number
        // through unchanged.
        OptionRules.AcceptCount(restart, long.MaxValue, ms => ms);
        var renumber = new Option<bool>("--renumber")
        {
            Description = "Plan every word list again from its steps and rebuild every board, giving existing level ids other words or boards (only while no player has the content)",
        };
        var command = new Command("build", "Add the levels the word lists' steps ask for and make a board file for every level and daily puzzle")
        {
            resources, output, restart, renumber,
        };
        command.SetAction(result => Run(result.GetValue(resources)!, result.GetValue(output), result.GetValue(restart), result.GetValue(renumber)));
        return command;
    }

    private static int Run(string resources, string? output, long restartTime, bool renumber)
    {
        var folder = ContentCommands.ExistingFolder(resources);
        if (folder is null) return CommandLine.UsageError;
        // Made before the build, which takes minutes, so a folder that cannot be made is refused at once.
        var outputFolder = output is null ? null : FolderArguments.Create("--out", output);
        // A null outputFolder has two meanings: no --out was given, which is fine, or the folder
        // was refused. Testing output as well tells them apart.
        if (output is not null && outputFolder is null) return CommandLine.UsageError;
        var time = Stopwatch.StartNew();
        var bar = new ProgressBar("Boards");
        // A null OutputPath stands for writing into the content folder, which is also how the
        // closing message names the target.
        var result = ContentBuild.Run(new ContentBuild.Options
        {
            ResourcesPath = folder,
            OutputPath = outputFolder,
            RestartTime = restartTime,
            Renumber = renumber,
            Progress = bar.Show,
        });
        // The bar is ended before anything else is printed, so notes and faults do not run into
        // its line.
        bar.End();
        foreach (var note in result.Notes) Console.WriteLine("  " + note);
        // Notes come out on failed runs too, but the new levels and the board count only after
        // this check, since Failed tells the user that nothing was written.
        if (result.Faults.Count > 0) return ContentCommands.Failed("build", result.Faults);
        foreach (var line in result.NewLevels) Console.WriteLine("  " + line);
        Console.WriteLine($"Built the levels and {result.Boards} boards into {outputFolder ?? folder} in {time.Elapsed.TotalSeconds:F1} s");
        return 0;
    }
}
