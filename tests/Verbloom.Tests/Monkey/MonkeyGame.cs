using System.Globalization;
using System.Numerics;
using Verbloom.Core;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Time;
using Verbloom.Playfield;
using Verbloom.Scenes;
using Verbloom.Screens;

namespace Verbloom.Tests.Monkey;

/// <summary>
/// The shipped game on a headless host over one data folder of its own. A relaunch ends the host and opens a new
/// one over the same folder at the same local moment, as the player's next start would.
/// </summary>
public sealed class MonkeyGame : IDisposable
{
    private readonly string root;
    private readonly int seed;
    private readonly TimeSpan utcOffset;
    private long framesOfEndedLaunches;

    /// <param name="utcOffset">The local time zone; daily puzzles turn at local midnight, so it matters.</param>
    public MonkeyGame(int seed, DateTime localStart, TimeSpan utcOffset, Vector2 screenSize)
    {
        this.seed = seed;
        this.utcOffset = utcOffset;
        root = Path.Combine(Path.GetTempPath(), "verbloom-monkey", Guid.NewGuid().ToString("N"));
        DataPath = Path.Combine(root, "data");
        Host = Open(localStart, screenSize);
    }

    public string DataPath { get; }
    public HeadlessHost Host { get; private set; }

    /// <summary>The log lines of every launch, in order, until they are taken.</summary>
    public DrainedLog LogLines { get; } = new();

    public int Launches { get; private set; }

    /// <summary>Frames run by every launch so far.</summary>
    public long Frames => framesOfEndedLaunches + Host.FrameCount;
    public GameManager Manager => GameManager.Instance!;
    public LetterBoard Board => Manager.letterBoard;
    public WordGrid Grid => Manager.wordGrid;
    public UIScreenController Screens => UIScreenController.Instance!;
    public UIScreen Overlay => Screens.uiScreens.Single(s => s.id == UIScreenController.CompleteScreenId);
    public string? CurrentScreen => Screens.currentUIScreen?.id;
    public string SavePath => Path.Combine(DataPath, "save.dat");

    /// <summary>Whether the completion overlay covers any of the window.</summary>
    public bool OverlayInView => Math.Abs(Overlay.RectT.AnchoredPosition.X) < Overlay.RectT.Width;

    /// <summary>Whether a dialog is up over the screens.</summary>
    public bool DialogInView => Screens.OpenPopup is not null;

    /// <summary>Whether the play screen is the one in view, still, with nothing over it: what a player can play on.</summary>
    public bool PlayScreenReady =>
        CurrentScreen == UIScreenController.GameScreenId && !Screens.isAnimating && !OverlayInView && !DialogInView
        && Math.Abs(Screens.currentUIScreen!.RectT.AnchoredPosition.X) < 0.5f && Manager.ActiveBoardState is not null;

    /// <summary>Whether letters of a found word are on their way to the word grid.</summary>
    public bool LettersInFlight => Board.letterTiles.Any(t => t is not null && Tweens.AnyOn(t.GameObject));

    /// <summary>Ends this run of the game and starts the next one over the same data folder, where and when this one stopped.</summary>
    public void Relaunch()
    {
        var now = Host.Clock.LocalNow;
        var size = Host.ScreenSize;
        framesOfEndedLaunches += Host.FrameCount;
        Host.Dispose();
        Host = Open(now, size);
    }

    private HeadlessHost Open(DateTime localNow, Vector2 screenSize)
    {
        var clock = new ManualClock(new DateTimeOffset(DateTime.SpecifyKind(localNow, DateTimeKind.Unspecified), utcOffset));
        var options = new HostOptions
        {
            DataPath = DataPath,
            LogToConsole = false,
            LogToFile = false,
            RandomSeed = seed + Launches,
            ScreenSize = screenSize,
        };
        var host = new HeadlessHost(options, clock);
        Launches++;
        host.Logger.AddSink(LogLines);
        host.LoadScene(MainScene.Build);
        host.Step();
        return host;
    }

    /// <summary>Every object of the scene, active or not, depth first.</summary>
    public List<RectTransform> AllTransforms()
    {
        var found = new List<RectTransform>();
        void Walk(RectTransform node)
        {
            found.Add(node);
            for (int i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i));
        }
        foreach (var top in Host.Graph.Roots) Walk(top);
        return found;
    }

    /// <summary>The components of a type on every object of the scene, active or not, depth first.</summary>
    public List<T> AllComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var node in AllTransforms()) node.GameObject.GetComponents(found);
        return found;
    }

    /// <summary>Whether a press at a screen point reaches this object or something inside it.</summary>
    public bool Reaches(Vector2 point, GameObject target)
    {
        for (var node = Host.Events.Raycast(point)?.Transform; node is not null; node = node.Parent)
        {
            if (node.GameObject == target) return true;
        }
        return false;
    }

    public static Vector2 ScreenPoint(RectTransform rect) => new(rect.Position.X, rect.Position.Y);

    /// <summary>A point or size for a report line.</summary>
    public static string Show(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.#},{v.Y:0.#})");

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temp folder is harmless
        }
    }
}
