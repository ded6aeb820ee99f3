using System.CommandLine;
using Verbloom.Content;

namespace Verbloom.Desktop;

/// <summary>"verbloom content check": lists every fault of the shipped content; exit code 1 when there is one.</summary>
internal static class ContentCheckCommand
{
    public static Command Build()
    {
        var resources = ContentCommands.ResourcesOption();
        var command = new Command("check", "Check that every level has a sound board file that its words can be traced on") { resources };
        command.SetAction(result => Run(result.GetValue(resources)!));
        return command;
    }

    private static int Run(string resources)
    {
        var folder = ContentCommands.ExistingFolder(resources);
        if (folder is null) return CommandLine.UsageError;
        var faults = ContentCheck.Run(folder);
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
