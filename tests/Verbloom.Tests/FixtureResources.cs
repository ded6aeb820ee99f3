namespace Verbloom.Tests;

/// <summary>A resources folder for one test: the shipped resources with some board files added or replaced.</summary>
public static class FixtureResources
{
    public static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <param name="boards">Board files by id; a key holding a '/' is another resource file by its path, such as "WordLists/Animals.json".</param>
    public static string Write(string folder, IReadOnlyDictionary<string, string> boards, bool withShipped = true)
    {
        var shipped = Shipped;
        var files = withShipped ? Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories) : [];
        foreach (var file in files)
        {
            var relative = Path.GetRelativePath(shipped, file);
            var copy = Path.Combine(folder, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            // The sounds are megabytes that no test changes: linked, not copied.
            if (relative.StartsWith(Audio.SoundLibrary.Folder + "/", StringComparison.Ordinal)) File.CreateSymbolicLink(copy, file);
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
