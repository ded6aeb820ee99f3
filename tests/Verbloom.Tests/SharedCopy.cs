using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Verbloom.Tests;

/// <summary>
/// A folder of files made once for the test run, for the folders of many tests to link to: hundreds of tests each
/// copying a thousand files cost more than the tests themselves. A linked file shares its bytes with the run's
/// folder, so nothing writes into one in place: a file is deleted before it is written anew, or replaced by a rename.
/// </summary>
internal sealed class SharedCopy
{
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "verbloom-tests");

    private readonly Lazy<(string Folder, List<string> Files)> made;

    /// <param name="make">Fills the run's folder, on first use.</param>
    public SharedCopy(Action<string> make) => made = new(() =>
    {
        SweepLeftovers();
        var folder = Path.Combine(Root, $"shared-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => DeleteQuietly(folder);
        make(folder);
        return (folder, [.. Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Select(file => Path.GetRelativePath(folder, file))]);
    });

    /// <summary>Copies of these files of <paramref name="source"/>, by their paths under it.</summary>
    public static SharedCopy Of(string source, IReadOnlyList<string> files) => new(folder =>
    {
        MakeFolders(folder, files);
        foreach (var file in files) File.Copy(Path.Combine(source, file), Path.Combine(folder, file));
    });

    /// <summary>Links every file of the run's folder into this one, at the same path.</summary>
    public void LinkInto(string folder)
    {
        var (shared, files) = made.Value;
        MakeFolders(folder, files);
        foreach (var file in files)
        {
            string existing = Path.Combine(shared, file), link = Path.Combine(folder, file);
            if (Link(existing, link) != 0) throw new IOException($"could not link {link} to {existing}: error {Marshal.GetLastPInvokeError()}");
        }
    }

    public static void MakeFolders(string folder, IEnumerable<string> files)
    {
        foreach (var directory in files.Select(Path.GetDirectoryName).Distinct()) Directory.CreateDirectory(Path.Combine(folder, directory!));
    }

    /// <summary>A run ended by its runner leaves its folders behind: the next one removes those of processes that are gone.</summary>
    private static void SweepLeftovers()
    {
        if (!Directory.Exists(Root)) return;
        foreach (var folder in Directory.EnumerateDirectories(Root, "shared-*"))
        {
            var parts = Path.GetFileName(folder).Split('-');
            if (parts.Length == 3 && int.TryParse(parts[1], out int pid) && !IsRunning(pid)) DeleteQuietly(folder);
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static void DeleteQuietly(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temp folder is harmless, and the next run's sweep takes it
        }
    }

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link(string existing, string link);
}
