namespace Verbloom.Content;

/// <summary>
/// A word-list asset as stored: the asset itself and the steps of its curve. The stored level list is what
/// ships; the steps lay it out, each covering the next so many levels, and only grow at the end.
/// </summary>
public sealed class WordListAsset
{
    public WordConfigManager Config { get; init; } = new();
    public List<LevelStep> Steps { get; init; } = [];

    /// <summary>The number of levels the steps ask for.</summary>
    public int PlannedLevels => Steps.Sum(step => step.Levels);

    /// <summary>The index of the first level of each step, in step order.</summary>
    public List<int> FirstLevels()
    {
        var firsts = new List<int>(Steps.Count);
        int next = 0;
        foreach (var step in Steps)
        {
            firsts.Add(next);
            next += step.Levels;
        }
        return firsts;
    }
}
