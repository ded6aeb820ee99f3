/*
 * Renders the sound library to audio files inside an existing content folder. Build declares the
 * command, and its action passes the folder to Run, which checks the arguments, renders all sounds
 * in memory, clears the old files and then writes the new ones. Exit code 2 means a refused folder
 * and 1 a failed write.
 */
using System.CommandLine;
using System.Diagnostics;
using Raylib_cs;
using Verbloom.Audio;
using Verbloom.Desktop.Audio;

namespace Verbloom.Desktop;

/// <summary>"verbloom content audio": renders every sound with the game's synthesiser into the content folder's Audio folder.</summary>
internal static class ContentAudioCommand
{
    public static Command Build()
    {
        var resources = ContentCommands.ResourcesOption();
        var command = new Command("audio", $"Render the sound effects and background tracks into {SoundLibrary.Folder}/ of the content folder, replacing what is there")
        {
            resources,
        };
        command.SetAction(result => Run(result.GetValue(resources)!));
        return command;
    }

    private static int Run(string resources)
    {
        var folder = ContentCommands.ExistingFolder(resources);
        if (folder is null) return CommandLine.UsageError;
        // Reached only when the content folder exists, so a mistyped --resources does not get an
        // Audio folder made under it.
        var audio = FolderArguments.Create("--resources", Path.Combine(folder, SoundLibrary.Folder));
        if (audio is null) return CommandLine.UsageError;
        var time = Stopwatch.StartNew();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // ToList forces all the rendering here, before old files are deleted, so an exception
        // while rendering leaves them in place. AsOrdered keeps the library's order for the
        // printed list although sounds render in parallel.
        var rendered = SoundLibrary.All.AsParallel().AsOrdered().Select(sound => (sound.Name, Sound: sound.Render())).ToList();
        // Only what the library makes stays, so the folder holds exactly the shipped sounds.
        foreach (var stale in Directory.EnumerateFiles(audio, "*" + QoaFile.Extension)) File.Delete(stale);
        long bytes = 0;
        foreach (var (name, sound) in rendered)
        {
            var path = Path.Combine(audio, name + QoaFile.Extension);
            // The first failed write ends the run; files written before it stay.
            if (!QoaFile.Write(sound, path))
            {
                Console.Error.WriteLine($"Could not write {path}");
                return 1;
            }
            bytes += new FileInfo(path).Length;
            Console.WriteLine($"  {name}: {sound.Seconds:F2} s");
        }
        Console.WriteLine($"Rendered {rendered.Count} sounds, {bytes / 1024} KiB, into {audio} in {time.Elapsed.TotalSeconds:F1} s");
        return 0;
    }
}
