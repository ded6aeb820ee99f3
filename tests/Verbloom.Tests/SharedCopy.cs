using System.Runtime.InteropServices;

namespace Verbloom.Tests;

/// <summary>
/// Files of a folder copied once for the test run, for the folders of many tests to link to: hundreds of tests each
/// copying a thousand files cost more than the tests themselves. A linked file shares its bytes with the run's copy,
/// so nothing writes into one in place: a file is deleted before it is written anew, or replaced by a rename.
/// The copy goes when the run ends.
/// </summary>
internal sealed class SharedCopy
{
    private readonly Lazy<string> copy;

    /// <param name="files">The files to share, by their paths under <paramref name="source"/>.</param>
    public SharedCopy(string source, IReadOnlyList<string> files)
    {
        Files = files;
        copy = new(() =>
        {
            var folder = Path.Combine(Path.GetTempPath(), "verbloom-tests", "shared-" + Guid.NewGuid().ToString("N"));
            MakeFolders(folder, files);
            foreach (var file in files) File.Copy(Path.Combine(source, file), Path.Combine(folder, file));
            AppDomain.CurrentDomain.ProcessExit += (_, _) => DeleteQuietly(folder);
            return folder;
        });
    }

    public IReadOnlyList<string> Files { get; }

    /// <summary>Links every shared file into the folder, at the same path.</summary>
    public void LinkInto(string folder)
    {
        MakeFolders(folder, Files);
        foreach (var file in Files)
        {
            string existing = Path.Combine(copy.Value, file), link = Path.Combine(folder, file);
            if (Link(existing, link) != 0) throw new IOException($"could not link {link} to {existing}: error {Marshal.GetLastPInvokeError()}");
        }
    }

    public static void MakeFolders(string folder, IEnumerable<string> files)
    {
        foreach (var directory in files.Select(Path.GetDirectoryName).Distinct()) Directory.CreateDirectory(Path.Combine(folder, directory!));
    }

    private static void DeleteQuietly(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temp folder is harmless
        }
    }

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link(string existing, string link);
}
