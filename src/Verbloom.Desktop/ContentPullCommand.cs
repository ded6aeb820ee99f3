/*
 * Downloads word sheets through the game's own ConfigManager, run in a headless host instead of a
 * window. Run overlays the --sheet addresses on the build settings, picks the sheets that have an
 * address, starts their downloads together and steps the host until its routines are finished.
 * Each success is recorded by a callback, and the difference from the wanted count decides the
 * exit code. SheetAddress serves both the option's validator and Run.
 */
using System.CommandLine;
using Verbloom.Content;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Scene;
using Verbloom.Platform;

namespace Verbloom.Desktop;

/// <summary>"verbloom content pull": downloads the word sheets as CSV into the data folder; a failed one keeps its file.</summary>
internal static class ContentPullCommand
{
    public static Command Build()
    {
        var dataDir = ContentCommands.DataDirOption("The data folder the sheets are kept in");
        var sheets = new Option<string[]>("--sheet")
        {
            Description = $"Fetch the sheet NAME ({OptionRules.InWords([.. WordSheets.All.Select(s => s.Name)])}) from this http(s) address instead of its build setting",
            HelpName = "NAME=URL",
        };
        // Checks each token separately, so two bad --sheet values give two errors. Run relies on
        // this when it unwraps SheetAddress without a null test.
        sheets.Validators.Add(result =>
        {
            foreach (var token in result.Tokens)
            {
                if (SheetAddress(token.Value) is null) result.AddError(SheetAccepted(token.Value));
            }
        });
        var command = new Command("pull", "Download the four word sheets as CSV into the data folder, from their build settings or --sheet")
        {
            dataDir, sheets,
        };
        command.SetAction(result => Run(result.GetValue(dataDir), result.GetValue(sheets) ?? []));
        return command;
    }

    private static int Run(string? dataDir, string[] sheetAddresses)
    {
        var dataPath = FolderArguments.DataFolder(dataDir);
        if (dataPath is null) return CommandLine.UsageError;
        var overrides = new Dictionary<string, string>();
        // Keyed by the sheet's setting name, so when a sheet is named twice the last address wins.
        foreach (var (sheet, url) in sheetAddresses.Select(text => SheetAddress(text)!.Value)) overrides[sheet.UrlSetting] = url;
        var settings = BuildSettings.LoadInstalled(overrides);
        // A sheet without an address is skipped, not failed: with three of four addresses set and
        // all three downloaded, the exit code is 0.
        var wanted = WordSheets.All.Where(sheet => settings.Get(sheet.UrlSetting) is not null).ToList();
        if (wanted.Count == 0)
        {
            Console.Error.WriteLine($"content pull has no sheet address: give --sheet NAME=URL, or set the build settings {OptionRules.InWords([.. WordSheets.All.Select(s => s.UrlSetting)])}");
            return CommandLine.UsageError;
        }
        foreach (var sheet in WordSheets.All.Except(wanted))
        {
            Console.WriteLine($"{sheet.Name}: no address (build setting {sheet.UrlSetting}, or --sheet {sheet.Name}=URL); not pulled");
        }

        var stored = new List<WordSheet>();
        using (var host = new HeadlessHost(new HostOptions { DataPath = dataPath, BuildSettings = settings, LogToFile = false }))
        {
            ConfigManager? manager = null;
            // The manager must exist before the downloads are requested, so it is created in the
            // scene callback and kept in a local variable.
            host.LoadScene(_ => manager = new GameObject("ConfigManager").AddComponent<ConfigManager>());
            // A callback with false adds nothing to stored, which is how a failure is counted
            // later.
            foreach (var sheet in wanted) manager!.DownloadSheet(sheet, done => { if (done) stored.Add(sheet); });
            // The downloads run in routines, looked at once a frame as in the game.
            while (host.Routines.Count > 0)
            {
                // Stepping is what moves the routines on; the sleep paces the loop to real time,
                // so it does not spin while the network answers.
                host.Step();
                Thread.Sleep(host.FrameTime);
            }
        }
        Console.WriteLine($"Pulled {stored.Count} of {wanted.Count} sheets into {dataPath}");
        int failed = wanted.Count - stored.Count;
        if (failed == 0) return 0;
        Console.Error.WriteLine($"{failed} sheet{(failed == 1 ? "" : "s")} could not be pulled and kept {(failed == 1 ? "its" : "their")} file as it was");
        return 1;
    }

    /// <summary>The sheet and address of "NAME=URL", or null when it names no sheet or no http(s) address.</summary>
    private static (WordSheet Sheet, string Url)? SheetAddress(string text)
    {
        // The limit of 2 splits at the first "=" only, so an address may contain more of them:
        // "NAME=a=b" gives "NAME" and "a=b". Text without "=" gives one part and is refused.
        var parts = text.Split('=', 2);
        if (parts.Length != 2 || WordSheets.Named(parts[0]) is not { } sheet || WebAddress.Parse(parts[1]) is null) return null;
        return (sheet, parts[1]);
    }

    private static string SheetAccepted(string token) =>
        $"--sheet accepts NAME=URL, NAME one of {OptionRules.InWords([.. WordSheets.All.Select(s => s.Name)])} and URL an http(s) address, not \"{token}\"";
}
