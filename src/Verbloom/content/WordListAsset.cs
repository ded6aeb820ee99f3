namespace Verbloom.Content;

/// <summary>A word-list asset as stored: the asset itself and the authoring steps that make its levels from its pool.</summary>
public sealed class WordListAsset
{
    public WordConfigManager Config { get; init; } = new();
    public List<LevelStep> Steps { get; init; } = [];

    /// <summary>Replaces the level list by what the steps make from the pool, in step order.</summary>
    public void BuildLevels()
    {
        Config.ListWordCreated.Clear();
        foreach (var step in Steps) Config.CaculateWordWithSize(step.TotalWord, step.TotalChar);
    }
}
