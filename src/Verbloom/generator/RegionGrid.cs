namespace Verbloom.Generator;

/// <summary>
/// The region numbering of a board's free cells, apart from its tiles: splitting the free cells into
/// orthogonally connected regions, joining regions that touch at a corner, and one copy for each way of
/// resolving a crossroad. Copies share the free cells, which never change while regions are worked out.
/// </summary>
internal sealed class RegionGrid
{
    private readonly bool[] free;
    private readonly SearchWatch watch;

    public RegionGrid(int size, bool[] free, SearchWatch watch)
    {
        Size = size;
        this.free = free;
        this.watch = watch;
        Region = new int[free.Length];
        Locked = new bool[free.Length];
    }

    private RegionGrid(RegionGrid source)
    {
        Size = source.Size;
        free = source.free;
        watch = source.watch;
        Region = (int[])source.Region.Clone();
        Locked = (bool[])source.Locked.Clone();
    }

    public int Size { get; }

    /// <summary>Region number of each cell; 0 is none.</summary>
    public int[] Region { get; }

    /// <summary>The cell's region was fixed while resolving a crossroad and never changes again.</summary>
    public bool[] Locked { get; }

    public void ResetRegions()
    {
        Array.Clear(Region);
        Array.Clear(Locked);
    }

    /// <summary>Numbers the areas seeded from the cells marked valid, from 1 in order of their lowest seed.</summary>
    public void FillRegions(ReadOnlySpan<bool> valid)
    {
        int next = 1;
        for (int i = 0; i < free.Length; i++)
        {
            if (valid[i] && IsUnassignedRegion(i)) FillRegion(i, next++);
        }
    }

    /// <summary>Floods every unassigned orthogonal neighbour, whether or not it was among the seeds.</summary>
    public void FillRegion(int index, int region)
    {
        int n = Size;
        Region[index] = region;
        int row = index / n, column = index % n;
        if (row != 0 && IsUnassignedRegion(index - n)) FillRegion(index - n, region);
        if (row != n - 1 && IsUnassignedRegion(index + n)) FillRegion(index + n, region);
        if (column != 0 && IsUnassignedRegion(index - 1)) FillRegion(index - 1, region);
        if (column != n - 1 && IsUnassignedRegion(index + 1)) FillRegion(index + 1, region);
    }

    public bool IsUnassignedRegion(int index) => free[index] && Region[index] == 0;

    /// <summary>Each region's cells in ascending order; regions in the order of their lowest cell.</summary>
    public OrderedDictionary<int, List<int>> GetRegionIndexes()
    {
        var map = new OrderedDictionary<int, List<int>>();
        for (int i = 0; i < Region.Length; i++)
        {
            if (Region[i] == 0) continue;
            if (!map.TryGetValue(Region[i], out var cells)) map.Add(Region[i], cells = []);
            cells.Add(i);
        }
        return map;
    }

    /// <summary>
    /// For an interior cell: one diagonal neighbour (top-left, top-right, bottom-left, bottom-right) for each
    /// other unlocked region touching its corners. Returns how many it wrote.
    /// </summary>
    public int GetCornerRegionIndexes(int index, Span<int> corners)
    {
        int n = Size;
        int own = Region[index];
        int count = 0;
        ReadOnlySpan<int> diagonals = [index - n - 1, index - n + 1, index + n - 1, index + n + 1];
        foreach (int corner in diagonals)
        {
            int region = Region[corner];
            if (region == 0 || region == own || Locked[corner]) continue;
            bool taken = false;
            for (int k = 0; k < count; k++) taken |= Region[corners[k]] == region;
            if (!taken) corners[count++] = corner;
        }
        return count;
    }

    public bool IsInterior(int index)
    {
        int n = Size;
        int column = index % n;
        return index >= n && index < n * n - n && column != 0 && column != n - 1;
    }

    public bool IsCrossroad(int index)
    {
        if (!IsInterior(index) || Region[index] == 0) return false;
        Span<int> corners = stackalloc int[4];
        int count = GetCornerRegionIndexes(index, corners);
        return count > 2 || (count == 2 && HasOrthogonalNeighbourInRegion(index, Region[index]));
    }

    /// <summary>Left, right, below or above is in the region; asked only for interior cells.</summary>
    private bool HasOrthogonalNeighbourInRegion(int index, int region) =>
        Region[index - 1] == region || Region[index + 1] == region || Region[index + Size] == region || Region[index - Size] == region;

