namespace Verbloom.Tests;

/// <summary>
/// A resources folder for one test: the shipped resources with some board files added or replaced. The shipped
/// files are linked, not copied: the sounds to the files beside the tests, the rest to a <see cref="SharedCopy"/>.
/// A test never writes into a linked file: it hands the fixture the files it wants changed, or deletes a file
/// before writing it anew.
/// </summary>
public static class FixtureResources
{
    public static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The shipped files by their paths under <see cref="Shipped"/>, sounds (true) apart from the rest.</summary>
    private static readonly ILookup<bool, string> ShippedFiles = Directory.EnumerateFiles(Shipped, "*", SearchOption.AllDirectories)
        .Select(file => Path.GetRelativePath(Shipped, file))
        .ToLookup(relative => relative.StartsWith(Audio.SoundLibrary.Folder + "/", StringComparison.Ordinal));

    private static readonly SharedCopy ShippedText = SharedCopy.Of(Shipped, [.. ShippedFiles[false]]);

    private static readonly SharedCopy ShippedTextButBoards = SharedCopy.Of(Shipped, [.. ShippedFiles[false].Where(file => Path.GetDirectoryName(file) != Core.Utilities.BoardFilesDirectory)]);

    /// <param name="boards">Board files by id; a key holding a '/' is another resource file by its path, such as "WordLists/Animals.json".</param>
    /// <param name="withShipped">Whether the shipped content comes too; the shipped sounds always do, so a game on the folder plays.</param>
    /// <param name="withShippedBoards">Whether the shipped content brings its board files; a scene of the test's own categories needs none.</param>
    public static string Write(string folder, IReadOnlyDictionary<string, string> boards, bool withShipped = true, bool withShippedBoards = true)
    {
        // The sounds are megabytes that no test changes.
        SharedCopy.MakeFolders(folder, ShippedFiles[true]);
        foreach (var sound in ShippedFiles[true]) File.CreateSymbolicLink(Path.Combine(folder, sound), Path.Combine(Shipped, sound));
        if (withShipped) (withShippedBoards ? ShippedText : ShippedTextButBoards).LinkInto(folder);
        var boardFolder = Path.Combine(folder, Core.Utilities.BoardFilesDirectory);
        Directory.CreateDirectory(boardFolder);
        foreach (var (id, text) in boards)
        {
            var path = id.Contains('/') ? Path.Combine(folder, id) : Path.Combine(boardFolder, id + ".txt");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The link goes first, so the shared copy keeps its text.
            File.Delete(path);
            File.WriteAllText(path, text);
        }
        return folder;
    }
}
