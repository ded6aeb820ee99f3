namespace Verbloom.Generator;

public sealed partial class WordBoardCreator
{
    /// <summary>
    /// Packs word lengths into region sizes exactly, always filling the last region of the list first.
    /// On success each region's list in <paramref name="wordRegionAssignments"/> holds its words, the one
    /// assigned last first. <paramref name="regionSizes"/>/<paramref name="regions"/> and
    /// <paramref name="wordSizes"/>/<paramref name="wordIndexes"/> are parallel lists, used up on success
    /// and left as given on failure.
    /// </summary>
    public static bool TryFitWordsIntoRegions(List<int> regionSizes, List<int> wordSizes, List<int> regions, List<int> wordIndexes, Dictionary<int, List<int>> wordRegionAssignments) =>
        TryFitWordsIntoRegions(regionSizes, wordSizes, regions, wordIndexes, wordRegionAssignments, SearchWatch.None);

    /// <summary>The packing for a job: many words of one length make it try orders by the million, so it heeds the job's watch.</summary>
    internal static bool TryFitWordsIntoRegions(List<int> regionSizes, List<int> wordSizes, List<int> regions, List<int> wordIndexes, Dictionary<int, List<int>> wordRegionAssignments, SearchWatch watch)
    {
        watch.Check();
        if (regionSizes.Count == 0) return wordSizes.Count == 0;
        int room = regionSizes[^1];
        int region = regions[^1];
        for (int i = 0; i < wordSizes.Count; i++)
        {
            int size = wordSizes[i];
            if (size > room) continue;
            int wordIndex = wordIndexes[i];
            regionSizes[^1] -= size;
            bool closed = regionSizes[^1] == 0;
            if (closed)
            {
                regionSizes.RemoveAt(regionSizes.Count - 1);
                regions.RemoveAt(regions.Count - 1);
            }
            wordSizes.RemoveAt(i);
            wordIndexes.RemoveAt(i);
            if (TryFitWordsIntoRegions(regionSizes, wordSizes, regions, wordIndexes, wordRegionAssignments, watch))
            {
                wordRegionAssignments[region].Add(wordIndex);
                return true;
            }
            wordSizes.Insert(i, size);
            wordIndexes.Insert(i, wordIndex);
            if (closed)
            {
                regionSizes.Add(0);
                regions.Add(region);
            }
            regionSizes[^1] += size;
        }
        return false;
    }
}
