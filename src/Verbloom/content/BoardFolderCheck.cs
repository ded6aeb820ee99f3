namespace Verbloom.Content;

/// <summary>
/// Checks a folder of board files, as the map solver writes them or the build does, each on its own: it parses,
/// its id is its file name, it has N x N cells, its letters are exactly those of its words, and its words can be
/// traced without sharing a cell. Whether a board suits a level and the content rules is the content check's.
/// </summary>
public static class BoardFolderCheck
{
    /// <summary>The extensions a board file may have.</summary>
    public static readonly IReadOnlyList<string> Extensions = [".txt", ".csv"];

    public sealed class Result
    {
        public List<string> Faults { get; } = [];
        public int Boards { get; set; }
    }

    public static Result Run(string folder)
    {
        var result = new Result();
        var files = Directory.EnumerateFiles(folder)
            .Where(file => Extensions.Contains(Path.GetExtension(file), StringComparer.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal)
            .ToList();
        foreach (var sameId in files.GroupBy(file => Path.GetFileNameWithoutExtension(file)).Where(group => group.Count() > 1))
        {
            // The game looks a board up by id alone, so it would find either.
            result.Faults.Add($"{sameId.Key}: {sameId.Count()} board files ({string.Join(", ", sameId.Select(Path.GetFileName))})");
        }
        foreach (var file in files)
        {
            var id = Path.GetFileNameWithoutExtension(file);
            string text;
            try
            {
                text = File.ReadAllText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                result.Faults.Add($"{id}: the board file cannot be read: {e.Message}");
                continue;
            }
            ContentCheck.CheckBoardText(id, text, words: null, sizeLabel: null, result.Faults, out _);
            result.Boards++;
        }
        if (files.Count == 0) result.Faults.Add($"No board files ({string.Join(" or ", Extensions)}) in {folder}");
        return result;
    }
}
