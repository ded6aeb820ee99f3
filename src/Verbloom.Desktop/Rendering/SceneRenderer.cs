using System.Numerics;
using Raylib_cs;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Desktop.Rendering;

/// <summary>
/// Draws the scene in two steps: the draw list is built from the scene (in the order <see cref="DrawWalk"/> gives,
/// clipped by masks and faded by canvas groups), then issued to Raylib. Sprites that stay as they are come from
/// pictures in an atlas, a few triangles each; the rest are drawn as shapes. The whole frame blends with
/// premultiplied alpha, which is also how the pictures are stored. World matrices are in y-up screen pixels and are
/// turned to Raylib's y-down window only in the draw list.
/// </summary>
internal sealed class SceneRenderer(GameFont font) : IDisposable
{
    private const int AtlasSide = 1024;

    private readonly ShapeDrawer shapes = new();
    private readonly TextDrawer text = new(font);
    private readonly DrawList list = new();
    private readonly SpriteAtlas atlas = new(AtlasSide);
    private readonly SpriteCache cache = new(AtlasSide);

    /// <summary>Whether the frame just drawn would look better drawn again: some text borrowed a size rasterised only now.</summary>
    public bool WantsAnotherFrame => font.BorrowedThisFrame;

    public void Draw(SceneGraph graph, Vector2 screenSize)
    {
        list.Build(graph, screenSize, cache);
        font.BeginFrame();
        foreach (ref readonly var command in list.Commands)
        {
            if (command.Step == DrawStep.Text) font.Want(TextDrawer.PixelSize(command.Label!, command.ToScreen), command.Label!.Text);
        }

        // Outlines come out clockwise once y is flipped; draw both windings.
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        atlas.Render(cache, shapes);
        foreach (ref readonly var command in list.Commands)
        {
            switch (command.Step)
            {
                case DrawStep.Clip:
                    ScissorClip.Apply(command.Clip);
                    break;
                case DrawStep.Shapes:
                    shapes.Draw(command.Sprite, command.Tint, command.Rect, command.ToScreen);
                    break;
                case DrawStep.Picture:
                    // Pictures are whole pixels: their rectangle's corner goes to the nearest pixel.
                    var corner = Vector2.Transform(new Vector2(command.Rect.X, command.Rect.Y + command.Rect.Height), command.ToScreen);
                    atlas.Draw(command.Picture, MathF.Round(corner.X), MathF.Round(corner.Y), command.Tint.A);
                    break;
                case DrawStep.Text:
                    text.Draw(command.Label!, command.Rect, command.ToScreen, command.Tint.A);
                    break;
            }
        }
        ScissorClip.Apply(null);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        atlas.Dispose();
        font.Dispose();
    }
}
