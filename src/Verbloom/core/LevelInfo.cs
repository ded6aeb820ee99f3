namespace Verbloom.Core;

/// <summary>One level: its target words. The game plays the words of the level's board file; these feed the authoring tools.</summary>
public sealed class LevelInfo
{
    public string[] words = [];

    /// <summary>What a daily puzzle's words have in common ("Fruit", "Weather"), shown while it is played; empty for other levels.</summary>
    public string theme = "";

    public void AddWord(List<string> listWord) => words = [.. listWord];
}
