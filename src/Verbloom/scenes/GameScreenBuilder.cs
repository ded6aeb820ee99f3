using System.Numerics;
using Verbloom.Core;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Playfield;
using Verbloom.Screens;
using static Verbloom.Scenes.ScreenKit;

namespace Verbloom.Scenes;

/// <summary>The play screen: header, word grid, traced word, letter board, hint, restart and sound controls.</summary>
public static class GameScreenBuilder
{
    private const float BoardSize = 900f;
    private const float BoardBottom = 230f;
    private const float BoardPadding = 40f;

    /// <summary>How far above the board the traced word's middle sits.</summary>
    private const float TracedWordAbove = 75f;

    /// <summary>What the play area needs besides the board: the hint button below it, the traced word and the words above.</summary>
    private const float AroundBoard = 1020f;

    /// <summary>Builds the screen and hands the game manager its letter board and word grid; returns the play area too.</summary>
    public static (UIScreenGame Screen, RectTransform PlayArea) Build(RectTransform screens, Canvas canvas, RectTransform templates, GameManager manager)
    {
        var screen = Screen<UIScreenGame>(screens, UIScreenController.GameScreenId);
        var root = screen.Transform;

        var back = BackButton(root);
        back.OnClick += screen.OnBackClicked;
        screen.iconImage = Ui.Rect("Icon", root, Top, new(0, -85), new(90, 90)).AddImage(null, Color.White);
        screen.categoryText = Ui.Rect("Category", root, Top, new(0, -165), new(700, 56)).AddLabel("", 42, Palette.TextOnSkySoft, letterSpacing: 0.2f);
        screen.levelText = Ui.Rect("Level", root, Top, new(0, -225), new(800, 70)).AddLabel("", 60, Palette.TextOnSky, letterSpacing: 0.06f);
        var restart = RestartButton(root);
        restart.OnClick += manager.RestartBoard;
        screen.restartButton = restart.Transform;
        // The header's top line: the category shows in words just under it, so the icon can give way to the notice.
        SaveNoticeBuilder.Build(root, screen.iconImage.GameObject);

        // The play area gives up its bottom to a banner when one shows.
        var playArea = Ui.Fill("PlayArea", root).Transform;
        playArea.Pivot = new Vector2(0.5f, 1f);
        manager.wordGrid = BuildWordGrid(playArea, templates);
        manager.letterBoard = BuildLetterBoard(playArea, canvas, templates);
        screen.selectedWordText = BuildTracedWord(manager.letterBoard.Transform);
        screen.letterBoard = manager.letterBoard;

        // In the play area, so they rise with the board above a banner.
        var (hint, hintLabel) = PillButton(playArea, "HintButton", Bottom, new(0, 115), new(380, 120), Shapes.HintButton, "", 52, Color.White);
        hint.OnClick += manager.DisplayNextHint;
        screen.hintBtnText = hintLabel;
        SpeakerButton(playArea, new Vector2(1, 0), new(-110, 115));

        AdViewsBuilder.BuildBannerSlot(root);

        // Flying letters cross the whole screen, over everything on it.
        manager.wordGrid.animationContainer = Ui.Fill("FlyingLetters", root).Transform;
        return (screen, playArea);
    }

    private static Button RestartButton(RectTransform root)
    {
        var restartObject = Ui.Rect("Restart", root, new Vector2(1, 1), new(-110, -130), new(120, 120));
        restartObject.AddImage(Shapes.RoundButton, Palette.Tile, raycastTarget: true);
        Ui.Rect("Arrow", restartObject.Transform, Centre, Vector2.Zero, new(64, 64)).AddImage(Icons.Restart, Palette.Ink);
        return restartObject.AddComponent<Button>();
    }

    private static WordGrid BuildWordGrid(RectTransform playArea, RectTransform templates)
    {
        var tiles = Ui.Rect("WordTiles", playArea, Top, new(0, -320), new(1000, 0), pivot: Top);
        var blank = Ui.Rect("BlankTile", templates, Centre, Vector2.Zero, new(100, 100));
        blank.AddImage(Shapes.BlankTile, Palette.Glass);

        var grid = new GameObject("WordGrid", playArea).AddComponent<WordGrid>();
        grid.tileTemplate = blank;
        grid.tileContainer = tiles.Transform;
        grid.tileSize = 92f;
        grid.maxTileSize = 92f;
        // Down to just above the traced word: boards with many words get smaller tiles instead of overlapping it.
        grid.maxGridHeight = 320f;
        grid.spaceBetweenLetters = 8f;
        grid.spaceBetweenWords = 36f;
        grid.spaceBetweenRows = 14f;
        return grid;
    }

    /// <summary>The traced word rides on the board's top edge, so it follows the board when the board gives way to a banner.</summary>
    private static TextLabel BuildTracedWord(RectTransform board)
    {
        var pill = Ui.Rect("TracedWord", board, Top, new(0, TracedWordAbove), new(640, 120));
        pill.AddImage(Shapes.Pill, Palette.Tile);
        var label = Ui.Fill("Letters", pill.Transform).AddLabel("", 72, Palette.Ink, letterSpacing: 0.1f);
        pill.AddComponent<HideWhenEmpty>().label = label;
        return label;
    }

    private static LetterBoard BuildLetterBoard(RectTransform playArea, Canvas canvas, RectTransform templates)
    {
        var panel = Ui.Rect("LetterBoard", playArea, Bottom, new(0, BoardBottom), new(BoardSize, BoardSize), pivot: Bottom);
        panel.AddImage(Shapes.GlassPanel, Palette.Glass, raycastTarget: true);
        var fit = panel.AddComponent<FitBoardToPlayArea>();
        fit.fullSize = BoardSize;
        fit.aroundBoard = AroundBoard;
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

    public static LetterTile BuildLetterTileTemplate(RectTransform templates)
    {
        var tileObject = Ui.Rect("LetterTile", templates, Centre, Vector2.Zero, new Vector2(200, 200));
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
}
