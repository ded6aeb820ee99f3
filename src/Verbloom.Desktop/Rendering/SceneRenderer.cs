using System.Numerics;
using Raylib_cs;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Image = Verbloom.Engine.UI.Image;

namespace Verbloom.Desktop.Rendering;

/// <summary>
/// Draws the scene in the order <see cref="DrawWalk"/> gives, clipped by masks and faded by canvas groups. World
/// matrices are in y-up screen pixels and are turned to Raylib's y-down window only here, at drawing time. Images
/// wholly outside the clip are skipped, so a long masked list costs only what shows.
/// </summary>
internal sealed class SceneRenderer(GameFont font) : IGraphicPainter
{
    private readonly ShapeDrawer shapes = new();
    private readonly TextDrawer text = new(font);
    private Matrix3x2 flipY;
    private Rect? clip;

    public void Draw(SceneGraph graph, Vector2 screenSize)
    {
        // Outlines come out clockwise once y is flipped; draw both windings.
        Rlgl.DisableBackfaceCulling();
        flipY = new Matrix3x2(1f, 0f, 0f, -1f, 0f, screenSize.Y);
        DrawWalk.Run(graph, this);
    }

    public void Clip(Rect? screenRect)
    {
        clip = screenRect;
        ScissorClip.Apply(screenRect);
    }

    public void Paint(Graphic graphic, in Matrix3x2 localToScreen, float alpha)
    {
        var rect = graphic.Transform.Rect;
        switch (graphic)
        {
            case Image image:
                rect = image.FilledArea(rect);
                if (clip is Rect visible && !SpriteBounds.Of(image.Sprite, rect).TransformBounds(localToScreen).Overlaps(visible)) return;
                var tint = image.Color;
                shapes.Draw(image.Sprite, tint.WithAlpha(tint.A * alpha), rect, localToScreen * flipY);
                break;
            case TextLabel label:
                text.Draw(label, rect, localToScreen * flipY, alpha);
                break;
        }
    }
}
