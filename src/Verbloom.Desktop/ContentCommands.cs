using System.CommandLine;

namespace Verbloom.Desktop;

/// <summary>"verbloom content": authoring commands for the shipped word lists and boards.</summary>
internal static class ContentCommands
{
    /// <summary>Where the content lives in the repository; the commands are run from its root.</summary>
    public const string DefaultResources = "src/Verbloom/Resources";

    public static Command Build() => new("content", "Build or check the shipped word lists and board files, or fill the word lists from the authors' sheets")
    {
        ContentBuildCommand.Build(),
        ContentCheckCommand.Build(),
        ContentPullCommand.Build(),
        ContentImportCommand.Build(),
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
