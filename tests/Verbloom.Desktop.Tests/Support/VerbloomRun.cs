using System.Diagnostics;

namespace Verbloom.Desktop.Tests.Support;

/// <summary>
/// Runs the built executable as a player's shell would, in a folder of its own, and keeps what it printed.
/// Its data, cache and working folders are inside that folder and it has no display, so a run that gets
/// further than it should touches nothing of the machine's and opens no window.
/// </summary>
public sealed class VerbloomRun : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public VerbloomRun() => Directory.CreateDirectory(Folder);

    /// <summary>The working folder of the runs.</summary>
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "verbloom-tests", "cli-" + Guid.NewGuid().ToString("N"));

    /// <summary>A plain file in the folder, for options that take a folder.</summary>
    public string PlainFile
    {
        get
        {
            var path = Path.Combine(Folder, "plain-file");
            if (!File.Exists(path)) File.WriteAllText(path, "not a folder");
            return path;
        }
    }

    /// <summary>The shipped content copied beside the tests.</summary>
    public static string Resources => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Copies a folder's files, those in its subfolders too, into another.</summary>
    public static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    /// <summary>Runs the executable with the arguments; "{file}" and "{resources}" in them stand for <see cref="PlainFile"/> and <see cref="Resources"/>.</summary>
    public async Task<(int ExitCode, string Output, string Error)> Start(string[] args, string? dataDirVariable = null)
    {
        using var child = Spawn(args, dataDirVariable);
        var output = child.StandardOutput.ReadToEndAsync();
        var error = child.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(Limit);
        try
        {
            await child.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            child.Kill(entireProcessTree: true);
            throw new TimeoutException($"verbloom {string.Join(' ', args)} ran past {Limit.TotalSeconds} s");
        }
        return (child.ExitCode, await output, await error);
    }

    /// <summary>Starts the executable and leaves it running, its output redirected; the caller ends it.</summary>
    public Process Spawn(string[] args, string? dataDirVariable = null)
    {
        var executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "verbloom.exe" : "verbloom");
        var start = new ProcessStartInfo(executable, args.Select(Expand))
        {
            WorkingDirectory = Folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["VERBLOOM_DATA_DIR"] = dataDirVariable is null ? Path.Combine(Folder, "data") : Expand(dataDirVariable);
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Folder, "xdg-data");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(Folder, "xdg-cache");
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        return Process.Start(start) ?? throw new InvalidOperationException("verbloom did not start");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private string Expand(string arg) => arg.Replace("{file}", PlainFile).Replace("{resources}", Resources);
}
