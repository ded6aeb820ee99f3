using Verbloom.Engine.Storage;

namespace Verbloom.Platform.RemoteContent;

/// <summary>
/// The downloaded content on disk: the catalogue last taken in, and its bundles, each kept under its name and
/// hash. A new catalogue replaces the old one only once every bundle it lists is on disk and checked, so the
/// cache always holds one whole catalogue; a download that fails on the way leaves it as it was.
/// </summary>
public sealed class ContentCache(string root)
{
    private const string BundleFolder = "bundles";

    /// <summary>The most a catalogue may hold, on the network and on disk.</summary>
    public const long CatalogueLimit = 1024 * 1024;

    public string Root { get; } = Path.GetFullPath(root);

    public string CataloguePath => Path.Combine(Root, RemoteCatalogue.FileName);

    private string BundlePath(BundleEntry entry) => Path.Combine(Root, BundleFolder, $"{entry.Name}.{entry.Sha256}.zip");

    /// <summary>The catalogue in the cache; null with no fault when nothing was taken in yet.</summary>
    /// <exception cref="FormatException">The cached catalogue is damaged.</exception>
    /// <exception cref="IOException">It cannot be read.</exception>
    public RemoteCatalogue? ReadCatalogue()
    {
        if (!File.Exists(CataloguePath)) return null;
        var bytes = ReadLimited(CataloguePath, CatalogueLimit);
        return bytes is null ? throw new FormatException($"the cached catalogue is larger than {CatalogueLimit} bytes") : CatalogueJson.Parse(bytes);
    }

    /// <summary>The bundle's bytes, checked against its entry; null with the reason when it is not there as listed.</summary>
    public byte[]? ReadBundle(BundleEntry entry, out string? fault)
    {
        var path = BundlePath(entry);
        try
        {
            if (!File.Exists(path))
            {
                fault = "its file is missing";
                return null;
            }
            var bytes = ReadLimited(path, entry.Size);
            fault = bytes is null ? $"its file is larger than its {entry.Size} bytes" : entry.Mismatch(bytes);
            return fault is null ? bytes : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = $"its file cannot be read: {e.Message}";
            return null;
        }
    }

    /// <summary>Whether the bundle is on disk with the listed size and hash.</summary>
    public bool Holds(BundleEntry entry) => ReadBundle(entry, out _) is not null;

    /// <summary>
    /// Takes in a catalogue: writes the bundles it gained, then the catalogue, each file atomically, then removes
    /// the bundles no longer listed. Every listed bundle must be on disk or among <paramref name="added"/>.
    /// </summary>
    public void Commit(RemoteCatalogue catalogue, IReadOnlyDictionary<BundleEntry, byte[]> added)
    {
        foreach (var (entry, bytes) in added) AtomicFile.WriteAllBytes(BundlePath(entry), bytes);
        var text = CatalogueJson.Write(catalogue);
        // Most starts find the catalogue unchanged; it is not rewritten then.
        if (!File.Exists(CataloguePath) || !File.ReadAllBytes(CataloguePath).AsSpan().SequenceEqual(text)) AtomicFile.WriteAllBytes(CataloguePath, text);
        RemoveUnlisted(catalogue);
    }

    private void RemoveUnlisted(RemoteCatalogue catalogue)
    {
        var folder = Path.Combine(Root, BundleFolder);
        if (!Directory.Exists(folder)) return;
        var listed = catalogue.Bundles.Select(BundlePath).ToHashSet();
        foreach (var file in Directory.EnumerateFiles(folder, "*.zip"))
        {
            if (listed.Contains(file)) continue;
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // an unlisted bundle is never read; it goes with the next catalogue
            }
        }
    }

    /// <summary>The file's bytes, or null when it holds more than <paramref name="limit"/>.</summary>
    private static byte[]? ReadLimited(string path, long limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > limit) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
