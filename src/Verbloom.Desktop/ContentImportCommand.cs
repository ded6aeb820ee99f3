/*
 * Feeds previously pulled word sheets into the category word lists. Build declares the options,
 * and Run resolves the data folder and the content folder before SheetImport does the work on
 * both. It belongs between "content pull", which stores the sheets, and "content build", which
 * makes levels from the new pools.
 */
using System.CommandLine;
using Verbloom.Content;

namespace Verbloom.Desktop;

/// <summary>"verbloom content import": the pulled word sheets become the pools of the categories' word lists.</summary>
internal static class ContentImportCommand
{
    public static Command Build()
    {
        var dataDir = ContentCommands.DataDirOption("The data folder the sheets were pulled into");
        var resources = ContentCommands.ResourcesOption();
        var addLevels = new Option<int>("--add-levels")
        {
            Description = "Also ask the last step of every imported category for N more levels, which \"content build\" then picks from the new pool",
            HelpName = "N",
        };
        // The limit of 10,000 is far inside int, so the cast in the converter cannot overflow.
        OptionRules.AcceptCount(addLevels, 10_000, n => (int)n);
        var command = new Command("import", $"Make the column headed \"{SheetImport.WordColumn}\" of each pulled sheet its category's pool of words; the stored levels stay as they are")
        {
            dataDir, resources, addLevels,
        };
        command.SetAction(result => Run(result.GetValue(dataDir), result.GetValue(resources)!, result.GetValue(addLevels)));
        return command;
    }

    private static int Run(string? dataDir, string resources, int addLevels)
    {
        // Both folders are settled before the import starts, and either one being refused returns
        // 2 after its helper has returned null.
        var dataPath = FolderArguments.DataFolder(dataDir);
        if (dataPath is null) return CommandLine.UsageError;
        var folder = ContentCommands.ExistingFolder(resources);
        if (folder is null) return CommandLine.UsageError;
        var result = SheetImport.Run(new SheetImport.Options { DataPath = dataPath, ResourcesPath = folder, AddLevels = addLevels });
        // Notes are printed before the faults are looked at, so they appear on failed imports too.
        // Faults then return 1, and the imported list is printed only when there are none.
        foreach (var note in result.Notes) Console.WriteLine(note);
        if (result.Faults.Count > 0)
        {
            Console.Error.WriteLine($"Import failed; nothing was written. {result.Faults.Count} fault{(result.Faults.Count == 1 ? "" : "s")}:");
            foreach (var fault in result.Faults) Console.Error.WriteLine("  " + fault);
            return 1;
        }
        foreach (var line in result.Imported) Console.WriteLine("  " + line);
        Console.WriteLine($"Imported {result.Imported.Count} sheet{(result.Imported.Count == 1 ? "" : "s")} into {folder}; \"verbloom content build\" makes the levels");
        return 0;
    }
}
