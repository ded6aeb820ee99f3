/*
 * Builds the tutorial dialog: a sky panel with a row of letter slots over a small board, two lines
 * of text and a button that closes it. Build creates the TutorialTrace first, then BuildSlots and
 * BuildBoard create the pictures and hand them to it, along with the path and the two tile looks.
 * Both read the same Board and Word, so the slots spell what the path crosses.
 */
using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Screens;
using static Verbloom.Scenes.ScreenKit;

namespace Verbloom.Scenes;

/// <summary>The tutorial card: a small piece of the game with a hand tracing a word on it, and one line of words.</summary>
public static class TutorialPopupBuilder
{
    /// <summary>
    /// Row by row from the top: SOW, TAR, BED. Its length must be Size times Size for the cells to
    /// form a full square.
    /// </summary>
    private const string Board = "SOWTARBED";
    /// <summary>
    /// Indexes into Board in tracing order: 0, 3, 4, 5 give S, T, A, R, one step down and then two
    /// to the right. Each step must reach a neighbouring cell, as the card's rule says.
    /// </summary>
    private static readonly int[] Word = [0, 3, 4, 5];
    private const int Size = 3;
    private const float TileSize = 140f;
    private const float TileStep = 160f;
    private const float SlotSize = 92f;

    public static PopupTutorial Build(RectTransform canvasRoot)
    {
        var (dialog, card) = DialogKit.Dialog<PopupTutorial>(canvasRoot, "PopupTutorial", new Vector2(900, 1320));
        DialogKit.Title(card, "How to play", 120);
        var panel = Ui.Rect("Board", card, Centre, new(0, 90), new(620, 720));
        panel.AddImage(Shapes.SkyPanel, Color.White);
        var trace = panel.AddComponent<TutorialTrace>();
        BuildSlots(panel.Transform, trace);
        BuildBoard(panel.Transform, trace);
        DialogKit.Line(card, "Rule", "Drag across neighbouring letters", Centre, -340);
        DialogKit.Line(card, "Rule2", "to spell the hidden words.", Centre, -400);
        dialog._btnClose = DialogKit.Pill(card, "Play", Bottom, new(0, 130), new(560, 140), Shapes.HintButton, "PLAY", Palette.TextOnCoral);
        return dialog;
    }

    /// <summary>The word's row of blanks above the board, each with its letter ready to drop in.</summary>
    private static void BuildSlots(RectTransform panel, TutorialTrace trace)
    {
        // Four slots of 92 and three gaps of 10 make 398.
        float width = Word.Length * SlotSize + (Word.Length - 1) * 10f;
        var letters = new TextLabel[Word.Length];
        for (int i = 0; i < Word.Length; i++)
        {
            // Centres the row on the panel: the slots land at x = -153, -51, 51 and 153.
            var at = new Vector2(-width / 2 + SlotSize / 2 + i * (SlotSize + 10f), 270f);
            var blank = Ui.Rect("Blank", panel, Centre, at, new(SlotSize, SlotSize));
            blank.AddImage(Shapes.BlankTile, Palette.Glass);
            // Created after the blank at the same place and size, so the lettered tile covers it.
            var filled = Ui.Rect("Letter", panel, Centre, at, new(SlotSize, SlotSize));
            filled.AddImage(Shapes.Tile, Color.White);
            letters[i] = filled.AddLabel(Board[Word[i]].ToString(), 58, Palette.Ink);
        }
        // In word order, so entry i belongs to the cell at path[i].
        trace.slotLetters = letters;
    }

    private static void BuildBoard(RectTransform panel, TutorialTrace trace)
    {
        var centre = new Vector2(0, -60);
        // Line first, so it runs under the tiles as on the real board.
        var segments = new Image[Word.Length - 1];
        for (int i = 0; i < segments.Length; i++)
        {
            // One piece for each step between two letters, so three here, starting with no width
            // at the board's centre.
            segments[i] = Ui.Rect("Line", panel, Centre, centre, new(0, 56)).AddImage(Shapes.TraceSegment, Palette.Trace);
        }
        var tiles = new Image[Board.Length];
        var letters = new TextLabel[Board.Length];
        for (int cell = 0; cell < Board.Length; cell++)
        {
            // Column and row are counted from the middle cell, and the row is flipped because y
            // grows upwards: cell 0 lands at (-160, 100), cell 5 at (160, -60).
            var at = centre + new Vector2((cell % Size - 1) * TileStep, (1 - cell / Size) * TileStep);
            var tile = Ui.Rect("Tile", panel, Centre, at, new(TileSize, TileSize));
            tiles[cell] = tile.AddImage(Shapes.Tile, Color.White);
            letters[cell] = Ui.Fill("Letter", tile.Transform).AddLabel(Board[cell].ToString(), 84, Palette.Ink);
        }
        // Added last so the hand is drawn over the tiles. The pivot near the top of its picture
        // makes that point, not the middle, the one that is placed.
        var hand = Ui.Rect("Hand", panel, Centre, centre, new(170, 170), pivot: new Vector2(0.48f, 0.97f));
        hand.Transform.LocalRotation = 12f;

        // Tiles and letters are indexed by cell, so the values in path look them up directly.
        trace.tiles = tiles;
        trace.letters = letters;
        trace.path = Word;
        trace.segments = segments;
        trace.hand = hand.Transform;
        trace.handImage = hand.AddImage(Icons.Hand(Color.White, Palette.Ink), Color.White);
        trace.tileSprite = Shapes.Tile;
        trace.selectedSprite = Shapes.TileSelected;
        trace.letterColor = Palette.Ink;
        trace.selectedLetterColor = Color.White;
    }
}
