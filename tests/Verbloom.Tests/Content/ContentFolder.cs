using Verbloom.Testing;
using System.Text.Json.Nodes;

namespace Verbloom.Tests.Content;

/// <summary>A scratch content folder for one test, by default a copy of the repository's content.</summary>
internal sealed class ContentFolder : IDisposable
{
    /// <param name="fewDailyPuzzles">Cuts the copy's daily list to <see cref="RepositoryDailyPuzzles"/> and leaves the other puzzles' boards out, so the copy stays sound.</param>
    public ContentFolder(bool copyRepository = true, bool fewDailyPuzzles = false)
    {
        Root = Path.Combine(Path.GetTempPath(), "verbloom-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        if (!copyRepository) return;
        (fewDailyPuzzles ? RepositoryWithFewDailyPuzzles : RepositoryContent).LinkInto(Root);
        if (fewDailyPuzzles) Write("WordLists/DailyPuzzle.json", RepositoryDailyPuzzles());
    }

    /// <summary>The content as it is in the repository, src/Verbloom/Resources, not the copy beside the tests.</summary>
    public static string Repository => RepositoryFolder.Resources;

    /// <summary>The text files of the repository's content, which the copies link to; the sounds, made by a command of their own, are left out.</summary>
    private static readonly SharedCopy RepositoryContent = SharedCopy.Of(Repository, [.. TextFiles(Repository)]);

    private static readonly SharedCopy RepositoryWithFewDailyPuzzles = SharedCopy.Of(Repository, [.. TextFiles(Repository).Where(file => DailyBoardIndex(file) < FewDailyPuzzles)]);

    public string Root { get; }

    /// <summary>How many daily puzzles <see cref="RepositoryDailyPuzzles"/> keeps: the boards of the first six build at once, the seventh's takes over a hundred seeds.</summary>
    private const int FewDailyPuzzles = 6;

    /// <summary>
    /// The repository's daily list cut to its first puzzles: a sound list for a build that is about the
    /// categories, without the time of every daily board.
    /// </summary>
    public static string RepositoryDailyPuzzles()
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(Repository, "WordLists", "DailyPuzzle.json")))!;
        var puzzles = root["DailyPuzzles"]!.AsArray();
        while (puzzles.Count > FewDailyPuzzles) puzzles.RemoveAt(puzzles.Count - 1);
        return root.ToJsonString();
    }

    /// <summary>The index of a daily puzzle's board file, such as 7 for WordGameBoardFiles/DailyPuzzle_7.txt; -1 for any other file.</summary>
    private static int DailyBoardIndex(string relative)
    {
        var name = Path.GetFileNameWithoutExtension(relative);
        var prefix = Core.GameManager.dailyPuzzleId + "_";
        return Path.GetDirectoryName(relative) == Core.Utilities.BoardFilesDirectory && name.StartsWith(prefix, StringComparison.Ordinal)
            && int.TryParse(name[prefix.Length..], out int index) ? index : -1;
    }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public string Read(string relative) => File.ReadAllText(PathOf(relative));

    public void Write(string relative, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PathOf(relative))!);
        // A linked file goes first, so the shared copy keeps its text.
        File.Delete(PathOf(relative));
        File.WriteAllText(PathOf(relative), text);
    }

    /// <summary>Every text file under the folder by its relative path, with its text.</summary>
    public static SortedDictionary<string, string> Snapshot(string folder) =>
        new(TextFiles(folder).ToDictionary(relative => relative, relative => File.ReadAllText(Path.Combine(folder, relative))), StringComparer.Ordinal);

    /// <summary>The files under the folder by their relative paths; the sounds, made by a command of their own, are left out.</summary>
    private static IEnumerable<string> TextFiles(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(folder, file))
            .Where(relative => !relative.StartsWith(Audio.SoundLibrary.Folder + "/", StringComparison.Ordinal));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temp folder is harmless
        }
    }
}
