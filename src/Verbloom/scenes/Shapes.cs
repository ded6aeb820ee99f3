/*
 * Builds the sprites once, as static fields shared by the images that take them, so an edit to one
 * shows in each place it is drawn. Some carry their own gradient and are added with a white image
 * colour, such as Tile; others, such as Petal and GlassPanel, set none and get their colour from
 * the AddImage call. Static fields are initialised in the order they are written and the copies
 * made using "with" read an earlier field, so GlassDisc must stay below GlassPill, and both ring
 * halves below RingTrack.
 */
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.UI;

namespace Verbloom.Scenes;

/// <summary>The pictures the scenes draw with.</summary>
public static class Shapes
{
    public static readonly Sprite Sky = new() { GradientTop = Palette.SkyTop, GradientBottom = Palette.SkyBottom };

    public static readonly Sprite Petal = new() { Shape = SpriteShape.Ellipse };

    /// <summary>A piece of the sky with round corners, for a small picture of the game.</summary>
    public static readonly Sprite SkyPanel = new()
    {
        Shape = SpriteShape.RoundedRectangle,
        CornerRadius = 0.08f,
        GradientTop = Palette.SkyTop,
        GradientBottom = Palette.SkyBottom,
    };

    /// <summary>
    /// Sets no gradient, so the fill comes from the image colour; the solver's grid panel passes
    /// Palette.Glass.
    /// </summary>
    public static readonly Sprite GlassPanel = new()
    {
        Shape = SpriteShape.RoundedRectangle,
        CornerRadius = 0.07f,
        OutlineWidth = 3f,
        OutlineColor = Palette.GlassEdge,
    };

    /// <summary>
    /// Shadow offsets count upwards, so -12 drops the shade below the tile.
    /// </summary>
    public static readonly Sprite Tile = new()
    {
        Shape = SpriteShape.RoundedRectangle,
        CornerRadius = 0.24f,
        GradientTop = Palette.TileTop,
        GradientBottom = Palette.TileBottom,
        Shadow = new Shadow(0f, -12f, 14f, Palette.Shade),
    };

    /// <summary>
    /// Keeps Tile's corner radius, because the tutorial hands both sprites to its trace as the
    /// plain and the selected look of one tile; a different radius would change the outline on
    /// selection.
    /// </summary>
    public static readonly Sprite TileSelected = new()
    {
        Shape = SpriteShape.RoundedRectangle,
        CornerRadius = 0.24f,
        GradientTop = Palette.CoralLight,
        GradientBottom = Palette.CoralDeep,
        Shadow = new Shadow(0f, -8f, 18f, Palette.Coral.WithAlpha(0.45f)),
    };

    public static readonly Sprite Pill = new()
    {
        Shape = SpriteShape.Capsule,
        Shadow = new Shadow(0f, -8f, 12f, Palette.Shade),
    };

    /// <summary>
    /// Has no gradient; the tutorial's line pieces colour it with Palette.Trace.
    /// </summary>
    public static readonly Sprite TraceSegment = new() { Shape = SpriteShape.Capsule };

    public static readonly Sprite Stroke = new() { Shape = SpriteShape.Capsule };

    public static readonly Sprite RoundButton = new()
    {
        Shape = SpriteShape.Ellipse,
        Shadow = new Shadow(0f, -8f, 12f, Palette.Shade),
    };

    public static readonly Sprite CreamPill = new()
    {
        Shape = SpriteShape.Capsule,
        GradientTop = Palette.TileTop,
        GradientBottom = Palette.TileBottom,
        Shadow = new Shadow(0f, -10f, 16f, Palette.Shade),
    };

    public static readonly Sprite GoldPill = new()
    {
        Shape = SpriteShape.Capsule,
        GradientTop = Palette.GoldLight,
        GradientBottom = Palette.Gold,
        Shadow = new Shadow(0f, -10f, 16f, Palette.Shade),
        Highlight = 0.18f,
    };

    /// <summary>
    /// Unlike GlassPanel it brings its own fill, a white gradient whose ends differ only in the
    /// last hex pair, 3D at the top and 1F at the bottom.
    /// </summary>
    public static readonly Sprite GlassPill = new()
    {
        Shape = SpriteShape.Capsule,
        GradientTop = Color.Hex("#FFFFFF3D"),
        GradientBottom = Color.Hex("#FFFFFF1F"),
        OutlineWidth = 3f,
        OutlineColor = Palette.GlassEdge,
    };

    /// <summary>
    /// Copies GlassPill's gradient and outline and changes only the shape, so edits to the pill
    /// reach the disc too.
    /// </summary>
    public static readonly Sprite GlassDisc = GlassPill with { Shape = SpriteShape.Ellipse };

    public static readonly Sprite MutedPill = new()
    {
        Shape = SpriteShape.Capsule,
        GradientTop = Palette.MutedTop,
        GradientBottom = Palette.MutedBottom,
        Shadow = new Shadow(0f, -6f, 12f, Palette.Shade),
    };

    public static readonly Sprite EntryCard = new()
    {
        Shape = SpriteShape.RoundedRectangle,
        CornerRadius = 0.2f,
        GradientTop = Palette.TileTop,
        GradientBottom = Palette.TileBottom,
        Shadow = new Shadow(0f, -10f, 16f, Palette.Shade),
    };

    /// <summary>A banner's cream strip, shaded along its top edge where it meets the play screen.</summary>
    public static readonly Sprite BannerStrip = new()
    {
        GradientTop = Palette.TileTop,
        GradientBottom = Palette.TileBottom,
        Shadow = new Shadow(0f, 6f, 14f, Palette.Shade),
    };

    /// <summary>
    /// The whole ring; the two halves below copy its thickness of 0.16, which keeps them level with
    /// it when drawn at the same size.
    /// </summary>
    public static readonly Sprite RingTrack = new() { Shape = SpriteShape.Arc, ArcThickness = 0.16f };

    /// <summary>Flat colour: a gradient would turn with the piece and show a seam.</summary>
    public static readonly Sprite RingRightHalf = RingTrack with { ArcStart = -90f, ArcSweep = 180f };

    /// <summary>
    /// Runs from 90 to 270 degrees and takes over where the right half, -90 to 90, stops; the two
    /// sweeps of 180 add up to the full 360.
    /// </summary>
    public static readonly Sprite RingLeftHalf = RingTrack with { ArcStart = 90f, ArcSweep = 180f };


    /// <summary>
    /// Shares Tile's corner radius so that a Tile of equal size covers it exactly, as in the
    /// tutorial's row of blanks.
    /// </summary>
    public static readonly Sprite BlankTile = new()
    {
        Shape = SpriteShape.RoundedRectangle,
        CornerRadius = 0.24f,
        OutlineWidth = 3f,
        OutlineColor = Palette.GlassEdge,
    };

    public static readonly Sprite HintButton = new()
    {
        Shape = SpriteShape.Capsule,
        GradientTop = Palette.CoralLight,
        GradientBottom = Palette.CoralDeep,
        Shadow = new Shadow(0f, -10f, 16f, Palette.Shade),
        Highlight = 0.18f,
    };

    public static readonly Sprite TraceEnd = new() { Shape = SpriteShape.Ellipse };

    /// <summary>
    /// The offset of -16 and the third shadow value of 30 are larger than on the tiles and pills
    /// here.
    /// </summary>
    public static readonly Sprite Card = new()
    {
        Shape = SpriteShape.RoundedRectangle,
        CornerRadius = 0.12f,
        GradientTop = Palette.TileTop,
        GradientBottom = Palette.TileBottom,
        Shadow = new Shadow(0f, -16f, 30f, Palette.Shade),
    };
}
