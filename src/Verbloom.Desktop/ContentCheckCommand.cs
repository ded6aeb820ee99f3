/*
 * Checks content without changing it and turns the list of faults into text and an exit code. The
 * command has two modes: a whole content folder by default, or a folder of loose board files when
 * --boards is given. Both modes refuse a missing folder with 2 and end in Outcome, which returns 0
 * for no faults and 1 otherwise.
 */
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
        var boards = new Option<string?>("--boards")
        {
            Description = "Instead, check each board file (.txt or .csv) in this folder on its own: it parses, carries its file's name, and its words can be traced on it",
            HelpName = "DIR",
        };
        OptionRules.RequireText(boards, "a folder of board files");
        var command = new Command("check", "Check that every level has a sound board file that its words can be traced on, and that the levels follow the content rules")
        {
            resources, report, boards,
        };
        // The pattern matches only a non-null value, so --boards decides the mode; --resources and
        // --report are not read in that case.
        command.SetAction(result => result.GetValue(boards) is string folder
            ? RunBoards(folder)
            : Run(result.GetValue(resources)!, result.GetValue(report)));
        return command;
    }

    private static int RunBoards(string path)
    {
        // The full path is used in the messages, so a relative argument shows which folder was
        // really looked at.
        var folder = Path.GetFullPath(path);
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"--boards accepts a folder of board files, but there is none at {folder}");
            return CommandLine.UsageError;
        }
        var result = BoardFolderCheck.Run(folder);
        return Outcome(result.Faults, $"Board check passed: {result.Boards} board file{(result.Boards == 1 ? "" : "s")} in {folder}", folder);
    }

    private static int Run(string resources, bool report)
    {
        var folder = ContentCommands.ExistingFolder(resources);
        if (folder is null) return CommandLine.UsageError;
        var result = ContentCheck.Run(folder, new ContentCheck.Options());
        // The table is printed before the verdict and whatever the faults are, so the figures can
        // help explain a failed check. The explicit "\n" ends it the same way on every platform.
        if (report) Console.Write(ContentReport.Table(ContentReport.Measure(result.Content)) + "\n");
        foreach (var note in result.Notes) Console.WriteLine(note);
        return Outcome(result.Faults, $"Content check passed: {folder}", folder);
    }

    /// <summary>
    /// The passed text goes to standard output and faults to standard error, so a script can
    /// separate them. One fault reads "found 1 fault in", two read "found 2 faults in".
    /// </summary>
    private static int Outcome(List<string> faults, string passed, string folder)
    {
        if (faults.Count == 0)
        {
            Console.WriteLine(passed);
            return 0;
        }
        Console.Error.WriteLine($"Content check found {faults.Count} fault{(faults.Count == 1 ? "" : "s")} in {folder}:");
        foreach (var fault in faults) Console.Error.WriteLine("  " + fault);
        return 1;
    }
}
