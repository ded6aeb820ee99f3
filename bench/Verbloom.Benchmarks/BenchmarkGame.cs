using System.Numerics;
using Verbloom.Core;
using Verbloom.Engine.Hosting;
using Verbloom.Scenes;
using Verbloom.Screens;

namespace Verbloom.Benchmarks;

/// <summary>The main scene on a headless host, playing a 6 x 6 board written into a scratch resources folder.</summary>
internal sealed class BenchmarkGame : IDisposable
{
    public const string BoardId = "Bench_0";

    // Six words of six letters, one per row: every row can be traced left to right.
    private static readonly string[] Rows = ["PLANET", "GARDEN", "BRIDGE", "CASTLE", "FOREST", "MEADOW"];

    private readonly BareBenchmarkHost bare;

    public BenchmarkGame()
    {
        bare = new BareBenchmarkHost(resources =>
        {
            var boards = Path.Combine(resources, Utilities.BoardFilesDirectory);
            Directory.CreateDirectory(boards);
            var cells = string.Concat(Rows.SelectMany(row => row.Select(letter => "11" + letter)));
            File.WriteAllText(Path.Combine(boards, BoardId + ".txt"), $"{BoardId},6,{string.Join('_', Rows)},{cells}");
        });
        Host = bare.Host;
        // The board is played on the play screen, in view, as a player would see it.
        Host.LoadScene(MainScene.Opening(new OpeningView(UIScreenController.GameScreenId, "Bench")));
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public Vector2 TileCentre(int index)
    {
        var position = GameManager.Instance!.letterBoard.letterTiles[index]!.Transform.Position;
        return new Vector2(position.X, position.Y);
    }

    public void Dispose() => bare.Dispose();
}
