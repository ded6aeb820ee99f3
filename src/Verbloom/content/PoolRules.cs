namespace Verbloom.Content;

/// <summary>What a category's pool must be before levels are picked from it.</summary>
public static class PoolRules
{
    /// <summary>
    /// A word inside another of the pool (SEA in SEAWEED) is refused: on a board holding both, the short word
    /// can be traced inside the long one and strand its letters. A word twice is the same fault.
    /// </summary>
    public static List<string> Faults(string category, List<string> pool)
    {
        var faults = new List<string>();
        for (int i = 0; i < pool.Count; i++)
        {
            for (int j = 0; j < pool.Count; j++)
            {
                if (i == j || !pool[j].Contains(pool[i], StringComparison.Ordinal)) continue;
                if (pool[i] != pool[j]) faults.Add($"{category}: {pool[i]} is inside {pool[j]}; a word inside another of its pool leaves dead ends");
                else if (i < j) faults.Add($"{category}: {pool[i]} is in the pool twice (entries {i} and {j})");
            }
        }
        return faults;
    }
}
