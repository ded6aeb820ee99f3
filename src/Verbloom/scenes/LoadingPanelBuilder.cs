using System.Numerics;
using Verbloom.Boot;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using static Verbloom.Scenes.ScreenKit;

namespace Verbloom.Scenes;

/// <summary>
/// The loading screen: the sky with the title where the main screen has it, a little board with VERBLOOM traced
/// over and over on it, a round-ended progress bar and the "Loading" label; on its own canvas above the game's.
/// </summary>
public static class LoadingPanelBuilder
{
    /// <summary>Above every canvas of the game, so the panel fades out over the game scene.</summary>
    public const int SortingOrder = 100;

    private const float TileSize = 168f;
    private const float TileGap = 22f;

    /// <summary>The emblem's letters, top row first; the trace runs V-E-R-B-L-O-O-M through them.</summary>
    private static readonly string[] EmblemRows = ["BLO", "ROM", "EVS"];

    private static readonly (int Row, int Column)[] EmblemTrace = [(2, 1), (2, 0), (1, 0), (0, 0), (0, 1), (0, 2), (1, 1), (1, 2)];

    private static readonly Sprite BarTrack = new()
    {
        Shape = SpriteShape.Capsule,
        GradientTop = Color.Hex("#22125A40"),
        GradientBottom = Color.Hex("#22125A26"),
        OutlineWidth = 3f,
        OutlineColor = Palette.GlassEdge,
    };

    private static readonly Sprite FailureCard = new()
    {
        Shape = SpriteShape.RoundedRectangle,
        CornerRadius = 0.2f,
        GradientTop = Color.Hex("#22125A73"),
        GradientBottom = Color.Hex("#22125A66"),
    };

    private static readonly Sprite BarFill = new()
    {
        Shape = SpriteShape.Capsule,
        GradientTop = Palette.CoralLight,
        GradientBottom = Palette.CoralDeep,
        Highlight = 0.35f,
    };

    public static void Build(GameHost host)
    {
        var rootObject = new GameObject("Loading");
        var canvas = rootObject.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvas.FitTo(host.ScreenSize);
        var loading = rootObject.AddComponent<UILoading>();

        // The panel takes every touch while it is up: the game under it is not there to be played yet.
        var panel = Ui.Fill("Panel", rootObject.Transform);
        panel.AddImage(null, Color.Clear, raycastTarget: true);
        loading._objLoading = panel;
        loading._canvasGroupLoading = panel.AddComponent<CanvasGroup>();
        var root = panel.Transform;
        SkyBuilder.Build(root);
        TitleBlock(root);
        BuildEmblem(root);

        var progress = Ui.Rect("Progress", root, Centre, new(0, -420), new(760, 200));
        loading._objProgress = progress;
        var track = Ui.Rect("Bar", progress.Transform, Top, new(0, -40), new(720, 64));
        track.AddImage(BarTrack, Color.White);
        loading._imgFill = Ui.Fill("Fill", track.Transform, 10f).AddImage(BarFill, Color.White);
        loading._txtLoading = Ui.Rect("Label", progress.Transform, Top, new(0, -140), new(720, 60))
            .AddLabel("Loading", 46, Palette.TextOnSky, letterSpacing: 0.08f);

        loading._objStartFailure = BuildStartFailure(root);
    }

    /// <summary>A board of cream tiles on which the word is traced over and over, as a player traces it on the play screen.</summary>
    private static void BuildEmblem(RectTransform root)
    {
        float span = 3 * TileSize + 2 * TileGap;
        var emblem = Ui.Rect("Emblem", root, Centre, new(0, 150), new(span, span));
        var board = emblem.Transform;
        var segments = new GameObject[EmblemTrace.Length - 1];
        for (int i = 0; i < segments.Length; i++)
        {
            var from = TileCentre(EmblemTrace[i]);
            var to = TileCentre(EmblemTrace[i + 1]);
            var segment = Ui.Rect("TraceSegment", board, Centre, (from + to) * 0.5f, new(Vector2.Distance(from, to), 64)).Transform;
            segment.LocalRotation = MathF.Atan2(to.Y - from.Y, to.X - from.X) * (180f / MathF.PI);
            segment.GameObject.AddImage(Shapes.TraceSegment, Palette.Trace);
            segments[i] = segment.GameObject;
        }
        var tiles = new Image[EmblemTrace.Length];
        var letters = new TextLabel[EmblemTrace.Length];
        for (int row = 0; row < EmblemRows.Length; row++)
        {
            for (int column = 0; column < EmblemRows[row].Length; column++)
            {
                var tile = Ui.Rect("Tile", board, Centre, TileCentre((row, column)), new(TileSize, TileSize));
                var image = tile.AddImage(Shapes.Tile, Color.White);
                var letter = Ui.Fill("Letter", tile.Transform).AddLabel(EmblemRows[row][column].ToString(), 96, Palette.Ink);
                int along = Array.IndexOf(EmblemTrace, (row, column));
                if (along < 0) continue;
                tiles[along] = image;
                letters[along] = letter;
            }
        }
        var trace = emblem.AddComponent<LoadingEmblem>();
        trace.tiles = tiles;
        trace.letters = letters;
        trace.segments = segments;
        trace.normalSprite = Shapes.Tile;
        trace.litSprite = Shapes.TileSelected;
        trace.normalLetter = Palette.Ink;
        trace.litLetter = Palette.TextOnCoral;
    }

    private static Vector2 TileCentre((int Row, int Column) cell) =>
        new((cell.Column - 1) * (TileSize + TileGap), (1 - cell.Row) * (TileSize + TileGap));

    private static GameObject BuildStartFailure(RectTransform root)
    {
        // On a card of dusk, so the message reads over the sky and its petals alike.
        var failure = Ui.Rect("StartFailure", root, Centre, new(0, -440), new(1000, 240));
        failure.AddImage(FailureCard, Color.White);
        Ui.Rect("Title", failure.Transform, Top, new(0, -70), new(960, 80)).AddLabel("Verbloom could not start", 58, Palette.WarningText);
        Ui.Rect("Advice", failure.Transform, Top, new(0, -160), new(960, 60))
            .AddLabel("Please close the game and open it again", 44, Palette.TextOnSky, letterSpacing: 0.02f);
        failure.SetActive(false);
        return failure;
    }
}
