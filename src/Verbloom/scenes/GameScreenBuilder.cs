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
    private const float BoardPadding = 40f;

    /// <summary>What a portrait screen keeps above the board: the header and the word grid.</summary>
    private const float AboveBoard = 640f;

    /// <summary>What a portrait screen keeps below the board: the hint button.</summary>
    private const float BelowBoard = 230f;

    /// <summary>How far above the board's top edge the traced word's middle sits.</summary>
    private const float TracedWordAbove = 75f;

    /// <summary>The traced word stands this far above the middle of a full-size board.</summary>
    private const float TracedWordOverBoard = BoardSize / 2 + TracedWordAbove;

    /// <summary>How far below the middle of its room the board sits, so the board and the word over it are centred together.</summary>
    private const float BoardOffset = (TracedWordOverBoard + TracedWordHeight / 2 - BoardSize / 2) / 2;

    private const float TracedWordHeight = 120f;

    /// <summary>A wide window shows a portrait column's header, word grid and controls beside the board, centred together.</summary>
    private static readonly Vector2 WideColumn = new(1080, 1080);
    private const float WideColumnX = -500f;
    private const float WideBoardX = 540f;

    /// <summary>In a wide window the traced word stands under the word grid, this far below the column's top.</summary>
    private const float WideTracedWordFromTop = 730f;

    /// <summary>Builds the screen and hands the game manager its letter board and word grid; returns the play area too.</summary>
    public static (UIScreenGame Screen, RectTransform PlayArea) Build(RectTransform screens, Canvas canvas, RectTransform templates, GameManager manager)
    {
        var screen = Screen<UIScreenGame>(screens, UIScreenController.GameScreenId);
        var root = screen.Transform;

        // The play area gives up its bottom to a banner when one shows: everything the player uses is inside it.
        var playArea = Ui.Fill("PlayArea", root).Transform;
        playArea.Pivot = new Vector2(0.5f, 1f);
        var side = Ui.Fill("Side", playArea).InWideWindow(Placement.At(Centre, new(WideColumnX, 0), WideColumn)).Transform;

        var back = BackButton(side);
        back.OnClick += screen.OnBackClicked;
        screen.iconImage = Ui.Rect("Icon", side, Top, new(0, -85), new(90, 90)).AddImage(null, Color.White);
        screen.categoryText = Ui.Rect("Category", side, Top, new(0, -165), new(700, 56)).AddLabel("", 44, Palette.TextOnSkySoft, letterSpacing: 0.2f);
        screen.levelText = Ui.Rect("Level", side, Top, new(0, -225), new(800, 70)).AddLabel("", 60, Palette.TextOnSky, letterSpacing: 0.06f);
        var restart = RestartButton(side);
        restart.OnClick += manager.RestartBoard;
        screen.restartButton = restart.Transform;
        // The header's top line: the category shows in words just under it, so the icon can give way to the notice.
        SaveNoticeBuilder.Build(side, screen.iconImage.GameObject);
        manager.wordGrid = BuildWordGrid(side, templates);

        // The hint and sound buttons sit in the play area, so they rise with the board above a banner.
        var (hint, hintLabel) = PillButton(side, "HintButton", Bottom, new(0, 115), new(380, 120), Shapes.HintButton, "", 52, Palette.TextOnCoral);
        hint.OnClick += manager.DisplayNextHint;
        screen.hintBtnText = hintLabel;
        SpeakerButton(side, new Vector2(1, 0), new(-110, 115));

        // A portrait screen centres the board and the traced word over it in the room the header and the hint
        // button leave, however tall the window; a wide one puts the board beside the column, the word under the grid.
        var field = Ui.Fill("Field", playArea).Transform;
        field.SizeDelta = new Vector2(0, -(AboveBoard + BelowBoard));
        field.AnchoredPosition = new Vector2(0, (BelowBoard - AboveBoard) / 2);
        field.GameObject.InWideWindow(Placement.At(Centre, Vector2.Zero, MainScene.WideReference));
        manager.letterBoard = BuildLetterBoard(field, canvas, templates);
        (screen.selectedWordText, screen.tracedWordShake) = BuildTracedWord(manager.letterBoard.Transform);
        screen.letterBoard = manager.letterBoard;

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

    private static WordGrid BuildWordGrid(RectTransform side, RectTransform templates)
    {
        var tiles = Ui.Rect("WordTiles", side, Top, new(0, -320), new(1000, 0), pivot: Top);
        var blank = Ui.Rect("BlankTile", templates, Centre, Vector2.Zero, new(100, 100));
        blank.AddImage(Shapes.BlankTile, Palette.Glass);

        var grid = new GameObject("WordGrid", side).AddComponent<WordGrid>();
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

    /// <summary>
    /// The pill with the letters being traced; the pill itself sits inside a holder that the layout places, so it can
    /// shake. On a portrait screen the holder rides on the board's top edge, so it follows the board when the board
    /// gives way to a banner; a wide one puts it under the word grid.
    /// </summary>
    private static (TextLabel Letters, Shaker Shake) BuildTracedWord(RectTransform board)
    {
        var size = new Vector2(640, TracedWordHeight);
        var holder = Ui.Rect("TracedWord", board, Top, new(0, TracedWordAbove), size)
            .InWideWindow(Placement.At(Centre, new(WideColumnX - WideBoardX, WideColumn.Y / 2 - WideTracedWordFromTop), size));
        var pill = Ui.Fill("Pill", holder.Transform);
        pill.AddImage(Shapes.Pill, Palette.Tile);
        var label = Ui.Fill("Letters", pill.Transform).AddLabel("", 72, Palette.Ink, letterSpacing: 0.1f);
        pill.AddComponent<HideWhenEmpty>().label = label;
        return (label, pill.AddComponent<Shaker>());
    }

    private static LetterBoard BuildLetterBoard(RectTransform field, Canvas canvas, RectTransform templates)
    {
        var panel = Ui.Rect("LetterBoard", field, Centre, new(0, -BoardOffset), new(BoardSize, BoardSize))
            .InWideWindow(Placement.At(Centre, new(WideBoardX, 0), new(BoardSize, BoardSize)));
        panel.AddImage(Shapes.GlassPanel, Palette.Glass, raycastTarget: true);
        // A banner shrinks the field; the board shrinks with it, keeping room for the traced word above it.
        var fit = panel.AddComponent<FitBoardToPlayArea>();
        fit.fullSize = BoardSize;
        fit.aroundBoard = 2 * BoardOffset;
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
        var letter = Ui.Fill("Letter", tileObject.Transform).AddLabel("", 132, Palette.Ink);
        var tile = tileObject.AddComponent<LetterTile>();
        tile.backgroundImage = background;
        tile.letterText = letter;
        tile.normalSprite = Shapes.Tile;
        tile.selectedSprite = Shapes.TileSelected;
        tile.backgroundNormalColor = Color.White;
        tile.backgroundSelectedColor = Color.White;
        tile.letterNormalColor = Palette.Ink;
        tile.letterSelectedColor = Palette.TextOnCoral;
        tile.letterRevealedColor = Palette.CoralText;
        return tile;
    }
}
