namespace Verbloom.Core;

/// <summary>One level: its target words. The game plays the words of the level's board file; these feed the authoring tools.</summary>
public sealed class LevelInfo
{
    public string[] words = [];

    public void AddWord(List<string> listWord) => words = [.. listWord];
}