    public void MergeRegions()
    {
        int n = Size;
        for (int row = 1; row < n - 1; row++)
        {
            for (int column = 1; column < n - 1; column++) MergeRegion(row * n + column);
        }
    }

    public void MergeRegion(int index)
    {
        int region = Region[index];
        if (region == 0 || Locked[index]) return;
        Span<int> corners = stackalloc int[4];
        int count = GetCornerRegionIndexes(index, corners);
        if (count == 1)
        {
            if (IsCrossroadOrLocked(corners[0])) return;
            ConvertRegion(Region[corners[0]], region);
        }
        else if (count == 2)
        {
            if (HasOrthogonalNeighbourInRegion(index, region)) return;
            if (!IsCrossroadOrLocked(corners[0])) ConvertRegion(Region[corners[0]], region);
            if (IsCrossroadOrLocked(corners[1])) return;
            ConvertRegion(Region[corners[1]], region);
        }
    }

    private bool IsCrossroadOrLocked(int index) => Locked[index] || IsCrossroad(index);

    /// <summary>Renumbers a region; cells that were crossroads just before their change get merged afterwards.</summary>
    public void ConvertRegion(int fromRegion, int toRegion)
    {
        List<int>? crossroads = null;
        for (int i = 0; i < Region.Length; i++)
        {
            if (Region[i] != fromRegion) continue;
            if (IsCrossroad(i)) (crossroads ??= []).Add(i);
            Region[i] = toRegion;
        }
        if (crossroads is null) return;
        foreach (int crossroad in crossroads) MergeRegion(crossroad);
    }

    /// <summary>Renumbers a region and locks it; with equal regions it only locks.</summary>
    public void ConvertRegionForCrossroad(int fromRegion, int toRegion)
    {
        for (int i = 0; i < Region.Length; i++)
        {
            if (Region[i] != fromRegion) continue;
            Region[i] = toRegion;
            Locked[i] = true;
        }
    }

    public int GetAnyCrossroad()
    {
        int n = Size;
        for (int row = 1; row < n - 1; row++)
        {
            for (int column = 1; column < n - 1; column++)
            {
                if (IsCrossroad(row * n + column)) return row * n + column;
            }
        }
        return -1;
    }

    /// <summary>
    /// Merges this grid's regions, then resolves crossroads one at a time: grids without any crossroad,
    /// this grid itself when it had none.
    /// </summary>
    public List<RegionGrid> GetAllBoardRegionCombinations()
    {
        var combinations = new List<RegionGrid>(1);
        AddCombinations(combinations);
        return combinations;
    }

    private void AddCombinations(List<RegionGrid> combinations)
    {
        // Crossroads multiply the combinations; an aborted job must not wait for all of them.
        watch.Check();
        MergeRegions();
        int crossroad = GetAnyCrossroad();
        if (crossroad == -1)
        {
            combinations.Add(this);
            return;
        }
        Span<int> corners = stackalloc int[4];
        int count = GetCornerRegionIndexes(crossroad, corners);
        Span<int> regions = stackalloc int[4];
        for (int k = 0; k < count; k++) regions[k] = Region[corners[k]];
        int own = Region[crossroad];
        if (count == 2)
        {
            JoinedThroughCrossroad(crossroad, regions[0], regions[1]).AddCombinations(combinations);
            JoinedToCrossroad(own, regions[0]).AddCombinations(combinations);
            JoinedToCrossroad(own, regions[1]).AddCombinations(combinations);
            return;
        }
        for (int i = 0; i < count; i++)
        {
            for (int j = i + 1; j < count; j++) JoinedThroughCrossroad(crossroad, regions[i], regions[j]).AddCombinations(combinations);
        }
    }

    /// <summary>A copy where the crossroad cell joins regions <paramref name="first"/> and <paramref name="second"/> into one locked region.</summary>
    private RegionGrid JoinedThroughCrossroad(int crossroad, int first, int second)
    {
        var copy = new RegionGrid(this);
        copy.Region[crossroad] = first;
        copy.Locked[crossroad] = true;
        copy.ConvertRegionForCrossroad(first, first);
        copy.ConvertRegionForCrossroad(second, first);
        return copy;
    }

    /// <summary>A copy where the region <paramref name="corner"/> joins the crossroad's own region, both locked.</summary>
    private RegionGrid JoinedToCrossroad(int own, int corner)
    {
        var copy = new RegionGrid(this);
        copy.ConvertRegionForCrossroad(own, own);
        copy.ConvertRegionForCrossroad(corner, own);
        return copy;
    }
}
