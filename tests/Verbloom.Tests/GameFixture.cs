using System.Numerics;
using Verbloom.Core;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Playfield;
using Verbloom.Scenes;

namespace Verbloom.Tests;

/// <summary>The main scene on a headless host over a fresh data folder, with helpers to play it by dragging.</summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(Action<GameHost>? build = null)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "verbloom-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new HostOptions { DataPath = DataPath, LogToConsole = false, LogToFile = false, RandomSeed = 1 });
        Host.Logger.AddSink(LogLines);
        Host.LoadScene(build ?? MainScene.Build);
        Host.Step();
    }

    public string DataPath { get; }
    public HeadlessHost Host { get; }
    public CapturingLogSink LogLines { get; } = new();
    public GameManager Manager => GameManager.Instance!;
    public LetterBoard Board => Manager.letterBoard;

    /// <summary>Screen centres of tiles, found by tracing the word through neighbouring free tiles.</summary>
    public Vector2[] PathOf(string word)
    {
        var path = FindPath(word) ?? throw new InvalidOperationException($"\"{word}\" cannot be traced on the board");
        return [.. path.Select(Centre)];
    }

    public LetterTile[]? FindPath(string word)
    {
        var tiles = Board.letterTiles;
        int n = Board.currentBoardSize;
        var chosen = new List<LetterTile>();
        bool Walk(LetterTile tile, int k)
        {
            if (tile.Letter != word[k] || tile.Found || chosen.Contains(tile)) return false;
            if (chosen.Count > 0)
            {
                int last = chosen[^1].TileIndex;
                if (Math.Abs(last / n - tile.TileIndex / n) > 1 || Math.Abs(last % n - tile.TileIndex % n) > 1) return false;
            }
            chosen.Add(tile);
            if (k == word.Length - 1) return true;
            foreach (var next in tiles)
            {
                if (next is not null && Walk(next, k + 1)) return true;
            }
            chosen.RemoveAt(chosen.Count - 1);
            return false;
        }
        foreach (var start in tiles)
        {
            if (start is not null && Walk(start, 0)) return [.. chosen];
        }
        return null;
    }

    public static Vector2 Centre(LetterTile tile)
    {
        var position = tile.Transform.Position;
        return new Vector2(position.X, position.Y);
    }

    /// <summary>Traces a word with a real drag: press, glide over the tile centres, release.</summary>
    public void Trace(string word) => Host.Pointer.Drag(PathOf(word));

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temp folder is harmless
        }
    }
}
