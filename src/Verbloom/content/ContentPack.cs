using Verbloom.Boot;
using Verbloom.Core;
using Verbloom.Engine.Storage;
using Verbloom.Platform.RemoteContent;

namespace Verbloom.Content;

/// <summary>
/// Makes a remote-content release from a content folder: for each category a bundle of its board files and its
/// whole level list, and the catalogue that gives each bundle's size and SHA-256. A game whose own level list is a
/// start of a bundle's plays the levels after it once downloaded, so a folder with longer level lists than the
/// release (one that "content build --out" made from longer steps) packs the levels the release lacks. Plain
/// static files: any web server can serve the folder. Nothing is written unless every level has its board.
/// </summary>
public static class ContentPack
{
    public sealed record Options
    {
        /// <summary>The content folder read: word lists under "WordLists", boards under "WordGameBoardFiles".</summary>
        public required string ResourcesPath { get; init; }

        public required string OutputPath { get; init; }
    }

    public sealed class Result
    {
        public List<string> Faults { get; } = [];

        /// <summary>A line for each bundle written.</summary>
        public List<string> Bundles { get; } = [];
    }

    public static Result Run(Options options)
    {
        var result = new Result();
        var resources = new TextResources(options.ResourcesPath);
        var bundles = new List<(BundleEntry Entry, byte[] Bytes, int Levels)>();
        foreach (var category in ShippedContent.Categories)
        {
            var asset = ShippedContent.ReadWordList(resources, category, out var fault);
            if (asset is null)
            {
                result.Faults.Add(fault!);
                continue;
            }
            var levels = asset.Config.ListWordCreated;
            var boards = new List<NamedText>(levels.Count);
            for (int k = 0; k < levels.Count; k++)
            {
                var id = Utilities.FormatBoardId(category.Name, k);
                var text = resources.LoadText(Utilities.BoardFilesDirectory + "/" + id);
                if (BoardFault(id, text, levels[k]) is string boardFault) result.Faults.Add(boardFault);
                else boards.Add(new NamedText(id, text!));
            }
            var bytes = MapBundle.Write(boards, new RemoteLevelList(category.Name, levels));
            bundles.Add((BundleEntry.Describe(BundleName(category), bytes), bytes, levels.Count));
        }
        if (result.Faults.Count > 0) return result;

        try
        {
            // The catalogue goes last: a server that already has the new bundles still offers a whole release.
            foreach (var (entry, bytes, _) in bundles) AtomicFile.WriteAllBytes(Path.Combine(options.OutputPath, entry.FileName), bytes);
            var catalogue = new RemoteCatalogue(RemoteCatalogue.CurrentFormatVersion, [.. bundles.Select(b => b.Entry)]);
            AtomicFile.WriteAllBytes(Path.Combine(options.OutputPath, RemoteCatalogue.FileName), CatalogueJson.Write(catalogue));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            result.Faults.Add($"Writing the pack failed: {e.Message}");
            return result;
        }
        foreach (var (entry, _, levels) in bundles) result.Bundles.Add($"{entry.FileName}: {levels} levels, {entry.Size} bytes, SHA-256 {entry.Sha256}");
        return result;
    }

    /// <summary>A category's bundle is named like the start of its board ids.</summary>
    public static string BundleName(ShippedContent.Category category) => category.Name.Replace(' ', '_');

    private static string? BoardFault(string id, string? text, LevelInfo level)
    {
        if (text is null) return $"{id}: the level has no board file";
        var fields = text.Split(BoardFile.FieldSeparator);
        if (fields[0] != id) return $"{id}: its board file carries the id \"{fields[0]}\"";
        if (fields.Length < 4) return $"{id}: its board file has {fields.Length} fields, not 4";
        var words = fields[2].Split(BoardFile.WordSeparator);
        return words.SequenceEqual(level.words, StringComparer.Ordinal) ? null
            : $"{id}: its board holds {string.Join(' ', words)}, but the level is {string.Join(' ', level.words)}";
    }
}
