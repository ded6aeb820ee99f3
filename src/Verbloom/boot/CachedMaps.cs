using Verbloom.Platform.RemoteContent;

namespace Verbloom.Boot;

/// <summary>The map extensions in the cache: every bundle of the cached catalogue that is on disk as listed and reads as a bundle.</summary>
public sealed record CachedMaps(List<NamedText> Boards, List<RemoteLevelList> LevelLists)
{
    /// <summary>The cached content, or null when no catalogue was taken in yet or it cannot be used; a bundle that cannot be used is left out and named in <paramref name="faults"/>.</summary>
    public static CachedMaps? Read(ContentCache cache, List<string> faults)
    {
        RemoteCatalogue? catalogue;
        try
        {
            catalogue = cache.ReadCatalogue();
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            faults.Add($"the cached catalogue {cache.CataloguePath} cannot be used: {e.Message}");
            return null;
        }
        if (catalogue is null) return null;
        var maps = new CachedMaps([], []);
        foreach (var entry in catalogue.Bundles)
        {
            var bytes = cache.ReadBundle(entry, out var fault);
            try
            {
                if (bytes is null) throw new FormatException(fault);
                var content = MapBundle.Read(bytes);
                maps.Boards.AddRange(content.Boards);
                if (content.Levels is not null) maps.LevelLists.Add(content.Levels);
            }
            catch (FormatException e)
            {
                faults.Add($"the cached bundle \"{entry.Name}\" is left out: {e.Message}");
            }
        }
        return maps;
    }
}
