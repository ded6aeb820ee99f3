using System.Numerics;
using Verbloom.Core;
using Verbloom.Desktop.Hosting;
using Verbloom.Desktop.Tests.Support;
using Verbloom.Engine.Hosting;
using Verbloom.Scenes;
using Verbloom.Screens;

namespace Verbloom.Desktop.Tests;

/// <summary>
/// Quick flicks as the window sees them: a hand moves on a clock of its own, the window polls the mouse once a frame
/// at whatever moment the frame falls on, and what each poll gives goes through the real event path to the board.
/// Every moment the frames can fall on must find the word.
/// </summary>
public sealed class PolledFlickTests : IDisposable
{
    private const float FrameMs = 1000f / 60f;
    private static readonly Vector2 Screen = WindowHost.DefaultSize;

    // F G H I run along the second row, and J lies straight on: a hand going on past I reaches it.
    private static readonly string[] Rows = ["ABCDE", "FGHIJ", "KLMNO", "PQRST", "UVWXY"];
    private static readonly int[] Word = [5, 6, 7, 8];
    private const int NextInLine = 9;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "verbloom-tests", "flick-" + Guid.NewGuid().ToString("N"));

    public enum Flick
    {
        /// <summary>Pressed just inside the first tile toward the second, moving 2 ms later: press and first move share a frame.</summary>
        PressedAtTheEdgeMovingAtOnce,
        /// <summary>At 3 px/ms the hand stops on the last tile's centre and lets go 2 ms later, often in the frame it arrived in.</summary>
        ReleasedOnArrival,
        /// <summary>At 4 px/ms the hand lets go just past the last tile's centre and goes on a tile further, often in one frame.</summary>
        ReleasedGoingOn,
    }

    [Theory]
    [InlineData(Flick.PressedAtTheEdgeMovingAtOnce)]
    [InlineData(Flick.ReleasedOnArrival)]
    [InlineData(Flick.ReleasedGoingOn)]
    public void A_quick_flick_finds_its_word_whenever_the_frames_fall(Flick flick)
    {
        using var host = OpenBoard();
        var board = GameManager.Instance!.letterBoard;
        string traced = "";
        board.OnSelectedWordChanged += word => traced = word == "" ? traced : word;
        var failures = new List<string>();

        for (float phase = 0; phase < FrameMs; phase += 1f)
        {
            traced = "";
            PlayPolled(host, HandFor(flick, board), phase);
            if (board.foundWords.Count == 1) Restart(host);
            else failures.Add($"frames at {phase} ms: traced {traced}");
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// A hand over the way: at rest on its first point, pressed at 0 ms, moving from <paramref name="MovesAt"/> ms at
    /// <paramref name="Speed"/> px/ms, letting go <paramref name="LetGoAfter"/> ms after it reaches point <paramref name="LetGoAt"/>.
    /// </summary>
    private sealed record Hand(Vector2[] Way, float Speed, float MovesAt, int LetGoAt, float LetGoAfter)
    {
        public float ReleasedAt => MovesAt + Length(LetGoAt) / Speed + LetGoAfter;

        public Vector2 At(float ms)
        {
            float along = MathF.Max(0, ms - MovesAt) * Speed;
            for (int i = 1; i < Way.Length; i++)
            {
                float leg = Vector2.Distance(Way[i - 1], Way[i]);
                if (along <= leg) return Vector2.Lerp(Way[i - 1], Way[i], along / leg);
                along -= leg;
            }
            return Way[^1];
        }

        private float Length(int toPoint)
        {
            float length = 0;
            for (int i = 1; i <= toPoint; i++) length += Vector2.Distance(Way[i - 1], Way[i]);
            return length;
        }
    }

    private static Hand HandFor(Flick flick, Playfield.LetterBoard board)
    {
        var centres = Word.Select(c => CellCentre(board, c)).ToArray();
        int last = centres.Length - 1;
        float halfBox = board.currentTileSize * board.uiCanvas.ScaleFactor * board.tileTouchOffset * 0.5f;
        var nearEdge = centres[0] + Vector2.Normalize(centres[1] - centres[0]) * halfBox * 0.9f;
        return flick switch
        {
            Flick.PressedAtTheEdgeMovingAtOnce => new Hand([nearEdge, .. centres[1..]], 3f, 2f, last, 50f),
            Flick.ReleasedOnArrival => new Hand(centres, 3f, 50f, last, 2f),
            _ => new Hand([.. centres, CellCentre(board, NextInLine)], 4f, 50f, last, 2f),
        };
    }

    /// <summary>Polls the hand once a frame from before the press to after the release, as the window host does.</summary>
    private static void PlayPolled(HeadlessHost host, Hand hand, float phase)
    {
        var pointer = new PolledPointer();
        var events = new List<(PointerAction Action, Vector2 Position)>();
        for (float ms = phase - 3 * FrameMs; ms < hand.ReleasedAt + 3 * FrameMs; ms += FrameMs)
        {
            events.Clear();
            pointer.Read(new MouseReading(hand.At(ms), ms >= 0 && ms < hand.ReleasedAt, true, Screen), events);
            foreach (var (action, at) in events)
            {
                switch (action)
                {
                    case PointerAction.Down: host.Pointer.Down(at); break;
                    case PointerAction.Move: host.Pointer.Move(at); break;
                    case PointerAction.Up: host.Pointer.Up(at); break;
                }
            }
            if (events.Count == 0) host.Step();
        }
    }

    private static void Restart(HeadlessHost host)
    {
        var manager = GameManager.Instance!;
        for (int i = 0; i < 300 && manager.AnimatingWord; i++) host.Step();
        manager.RestartBoard();
        host.Step();
    }

    private static Vector2 CellCentre(Playfield.LetterBoard board, int cell)
    {
        var position = board.gridCellObjects[cell].Transform.Position;
        return new Vector2(position.X, position.Y);
    }

    /// <summary>The play screen at the window's first size on a board of our own, over the shipped resources.</summary>
    private HeadlessHost OpenBoard()
    {
        var resources = Path.Combine(folder, "resources");
        VerbloomRun.CopyFolder(VerbloomRun.Resources, resources);
        var cells = string.Concat(Rows.SelectMany(row => row).Select(letter => "11" + letter));
        File.WriteAllText(Path.Combine(resources, Utilities.BoardFilesDirectory, "Animals_0.txt"), $"Animals_0,5,FGHI,{cells}");

        var host = new HeadlessHost(new HostOptions
        {
            DataPath = Path.Combine(folder, "data"), ResourcesPath = resources, LogToConsole = false, LogToFile = false, RandomSeed = 1, ScreenSize = Screen,
        });
        // A player who has seen the tutorial: its card would cover the board.
        host.Settings.SetInt("FirstLog", 1);
        host.LoadScene(MainScene.Opening(new OpeningView(UIScreenController.GameScreenId, "Animals")));
        host.Step(2);
        return host;
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
