using Verbloom.Content;
using Verbloom.Core;
using Verbloom.Scenes;
using Verbloom.Tools;

namespace Verbloom.Tests.Tools;

/// <summary>The solver screen on a headless host, writing into a temp folder; optionally over a Beach list of its own.</summary>
internal sealed class SolverFixture : IDisposable
{
    public SolverFixture(string category = "Beach", string topic = "Beach", string[][]? beachLevels = null, Dictionary<string, string>? boards = null)
    {
        Output = Path.Combine(Path.GetTempPath(), "verbloom-tests", Guid.NewGuid().ToString("N"), "Map");
        var resources = boards ?? [];
        if (beachLevels is not null) resources["WordLists/Beach.json"] = BeachList(beachLevels);
        Game = new GameFixture(host => SolverScene.Build(host, new SolverView(category, topic, OutputFolder: Output)), resources);
        Panel = Game.Find("ToolsPanel").GetComponent<ToolsPanel>()!;
    }

    public GameFixture Game { get; }
    public ToolsPanel Panel { get; }
    public string Output { get; }

    /// <summary>The board file of that id the panel wrote, or null.</summary>
    public string? Board(string id)
    {
        var path = Path.Combine(Output, id + ".csv");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    /// <summary>The letters the cells show, in row order; '.' for an empty cell.</summary>
    public string Shown => string.Concat(Panel.Cells.Select(cell => cell.Data is { Char: not ToolsPanel.EmptyCell } data ? data.Char : '.'));

    private static string BeachList(string[][] levels)
    {
        var asset = new WordListAsset { Config = new WordConfigManager { ListWord = [.. levels.SelectMany(words => words).Distinct()] } };
        asset.Config.ListWordCreated.AddRange(levels.Select(words => new LevelInfo { words = words }));
        return WordListFile.Write(asset);
    }

    public void Dispose()
    {
        Game.Dispose();
        var root = Path.GetDirectoryName(Output)!;
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }
}
