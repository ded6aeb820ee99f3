using System.CommandLine;

namespace Verbloom.Desktop;

/// <summary>"verbloom content": authoring commands for the shipped word lists, boards and sounds, and for remote content.</summary>
internal static class ContentCommands
{
    /// <summary>Where the content lives in the repository; the commands are run from its root.</summary>
    public const string DefaultResources = "src/Verbloom/Resources";

    public static Command Build() => new("content", "Build or check the shipped word lists and board files, render the sounds, fill the word lists from the authors' sheets, and pack and serve remote content")
    {
        ContentBuildCommand.Build(),
        ContentCheckCommand.Build(),
        ContentAudioCommand.Build(),
        ContentPullCommand.Build(),
        ContentImportCommand.Build(),
        ContentPackCommand.Build(),
        ContentServeCommand.Build(),
    };

    public static Option<string> ResourcesOption()
    {
        var resources = new Option<string>("--resources")
        {
            Description = "The content folder: word lists under WordLists, boards under WordGameBoardFiles",
            HelpName = "DIR",
            DefaultValueFactory = _ => DefaultResources,
        };
        OptionRules.RequireText(resources, "a content folder");
        return resources;
    }

    /// <summary>Lists the faults of a command that wrote nothing because of them, on standard error; the exit code 1.</summary>
    public static int Failed(string command, IReadOnlyList<string> faults)
    {
        Console.Error.WriteLine($"Content {command} failed; nothing was written. {faults.Count} fault{(faults.Count == 1 ? "" : "s")}:");
        foreach (var fault in faults) Console.Error.WriteLine("  " + fault);
        return 1;
    }

    public static Option<string?> DataDirOption(string description)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = $"{description} (default: $VERBLOOM_DATA_DIR, else the XDG data home)", HelpName = "DIR" };
        OptionRules.RequireText(dataDir, "a folder");
        return dataDir;
    }

    /// <summary>The content folder's full path, or null after saying on standard error why it cannot be used.</summary>
    public static string? ExistingFolder(string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return full;
        Console.Error.WriteLine($"--resources accepts a content folder, but there is none at {full} (without --resources: {DefaultResources}, from the repository root)");
        return null;
    }
}
