using System.Runtime.InteropServices;

namespace Verbloom.Tests;

/// <summary>
/// A resources folder for one test: the shipped resources with some board files added or replaced. Hundreds of
/// tests make one, so the shipped files are linked rather than copied: the sounds to the files beside the tests, the
/// rest to a copy of them made once for the run. A test never writes into a linked file, which would change it for
/// every other test: it hands the fixture the files it wants changed, or deletes a file before writing it anew.
/// </summary>
public static class FixtureResources
{
    public static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The shipped files by their paths under <see cref="Shipped"/>, sounds (true) apart from the rest.</summary>
    private static readonly ILookup<bool, string> ShippedFiles = Directory.EnumerateFiles(Shipped, "*", SearchOption.AllDirectories)
        .Select(file => Path.GetRelativePath(Shipped, file))
        .ToLookup(relative => relative.StartsWith(Audio.SoundLibrary.Folder + "/", StringComparison.Ordinal));

    /// <summary>The copy of the shipped files other than the sounds that every folder links to; it goes when the run ends.</summary>
    private static readonly Lazy<string> ShippedCopy = new(CopyShippedText);

    /// <param name="boards">Board files by id; a key holding a '/' is another resource file by its path, such as "WordLists/Animals.json".</param>
    /// <param name="withShipped">Whether the shipped content comes too; the shipped sounds always do, so a game on the folder plays.</param>
    public static string Write(string folder, IReadOnlyDictionary<string, string> boards, bool withShipped = true)
    {
        // The sounds are megabytes that no test changes.
        MakeFolders(folder, ShippedFiles[true]);
        foreach (var sound in ShippedFiles[true]) File.CreateSymbolicLink(Path.Combine(folder, sound), Path.Combine(Shipped, sound));
        if (withShipped)
        {
            MakeFolders(folder, ShippedFiles[false]);
            foreach (var relative in ShippedFiles[false]) HardLink(Path.Combine(ShippedCopy.Value, relative), Path.Combine(folder, relative));
        }
        var boardFolder = Path.Combine(folder, Core.Utilities.BoardFilesDirectory);
        Directory.CreateDirectory(boardFolder);
        foreach (var (id, text) in boards)
        {
            var path = id.Contains('/') ? Path.Combine(folder, id) : Path.Combine(boardFolder, id + ".txt");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The link goes first, so the shipped copy keeps its text.
            File.Delete(path);
            File.WriteAllText(path, text);
        }
        return folder;
    }

    private static void MakeFolders(string folder, IEnumerable<string> files)
    {
        foreach (var directory in files.Select(Path.GetDirectoryName).Distinct()) Directory.CreateDirectory(Path.Combine(folder, directory!));
    }

    private static string CopyShippedText()
    {
        var copy = Path.Combine(Path.GetTempPath(), "verbloom-tests", "shipped-" + Guid.NewGuid().ToString("N"));
        MakeFolders(copy, ShippedFiles[false]);
        foreach (var relative in ShippedFiles[false]) File.Copy(Path.Combine(Shipped, relative), Path.Combine(copy, relative));
        AppDomain.CurrentDomain.ProcessExit += (_, _) => DeleteQuietly(copy);
        return copy;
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

    private static void HardLink(string existing, string link)
    {
        if (Link(existing, link) != 0) throw new IOException($"could not link {link} to {existing}: error {Marshal.GetLastPInvokeError()}");
    }

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link(string existing, string link);
}
