using System.Numerics;
using Verbloom.Audio;
using Verbloom.Content;
using Verbloom.Core;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Playfield;
using Verbloom.Screens;
using Verbloom.Services;

namespace Verbloom.Scenes;

/// <summary>The game scene, built in code: services, the sky, the header, the letter board and its templates.</summary>
public static class MainScene
{
    private const float BoardSize = 980f;
    private const float BoardBottom = 190f;
    private const float BoardPadding = 44f;

    public static void Build(GameHost host)
    {
        var screens = BuildServices();
        var canvasObject = new GameObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.FitTo(host.ScreenSize);
        var root = canvasObject.Transform;

        BuildSky(root);
        var header = BuildHeader(root);
        var (pill, pillLabel) = BuildTracedWord(root);
        var templates = new GameObject("Templates", root);
        templates.SetActive(false);
        var board = BuildLetterBoard(root, canvas, templates.Transform);

        var managerObject = new GameObject("GameManager", root);
        var manager = managerObject.AddComponent<GameManager>();
        manager.startingHints = 3;
        manager.adLevelCompleteAmount = 3;
        manager.letterBoard = board;
        manager.wordGrid = managerObject.AddComponent<WordGridStandIn>();
        manager.letterTileTemplate = BuildLetterTileTemplate(templates.Transform);
        manager.categoryInfos = StarterLevels.CategoryInfos();
        manager.dailyPuzzleDisplayName = "Daily Puzzle";

        screens.completeOverlay = BuildCompleteOverlay(root);

        var flow = new GameObject("TemporaryPlayFlow", root).AddComponent<TemporaryPlayFlow>();
        flow.gameManager = manager;
        (flow.categoryLabel, flow.levelLabel, flow.progressLabel) = header;
        flow.tracedWordPill = pill;
        flow.tracedWordLabel = pillLabel;
    }

    private static StandInScreenController BuildServices()
    {
        var services = new GameObject("Services");
        StarterLevels.FillConfig(services.AddComponent<ConfigManager>());
        services.AddComponent<StandInSoundManager>();
        services.AddComponent<StandInAdsFront>();
        services.AddComponent<StandInAnalytics>();
        return services.AddComponent<StandInScreenController>();
    }

    private static void BuildSky(RectTransform root)
    {
        Ui.Fill("Sky", root).AddImage(Shapes.Sky, Color.White);
        (Vector2 Anchor, Vector2 Position, float Size)[] petals =
        [
            (new(0, 1), new(-60, -120), 620),
            (new(1, 1), new(80, -420), 460),
            (new(0, 0), new(40, 420), 520),
            (new(1, 0), new(-20, 80), 700),
        ];
        foreach (var (anchor, position, size) in petals)
        {
            Ui.Rect("Petal", root, anchor, position, new Vector2(size, size)).AddImage(Shapes.Petal, Palette.Petal);
        }
    }

    private static (TextLabel Category, TextLabel Level, TextLabel Progress) BuildHeader(RectTransform root)
    {
        var top = new Vector2(0.5f, 1f);
        var category = Ui.Rect("CategoryLabel", root, top, new(0, -150), new(1000, 64)).AddLabel("", 46, Palette.TextOnSkySoft, letterSpacing: 0.2f);
        var level = Ui.Rect("LevelLabel", root, top, new(0, -250), new(1000, 120)).AddLabel("", 104, Palette.TextOnSky);
        var progress = Ui.Rect("ProgressLabel", root, top, new(0, -350), new(1000, 56)).AddLabel("", 40, Palette.TextOnSkySoft, letterSpacing: 0.12f);
        return (category, level, progress);
    }

    private static (GameObject Pill, TextLabel Label) BuildTracedWord(RectTransform root)
    {
        var pill = Ui.Rect("TracedWord", root, new Vector2(0.5f, 0f), new(0, BoardBottom + BoardSize + 120), new(660, 136));
        pill.AddImage(Shapes.Pill, Palette.Tile);
        var label = Ui.Fill("Letters", pill.Transform).AddLabel("", 80, Palette.Ink, letterSpacing: 0.1f);
        return (pill, label);
    }

    private static LetterBoard BuildLetterBoard(RectTransform root, Canvas canvas, RectTransform templates)
    {
        var panel = Ui.Rect("LetterBoard", root, new Vector2(0.5f, 0f), new(0, BoardBottom), new(BoardSize, BoardSize), new Vector2(0.5f, 0f));
        panel.AddImage(Shapes.GlassPanel, Palette.Glass, raycastTarget: true);
        var lines = Ui.Fill("LineContainer", panel.Transform, BoardPadding);
        var tiles = Ui.Fill("TileContainer", panel.Transform, BoardPadding);
        var grid = tiles.AddComponent<GridLayoutGroup>();
        grid.ChildAlignment = TextAnchor.MiddleCenter;

        var board = panel.AddComponent<LetterBoard>();
        board.uiCanvas = canvas;
        board.letterTileContainer = grid;
        board.tileTouchOffset = 0.86f;
        board.tileSpacing = 30f;
        board.enableLine = true;
        board.lineContainer = lines.Transform;
        board.lineSegmentTemplate = LinePiece("TraceSegment", templates, Shapes.TraceSegment, new Vector2(100, 70));
        board.lineEndTemplate = LinePiece("TraceEnd", templates, Shapes.TraceEnd, new Vector2(120, 120));
        return board;
    }

    /// <summary>Trace-line pieces are anchored at the container's top-left, like the grid's cells.</summary>
    private static Image LinePiece(string name, RectTransform templates, Sprite sprite, Vector2 size) =>
        Ui.Rect(name, templates, new Vector2(0, 1), Vector2.Zero, size).AddImage(sprite, Palette.Trace);

    private static LetterTile BuildLetterTileTemplate(RectTransform templates)
    {
        var tileObject = Ui.Rect("LetterTile", templates, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        var background = tileObject.AddImage(Shapes.Tile, Color.White);
        var letter = Ui.Fill("Letter", tileObject.Transform).AddLabel("", 118, Palette.Ink);
        var tile = tileObject.AddComponent<LetterTile>();
        tile.backgroundImage = background;
        tile.letterText = letter;
        tile.normalSprite = Shapes.Tile;
        tile.selectedSprite = Shapes.TileSelected;
        tile.backgroundNormalColor = Color.White;
        tile.backgroundSelectedColor = Color.White;
        tile.letterNormalColor = Palette.Ink;
        tile.letterSelectedColor = Color.White;
        return tile;
    }

    private static GameObject BuildCompleteOverlay(RectTransform root)
    {
        var overlay = Ui.Fill("CompleteOverlay", root);
        overlay.AddImage(null, Color.Hex("#1B0F4A8C"), raycastTarget: true);
        var card = Ui.Rect("Card", overlay.Transform, new Vector2(0.5f, 0.5f), new(0, 80), new(780, 440));
        card.AddImage(Shapes.Card, Color.White);
        Ui.Rect("Title", card.Transform, new Vector2(0.5f, 0.5f), new(0, 70), new(700, 110)).AddLabel("Well done!", 96, Palette.Ink);
        Ui.Rect("Subtitle", card.Transform, new Vector2(0.5f, 0.5f), new(0, -60), new(700, 60)).AddLabel("LEVEL COMPLETE", 44, Palette.Coral, letterSpacing: 0.18f);
        overlay.SetActive(false);
        return overlay;
    }
}
