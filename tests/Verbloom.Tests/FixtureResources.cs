namespace Verbloom.Tests;

/// <summary>A resources folder for one test: the shipped resources with some board files added or replaced.</summary>
public static class FixtureResources
{
    public static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <param name="boards">Board files by id; a key holding a '/' is another resource file by its path, such as "WordLists/Animals.json".</param>
    /// <param name="withShipped">Whether the shipped content comes too; the shipped sounds always do, so a game on the folder plays.</param>
    public static string Write(string folder, IReadOnlyDictionary<string, string> boards, bool withShipped = true)
    {
        var shipped = Shipped;
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(shipped, file);
            bool isSound = relative.StartsWith(Audio.SoundLibrary.Folder + "/", StringComparison.Ordinal);
            if (!isSound && !withShipped) continue;
            var copy = Path.Combine(folder, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            // The sounds are megabytes that no test changes: linked, not copied.
            if (isSound) File.CreateSymbolicLink(copy, file);
            else File.Copy(file, copy);
        }
        var boardFolder = Path.Combine(folder, Core.Utilities.BoardFilesDirectory);
        Directory.CreateDirectory(boardFolder);
        foreach (var (id, text) in boards)
        {
            var path = id.Contains('/') ? Path.Combine(folder, id) : Path.Combine(boardFolder, id + ".txt");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
        return folder;
    }
}
