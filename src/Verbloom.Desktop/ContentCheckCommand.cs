using System.CommandLine;
using Verbloom.Content;

namespace Verbloom.Desktop;

/// <summary>"verbloom content check": lists every fault of the shipped content; exit code 1 when there is one.</summary>
internal static class ContentCheckCommand
{
    public static Command Build()
    {
        var resources = ContentCommands.ResourcesOption();
        var report = new Option<bool>("--report") { Description = "First print the figures of each category: levels, words, letters, repeats, dead ends, empty rows" };
        var command = new Command("check", "Check that every level has a sound board file that its words can be traced on, and that the levels follow the content rules")
        {
            resources, report,
        };
        command.SetAction(result => Run(result.GetValue(resources)!, result.GetValue(report)));
        return command;
    }

    private static int Run(string resources, bool report)
    {
        var folder = ContentCommands.ExistingFolder(resources);
        if (folder is null) return CommandLine.UsageError;
        var result = ContentCheck.Run(folder, new ContentCheck.Options());
        if (report) Console.Write(ContentReport.Table(ContentReport.Measure(result.Content)) + "\n");
        foreach (var note in result.Notes) Console.WriteLine(note);
        var faults = result.Faults;
        if (faults.Count == 0)
        {
            Console.WriteLine($"Content check passed: {folder}");
            return 0;
        }
        Console.Error.WriteLine($"Content check found {faults.Count} fault{(faults.Count == 1 ? "" : "s")} in {folder}:");
        foreach (var fault in faults) Console.Error.WriteLine("  " + fault);
        return 1;
    }
}
