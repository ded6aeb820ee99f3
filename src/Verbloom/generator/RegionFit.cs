namespace Verbloom.Generator;

/// <summary>
/// Fitting the words after the first into the regions of the free cells, for one level of nested regions of
/// the search. Its working data is kept from leaf to leaf: most leaves end here, and would otherwise
/// allocate everything afresh.
/// </summary>
internal sealed class RegionFit
{
    private readonly int[] slotOfRegion;
    private readonly int[] regionSize;
    private readonly bool[] touchesOther;
    private readonly List<int> regions = [];
    private readonly List<int> regionSizes = [];
    private readonly List<int> wordIndexes = [];
    private readonly List<int> wordSizes = [];

    private readonly SearchWatch watch;

    public RegionFit(int cells, int size, SearchWatch watch)
    {
        this.watch = watch;
        Free = new bool[cells];
        Grid = new RegionGrid(size, Free, watch);
        // Regions are numbered from 1 up to at most one per cell.
        slotOfRegion = new int[cells + 1];
        regionSize = new int[cells + 1];
        touchesOther = new bool[cells + 1];
        for (int region = 1; region <= cells; region++) Assignments[region] = [];
    }

    public bool[] Free { get; }
    public RegionGrid Grid { get; }
    public Dictionary<int, List<int>> Assignments { get; } = [];

    /// <summary>
    /// False when no combination of the freshly filled regions can fit the words after the first: the regions
    /// hold another number of cells than the words have letters, or a region that touches no other one (so
    /// stays as it is in every combination) has a size no choice of words adds up to, or such regions alone
    /// outnumber what the word list allows.
    /// </summary>
    public bool MayFit(string[] words, int maxRegions)
    {
        var region = Grid.Region;
        int n = Grid.Size;
        Array.Clear(regionSize);
        Array.Clear(touchesOther);
        int regions = 0, cells = 0;
        for (int i = 0; i < region.Length; i++)
        {
            int own = region[i];
            if (own == 0) continue;
            regions = Math.Max(regions, own);
            regionSize[own]++;
            cells++;
            // Each diagonal contact once, from its upper cell; orthogonal neighbours share the region.
            if (i / n == n - 1) continue;
            if (i % n != 0) NoteContact(own, region[i + n - 1]);
            if (i % n != n - 1) NoteContact(own, region[i + n + 1]);
        }
        int letters = 0;
        for (int k = 1; k < words.Length; k++) letters += words[k].Length;
        if (cells != letters) return false;

        Span<bool> reachable = letters <= 512 ? stackalloc bool[letters + 1] : new bool[letters + 1];
        reachable.Clear();
        reachable[0] = true;
        for (int k = 1; k < words.Length; k++)
        {
            int length = words[k].Length;
            for (int sum = letters; sum >= length; sum--) reachable[sum] |= reachable[sum - length];
        }
        int alone = 0;
        bool joined = false;
        for (int r = 1; r <= regions; r++)
        {
            if (touchesOther[r]) joined = true;
            else if (!reachable[regionSize[r]]) return false;
            else alone++;
        }
        return alone + (joined ? 1 : 0) <= maxRegions;
    }

    private void NoteContact(int own, int other)
    {
        if (other == 0 || other == own) return;
        touchesOther[own] = true;
        touchesOther[other] = true;
    }

    /// <summary>Whether the words after the first fill the combination's regions exactly; the fit is left in <see cref="Assignments"/>.</summary>
    public bool Fit(RegionGrid combination, string[] words, int maxRegions)
    {
        regions.Clear();
        regionSizes.Clear();
        Array.Clear(slotOfRegion);
        foreach (int region in combination.Region)
        {
            if (region == 0) continue;
            if (slotOfRegion[region] == 0)
            {
                regions.Add(region);
                regionSizes.Add(0);
                slotOfRegion[region] = regions.Count;
            }
            regionSizes[slotOfRegion[region] - 1]++;
        }
        if (regions.Count > maxRegions) return false;
        foreach (int region in regions) Assignments[region].Clear();
        wordIndexes.Clear();
        wordSizes.Clear();
        for (int i = 1; i < words.Length; i++)
        {
            wordIndexes.Add(i);
            wordSizes.Add(words[i].Length);
        }
        return WordBoardCreator.TryFitWordsIntoRegions(regionSizes, wordSizes, regions, wordIndexes, Assignments, watch);
    }
}
