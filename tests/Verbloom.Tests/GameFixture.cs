using Verbloom.Animation;
using System.Numerics;
using Verbloom.Audio;
using Verbloom.Engine.Audio;
using Verbloom.Core;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Time;
using Verbloom.Platform.Analytics;
using Verbloom.Playfield;
using Verbloom.Scenes;
using Verbloom.Screens;
using Verbloom.Services;

namespace Verbloom.Tests;

/// <summary>The main scene on a headless host over a fresh data folder, with helpers to play it by dragging.</summary>
public sealed class GameFixture : IDisposable
{
    private readonly string root;

    /// <param name="build">The scene to load; by default the main scene with the first level of Animals started on the play screen.</param>
    /// <param name="boards">Board files by id, written over the shipped resources in a folder of the test's own (see <see cref="FixtureResources"/>).</param>
    /// <param name="prepare">Runs on the host before the scene loads, for stored settings and the like. The player has
    /// seen the tutorial already; a test of it stores 0 under "FirstLog" here.</param>
    /// <param name="dataPath">A data folder the caller owns and keeps, to reopen the game over it; a fresh one by default.</param>
    /// <param name="clock">The host's clock, to stand at a chosen local time; the host's default by default.</param>
    /// <param name="analytics">The analytics service of the scene; by default the local one with a check that answers at once.</param>
    /// <param name="configure">Changes the host's options, for a resources or cache folder or build settings of the test's own.</param>
    /// <param name="shippedBoards">Whether the shipped board files come with <paramref name="boards"/>; a scene of the test's own categories needs none.</param>
    /// <param name="buildSettings">Build settings by key, as the settings file beside the executable would give them.</param>
    public GameFixture(Action<GameHost>? build = null, IReadOnlyDictionary<string, string>? boards = null, Action<HeadlessHost>? prepare = null, string? dataPath = null, ManualClock? clock = null,
        Func<HostOptions, HostOptions>? configure = null, Func<GameHost, IAnalyticsSdk>? analytics = null,
        IReadOnlyDictionary<string, string>? buildSettings = null, bool shippedBoards = true)
    {
        root = Path.Combine(Path.GetTempPath(), "verbloom-tests", Guid.NewGuid().ToString("N"));
        DataPath = dataPath ?? Path.Combine(root, "data");
        var options = new HostOptions { DataPath = DataPath, LogToConsole = false, LogToFile = false, RandomSeed = 1 };
        if (buildSettings is not null) options = options with { BuildSettings = BuildSettings.FromValues(buildSettings) };
        if (boards is not null) options = options with { ResourcesPath = FixtureResources.Write(Path.Combine(root, "resources"), boards, withShippedBoards: shippedBoards) };
        Host = new HeadlessHost(configure?.Invoke(options) ?? options, clock);
        Host.Logger.AddSink(LogLines);
        Host.Settings.SetInt("FirstLog", 1);
        prepare?.Invoke(Host);
        Host.LoadScene(build ?? MainScene.Opening(new OpeningView(UIScreenController.GameScreenId, "Animals")));
        // By default the analytics check answers at once, so events are written on known frames.
        if (TrackingLog.Instance?.analyticsHelper is { } helper)
            helper.sdk = analytics?.Invoke(Host) ?? new LocalAnalytics(AnalyticsOptions.ForHost(Host) with { CheckDelay = _ => Task.CompletedTask });
        Host.Step();
    }

    public string DataPath { get; }
    public HeadlessHost Host { get; }
    public CapturingLogSink LogLines { get; } = new();
    public GameManager Manager => GameManager.Instance!;
    public LetterBoard Board => Manager.letterBoard;
    public UIScreenController Screens => UIScreenController.Instance!;
    public UIScreenCompleteOverlay Overlay => Screens.uiScreens.OfType<UIScreenCompleteOverlay>().Single();

    /// <summary>The screen in view, overlays aside.</summary>
    public string? CurrentScreen => Screens.currentUIScreen?.id;

    /// <summary>Whether the completion overlay covers the play screen right now.</summary>
    public bool OverlayInView => Math.Abs(Overlay.RectT.AnchoredPosition.X) < 1f;

    /// <summary>Runs frames until the analytics check has released waiting events and they are written; then what analytics/events.jsonl holds.</summary>
    public IReadOnlyList<SentEvent> AnalyticsEventsSent()
    {
        StepUntil(() => TrackingLog.Instance?.analyticsHelper is { doneInit: true });
        Host.Step();
        return SentEvent.ReadAll(DataPath);
    }
    public SoundManager Sound => SoundManager.Instance!;

    /// <summary>How many times the effect of the kind was played.</summary>
    public int Played(TypeSound type) =>
        Host.AudioRecorder.Events.Count(e => e.Command == AudioCommand.OneShot && e.Clip?.Name == type.ToString());
    public AdsManager Ads => AdsManager.Instance!;

    /// <summary>The main scene as a player opens it: on the main screen, no level started.</summary>
    public static void MainSceneAtMenus(GameHost host) => MainScene.Build(host);

    /// <summary>Starts a level as a menu would, brings the play screen into view at once, and runs the frame that lays the board out.</summary>
    public void StartLevel(string category, int levelIndex)
    {
        Manager.StartLevel(category, levelIndex);
        if (CurrentScreen != UIScreenController.GameScreenId)
            Screens.Show(UIScreenController.GameScreenId, false, false, false, TweenStyle.EaseOut, null, null);
        Host.Step();
    }

