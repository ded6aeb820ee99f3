using System.Numerics;
using Raylib_cs;
using Verbloom.Engine.Mathematics;

namespace Verbloom.Desktop.Rendering;

/// <summary>
/// The texture that holds the sprite pictures, with premultiplied alpha, and its white corner. Pictures are drawn
/// into it with the shape drawer and drawn from it as two triangles each, in the same batch as plain shapes, which
/// take their colour from the white corner. Only a colour buffer: pictures need no depth.
/// </summary>
internal sealed unsafe class SpriteAtlas : IDisposable
{
    private readonly RenderTexture2D target;

    public SpriteAtlas(int side)
    {
        Side = side;
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint texture = Rlgl.LoadTexture(null, side, side, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) throw new InvalidOperationException($"the sprite atlas ({side} x {side}) could not be made");
        target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        float middle = SpriteCache.WhiteSize * 0.5f / side;
        White = new WhiteTexel(texture, new Vector2(middle, 1f - middle));
    }

    public int Side { get; }

    /// <summary>Where plain shapes drawn to the screen take their colour.</summary>
    public WhiteTexel White { get; }

    /// <summary>Draws the pending pictures into their slots, after clearing the atlas when asked.</summary>
    public void Render(SpriteCache cache, ShapeDrawer shapes)
    {
        var jobs = cache.Pending;
        if (jobs.Count == 0 && !cache.ClearPending) return;
        Raylib.BeginTextureMode(target);
        // Drawing into the atlas must not read from it.
        shapes.White = WhiteTexel.Default;
        if (cache.ClearPending)
        {
            Rlgl.DisableScissorTest();
            Rlgl.ClearColor(0, 0, 0, 0);
            Rlgl.ClearScreenBuffers();
            // A clear keeps to the scissor box.
            Slot(0, 0, SpriteCache.WhiteSize, SpriteCache.WhiteSize);
            Rlgl.ClearColor(255, 255, 255, 255);
            Rlgl.ClearScreenBuffers();
        }
        for (int i = 0; i < jobs.Count; i++)
        {
            var (key, picture) = jobs[i];
            // Each picture keeps to its slot, whatever a shape's fringe or shadow reaches.
            Slot(picture.X, picture.Y, picture.Width, picture.Height);
            float sx = picture.RectWidth / key.Size.X, sy = picture.RectHeight / key.Size.Y;
            var toSlot = new Matrix3x2(sx, 0f, 0f, -sy, picture.X + picture.RectLeft, picture.Y + picture.RectTop + key.Size.Y * sy);
            shapes.Draw(key.Sprite, key.Tint, new Rect(0f, 0f, key.Size.X, key.Size.Y), toSlot);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
        shapes.White = White;
    }

    /// <summary>Two triangles showing a picture with its rectangle's top-left corner at a window pixel, faded by <paramref name="alpha"/>.</summary>
    public void Draw(in AtlasPicture picture, float left, float top, float alpha)
    {
        float x0 = left - picture.RectLeft, y0 = top - picture.RectTop;
        float x1 = x0 + picture.Width, y1 = y0 + picture.Height;
        // Render textures keep their rows bottom-up: the slot's top is near v = 1.
        float u0 = picture.X / (float)Side, u1 = (picture.X + picture.Width) / (float)Side;
        float v0 = 1f - picture.Y / (float)Side, v1 = 1f - (picture.Y + picture.Height) / (float)Side;
        byte a = Colors.Channel(alpha);
        Rlgl.CheckRenderBatchLimit(6);
        // In this order: a change of mode starts a draw on the default texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(target.Texture.Id);
        Rlgl.Color4ub(a, a, a, a);
        Corner(x0, y0, u0, v0);
        Corner(x0, y1, u0, v1);
        Corner(x1, y1, u1, v1);
        Corner(x1, y1, u1, v1);
        Corner(x1, y0, u1, v0);
        Corner(x0, y0, u0, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>Limits drawing to a slot; the scissor box counts from the atlas's bottom edge.</summary>
    private void Slot(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, Side - y - height, width, height);
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.UnloadTexture(target.Texture.Id);
    }
}

/// <summary>A texel of pure white that plain shapes are drawn with: a texture and where in it.</summary>
internal readonly record struct WhiteTexel(uint TextureId, Vector2 Uv)
{
    /// <summary>The renderer's own one-pixel white texture.</summary>
    public static WhiteTexel Default => new(Rlgl.GetTextureIdDefault(), new Vector2(0.5f, 0.5f));
}
