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

/// <summary>
/// The game scene, built in code: services, the sky, the header, the word grid over the letter board,
/// the hint button, and the templates they copy.
/// </summary>
public static class MainScene
{
    private const float BoardSize = 900f;
    private const float BoardBottom = 230f;
    private const float BoardPadding = 40f;
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Build(GameHost host)
    {
        var screens = BuildServices();
        var canvasObject = new GameObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.FitTo(host.ScreenSize);
        var root = canvasObject.Transform;

        BuildSky(root);
        var (categoryLabel, levelLabel) = BuildHeader(root);
        var templates = new GameObject("Templates", root);
        templates.SetActive(false);
        var wordGrid = BuildWordGrid(root, templates.Transform);
        var (pill, pillLabel) = BuildTracedWord(root);
        var board = BuildLetterBoard(root, canvas, templates.Transform);

        var managerObject = new GameObject("GameManager", root);
        var manager = managerObject.AddComponent<GameManager>();
        manager.startingHints = 3;
        manager.adLevelCompleteAmount = 3;
        manager.letterBoard = board;
        manager.wordGrid = wordGrid;
        manager.letterTileTemplate = BuildLetterTileTemplate(templates.Transform);
        manager.categoryInfos = StarterLevels.CategoryInfos();
        manager.dailyPuzzleDisplayName = "Daily Puzzle";

        var (hintButton, hintLabel) = BuildHintButton(root);
        hintButton.OnClick += manager.DisplayNextHint;

        // Flying letters cross the whole screen, over everything but the completion card.
        wordGrid.animationContainer = Ui.Fill("FlyingLetters", root).Transform;
        screens.completeOverlay = BuildCompleteOverlay(root);

        var flow = new GameObject("TemporaryPlayFlow", root).AddComponent<TemporaryPlayFlow>();
        flow.gameManager = manager;
        flow.categoryLabel = categoryLabel;
        flow.levelLabel = levelLabel;
        flow.hintLabel = hintLabel;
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

    private static (TextLabel Category, TextLabel Level) BuildHeader(RectTransform root)
    {
        var category = Ui.Rect("CategoryLabel", root, Top, new(0, -110), new(1000, 60)).AddLabel("", 44, Palette.TextOnSkySoft, letterSpacing: 0.2f);
        var level = Ui.Rect("LevelLabel", root, Top, new(0, -195), new(1000, 110)).AddLabel("", 92, Palette.TextOnSky);
        return (category, level);
    }

    private static WordGrid BuildWordGrid(RectTransform root, RectTransform templates)
    {
        var tiles = Ui.Rect("WordTiles", root, Top, new(0, -320), new(1040, 0), pivot: Top);
        var blank = Ui.Rect("BlankTile", templates, new Vector2(0.5f, 0.5f), Vector2.Zero, new(100, 100));
        blank.AddImage(Shapes.BlankTile, Palette.Glass);

        var grid = new GameObject("WordGrid", root).AddComponent<WordGrid>();
        grid.tileTemplate = blank;
        grid.tileContainer = tiles.Transform;
        grid.tileSize = 92f;
        grid.spaceBetweenLetters = 8f;
        grid.spaceBetweenWords = 36f;
        grid.spaceBetweenRows = 14f;
        return grid;
    }

    private static (GameObject Pill, TextLabel Label) BuildTracedWord(RectTransform root)
    {
        var pill = Ui.Rect("TracedWord", root, Bottom, new(0, BoardBottom + BoardSize + 95), new(640, 120));
        pill.AddImage(Shapes.Pill, Palette.Tile);
        var label = Ui.Fill("Letters", pill.Transform).AddLabel("", 72, Palette.Ink, letterSpacing: 0.1f);
        return (pill, label);
    }

    private static LetterBoard BuildLetterBoard(RectTransform root, Canvas canvas, RectTransform templates)
    {
        var panel = Ui.Rect("LetterBoard", root, Bottom, new(0, BoardBottom), new(BoardSize, BoardSize), pivot: Bottom);
        panel.AddImage(Shapes.GlassPanel, Palette.Glass, raycastTarget: true);
        // The line runs under the tiles, so it shows between them and never hides a letter.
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
        board.lineSegmentTemplate = LinePiece("TraceSegment", templates, Shapes.TraceSegment, new Vector2(100, 76));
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
        tile.letterRevealedColor = Palette.Coral;
        return tile;
    }

    private static (Button Button, TextLabel Label) BuildHintButton(RectTransform root)
    {
        var buttonObject = Ui.Rect("HintButton", root, Bottom, new(0, 115), new(380, 120));
        buttonObject.AddImage(Shapes.HintButton, Color.White, raycastTarget: true);
        var button = buttonObject.AddComponent<Button>();
        var label = Ui.Fill("Label", buttonObject.Transform).AddLabel("", 52, Color.White, letterSpacing: 0.08f);
        return (button, label);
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
