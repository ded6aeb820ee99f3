using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Color = Verbloom.Engine.Mathematics.Color;
using Image = Verbloom.Engine.UI.Image;

namespace Verbloom.Desktop.Rendering;

internal enum DrawStep : byte
{
    /// <summary>What follows is clipped to <see cref="DrawCommand.Clip"/>, or not at all.</summary>
    Clip,

    /// <summary>A sprite drawn as shapes.</summary>
    Shapes,

    /// <summary>A sprite drawn from its picture in the atlas.</summary>
    Picture,

    Text,
}

/// <summary>One step of a frame's drawing. Matrices go from the graphic's rectangle space to window pixels, y down.</summary>
internal struct DrawCommand
{
    public DrawStep Step;
    public Sprite? Sprite;
    public TextLabel? Label;
    public Matrix3x2 ToScreen;
    public Rect Rect;

    /// <summary>The sprite's tint with the canvas groups' fade in its alpha; for text the fade alone is in the alpha.</summary>
    public Color Tint;

    public Rect? Clip;
    public AtlasPicture Picture;
}

/// <summary>
/// A frame's drawing as a list, built from the scene without touching the GPU: what <see cref="DrawWalk"/> visits,
/// turned to window pixels, with what lies wholly outside the window or its clip left out, and each sprite either
/// given its picture in the atlas or left to be drawn as shapes. Building allocates nothing once the list has grown.
/// </summary>
internal sealed class DrawList : IGraphicPainter
{
    private DrawCommand[] commands = new DrawCommand[256];
    private SpriteCache cache = null!;
    private Matrix3x2 flipY;
    private Rect screen;
    private Rect? clip;

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);

    public void Build(SceneGraph graph, Vector2 screenSize, SpriteCache spriteCache)
    {
        cache = spriteCache;
        cache.BeginFrame();
        Count = 0;
        clip = null;
        screen = new Rect(0f, 0f, screenSize.X, screenSize.Y);
        flipY = new Matrix3x2(1f, 0f, 0f, -1f, 0f, screenSize.Y);
        DrawWalk.Run(graph, this);
    }

    void IGraphicPainter.Clip(Rect? screenRect)
    {
        clip = screenRect;
        ref var command = ref Add(DrawStep.Clip);
        command.Clip = screenRect;
    }

    void IGraphicPainter.Paint(Graphic graphic, in Matrix3x2 localToScreen, float alpha)
    {
        var rect = graphic.Transform.Rect;
        switch (graphic)
        {
            case Image image:
                PaintImage(image, rect, localToScreen, alpha);
                break;
            case TextLabel label:
                if (!(label.Color.A * alpha > 0f) || label.Text.Length == 0) return;
                ref var text = ref Add(DrawStep.Text);
                text.Label = label;
                text.Rect = rect;
                text.ToScreen = localToScreen * flipY;
                text.Tint = new Color(1f, 1f, 1f, alpha);
                break;
        }
    }

    private void PaintImage(Image image, Rect rect, in Matrix3x2 localToScreen, float alpha)
    {
        rect = image.FilledArea(rect);
        var tint = image.Color.WithAlpha(image.Color.A * alpha);
        if (!(tint.A > 0f) || rect.IsEmpty) return;
        var sprite = image.Sprite ?? ShapeDrawer.PlainRectangle;
        if (!SpriteBounds.Of(sprite, rect).TransformBounds(localToScreen).Overlaps(clip ?? screen)) return;

        var toScreen = localToScreen * flipY;
        bool pictured = TryPicture(sprite, tint, rect, toScreen, out var picture);
        ref var command = ref Add(pictured ? DrawStep.Picture : DrawStep.Shapes);
        command.Sprite = sprite;
        command.Rect = rect;
        command.ToScreen = toScreen;
        command.Tint = tint;
        command.Picture = picture;
    }

    /// <summary>
    /// Only an upright, unmirrored sprite is drawn from a picture: the picture is its pixels as they sit on screen,
    /// and a turned one would turn its shadow too, which stays below the piece on screen.
    /// </summary>
    private bool TryPicture(Sprite sprite, Color tint, Rect rect, in Matrix3x2 toScreen, out AtlasPicture picture)
    {
        picture = default;
        if (toScreen.M12 != 0f || toScreen.M21 != 0f || !(toScreen.M11 > 0f) || !(toScreen.M22 < 0f)) return false;
        var key = new SpriteKey(sprite, SpriteKey.PackRgb(tint), rect.Size, new Vector2(toScreen.M11, -toScreen.M22));
        return cache.TryGet(key, out picture);
    }

    private ref DrawCommand Add(DrawStep step)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var command = ref commands[Count++];
        command = default;
        command.Step = step;
        return ref command;
    }
}