    /// <summary>The first active object of that name in the scene, depth first.</summary>
    public GameObject Find(string name)
    {
        GameObject? Search(RectTransform node)
        {
            if (!node.GameObject.ActiveInHierarchy) return null;
            if (node.GameObject.Name == name) return node.GameObject;
            for (int i = 0; i < node.ChildCount; i++)
            {
                if (Search(node.GetChild(i)) is { } found) return found;
            }
            return null;
        }
        foreach (var root in Host.Graph.Roots)
        {
            if (Search(root) is { } found) return found;
        }
        throw new InvalidOperationException($"no active object named {name}");
    }

    /// <summary>
    /// Presses and releases on the centre of a named object, as a player would tap it. Screens side by side have
    /// objects of the same name, so the first one that a press on its centre would reach is tapped.
    /// </summary>
    public void Tap(string name) => Tap(FindInView(name));

    /// <summary>Presses and releases on the centre of an object.</summary>
    public void Tap(GameObject target)
    {
        var centre = target.Transform.Position;
        Host.Pointer.Click(new Vector2(centre.X, centre.Y));
    }

    /// <summary>The first active object of that name, depth first, that a press on its centre would reach.</summary>
    public GameObject FindInView(string name)
    {
        GameObject? Search(RectTransform node)
        {
            if (!node.GameObject.ActiveInHierarchy) return null;
            if (node.GameObject.Name == name && InView(node.GameObject)) return node.GameObject;
            for (int i = 0; i < node.ChildCount; i++)
            {
                if (Search(node.GetChild(i)) is { } found) return found;
            }
            return null;
        }
        foreach (var root in Host.Graph.Roots)
        {
            if (Search(root) is { } found) return found;
        }
        throw new InvalidOperationException($"no object named {name} in view");
    }

    /// <summary>Whether a press on the object's centre lands on it or on something inside it.</summary>
    public bool InView(GameObject gameObject)
    {
        var centre = gameObject.Transform.Position;
        for (var node = Host.Events.Raycast(new Vector2(centre.X, centre.Y))?.Transform; node is not null; node = node.Parent)
        {
            if (node.GameObject == gameObject) return true;
        }
        return false;
    }

    public LetterTile Tile(int index) => Board.letterTiles[index] ?? throw new InvalidOperationException($"cell {index} shows no tile");

    /// <summary>Screen centre of a cell, whether or not it shows a tile.</summary>
    public Vector2 CellCentre(int index)
    {
        var position = Board.gridCellObjects[index].Transform.Position;
        return new Vector2(position.X, position.Y);
    }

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

    /// <summary>A quick hand, in pixels per millisecond; the host's pointer moves at an unhurried one unless told otherwise.</summary>
    public const float QuickHand = 4f;

    /// <summary>Traces a word as a hand does: a press on its first tile's centre, one sample a frame over the next centres, a release.</summary>
    public void Trace(string word) => Host.Pointer.Drag(PathOf(word));

    /// <summary>Traces a word at the speed of a quick hand, so that it is found only a few frames after it was begun.</summary>
    public void TraceQuickly(string word) => Host.Pointer.Drag(QuickHand, PathOf(word));

    /// <summary>Drags through the centres of the given cells as a hand does and releases on the last.</summary>
    public void TraceCells(params int[] cells) => Host.Pointer.Drag([.. cells.Select(CellCentre)]);

    /// <summary>Presses beside a cell's centre and moves across it, one sample, far enough to begin a drag there; no release.</summary>
    public void PressOn(int cell)
    {
        var centre = CellCentre(cell);
        Host.Pointer.Down(centre - new Vector2(12, 0));
        Host.Pointer.Glide(centre + new Vector2(12, 0));
    }

    /// <summary>Moves on to a cell's centre as a hand does, one sample a frame, over whatever lies between; no release.</summary>
    public void GlideTo(int cell) => Host.Pointer.Glide(CellCentre(cell));

    public void Release() => Host.Pointer.Up(Host.Events.PointerPosition);

    /// <summary>Runs frames until the condition holds; fails if it still does not after the given game time.</summary>
    public void StepUntil(Func<bool> condition, double maxSeconds = 5)
    {
        var limit = Host.Clock.GameTime + maxSeconds;
        while (!condition())
        {
            if (Host.Clock.GameTime > limit) throw new TimeoutException($"still waiting after {maxSeconds} s of game time");
            Host.Step();
        }
    }

    /// <summary>
    /// Frames until the found word's flight and any completion slide have finished and the overlay is gone; a dialog
    /// the completion brought up (the rate dialog after the third win) is closed with its close button, as a player would.
    /// </summary>
    public void Settle()
    {
        Host.Advance(TimeSpan.FromSeconds(2));
        CloseDialog();
    }

    /// <summary>Taps the close button of the dialog in view, if one is, and waits until it has gone.</summary>
    public void CloseDialog()
    {
        // A scene without the screens (the solver's) has no dialog to close.
        if (!UIScreenController.Exists || Screens.OpenPopup is not { } popup) return;
        var close = popup switch
        {
            PopupRate rate => rate._btnClose,
            PopupRewardVideo reward => reward._btnClose,
            PopupTutorial tutorial => tutorial._btnClose,
            _ => throw new InvalidOperationException($"{popup.GetType().Name} has no close button"),
        };
        Tap(close.GameObject);
        StepUntil(() => !popup.GameObject.ActiveSelf, maxSeconds: 1);
    }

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
