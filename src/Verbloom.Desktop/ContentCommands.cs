using System.CommandLine;

namespace Verbloom.Desktop;

/// <summary>"verbloom content": authoring commands for the shipped word lists, boards and sounds.</summary>
internal static class ContentCommands
{
    /// <summary>Where the content lives in the repository; the commands are run from its root.</summary>
    public const string DefaultResources = "src/Verbloom/Resources";

    public static Command Build() => new("content", "Build or check the shipped word lists and board files, or render the sounds")
    {
        ContentBuildCommand.Build(),
        ContentCheckCommand.Build(),
        ContentAudioCommand.Build(),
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

    /// <summary>The content folder's full path, or null after saying on standard error why it cannot be used.</summary>
    public static string? ExistingFolder(string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return full;
        Console.Error.WriteLine($"--resources accepts a content folder, but there is none at {full} (without --resources: {DefaultResources}, from the repository root)");
        return null;
    }
}
