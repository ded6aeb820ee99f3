/*
 * Packs the content folder into uploadable bundles by way of ContentPack. Run checks the source
 * folder, creates the output folder, packs, and prints either the faults or one line for each
 * bundle. Its output folder is what "content serve" takes as its argument.
 */
using System.CommandLine;
using Verbloom.Content;

namespace Verbloom.Desktop;

/// <summary>"verbloom content pack": the catalogue and bundles of a remote-content release, ready to upload.</summary>
internal static class ContentPackCommand
{
    public static Command Build()
    {
        var resources = ContentCommands.ResourcesOption();
        // Required makes a missing --out a parse error, so the action can treat the value as
        // non-null.
        var output = new Option<string>("--out") { Description = "The folder to write the catalogue and bundles into", HelpName = "DIR", Required = true };
        OptionRules.RequireText(output, "a folder");
        var command = new Command("pack", "Pack each category's level list and boards into a bundle, with a catalogue of their sizes and SHA-256, for \"content serve\" or any web server")
        {
            resources, output,
        };
        command.SetAction(result => Run(result.GetValue(resources)!, result.GetValue(output)!));
        return command;
    }

    private static int Run(string resources, string output)
    {
        var folder = ContentCommands.ExistingFolder(resources);
        if (folder is null) return CommandLine.UsageError;
        // Created only after the content folder is known to exist, so a wrong --resources leaves
        // no new output folder behind.
        var outputFolder = FolderArguments.Create("--out", output);
        if (outputFolder is null) return CommandLine.UsageError;
        var result = ContentPack.Run(new ContentPack.Options { ResourcesPath = folder, OutputPath = outputFolder });
        if (result.Faults.Count > 0) return ContentCommands.Failed("pack", result.Faults);
        foreach (var line in result.Bundles) Console.WriteLine("  " + line);
        Console.WriteLine($"Packed {result.Bundles.Count} bundles and their catalogue into {outputFolder}");
        return 0;
    }
}
