namespace Verbloom.Tests;

/// <summary>A resources folder for one test: the shipped resources with some board files added or replaced.</summary>
public static class FixtureResources
{
    public static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static string Write(string folder, IReadOnlyDictionary<string, string> boards, bool withShipped = true)
    {
        var shipped = Shipped;
        var files = withShipped ? Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories) : [];
        foreach (var file in files)
        {
            var copy = Path.Combine(folder, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        var boardFolder = Path.Combine(folder, Core.Utilities.BoardFilesDirectory);
        Directory.CreateDirectory(boardFolder);
        foreach (var (id, text) in boards) File.WriteAllText(Path.Combine(boardFolder, id + ".txt"), text);
        return folder;
    }
}
