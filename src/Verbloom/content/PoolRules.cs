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
        foreach (var (inner, outer) in Clashes(pool))
        {
            faults.Add(pool[inner] != pool[outer]
                ? $"{category}: {InsideFault(pool[inner], pool[outer])}"
                : $"{category}: {pool[inner]} is in the pool twice (entries {inner} and {outer})");
        }
        return faults;
    }

    /// <summary>
    /// The entries (inner, outer) where the outer word holds the inner one, in pool order; a word in the pool
    /// twice is one clash, the first entry being the inner.
    /// </summary>
    public static IEnumerable<(int Inner, int Outer)> Clashes(List<string> pool)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            for (int j = 0; j < pool.Count; j++)
            {
                if (i == j || !pool[j].Contains(pool[i], StringComparison.Ordinal)) continue;
                if (pool[i] != pool[j] || i < j) yield return (i, j);
            }
        }
    }

    public static string InsideFault(string inner, string outer) => $"{inner} is inside {outer}; a word inside another of its pool leaves dead ends";
}
