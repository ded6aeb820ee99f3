using System.Numerics;
using System.Text;
using Raylib_cs;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.UI;

namespace Verbloom.Desktop.Rendering;

/// <summary>
/// Draws labels with the game font: sized by the world scale, placed by their alignment inside the rectangle,
/// turned with the object. Upright text at a rasterised size lands on whole pixels, one texel to a pixel. Colours go
/// out with premultiplied alpha. Text is encoded into a reused buffer so drawing allocates nothing per frame.
/// </summary>
internal sealed class TextDrawer(GameFont font)
{
    /// <summary>Distance between the tops of two lines, in font sizes.</summary>
    private const float LineAdvance = 1.15f;

    private byte[] utf8 = new byte[256];

    /// <param name="toScreen">From the rectangle's space to Raylib's window pixels (y down).</param>
    /// <param name="alpha">Multiplies the label's opacity (its canvas groups').</param>
    public unsafe void Draw(TextLabel label, Rect rect, in Matrix3x2 toScreen, float alpha)
    {
        float scaleX = new Vector2(toScreen.M11, toScreen.M12).Length();
        float pixels = PixelSize(label, toScreen);
        float opacity = label.Color.A * alpha;
        if (pixels < 1f || scaleX < 1e-4f || opacity <= 0f || label.Text.Length == 0) return;
        var face = font.For(pixels, label.Text);
        // At its own size a face draws texel for pixel; a borrowed one is scaled to the asked size.
        if (face.Size == (int)MathF.Round(pixels)) pixels = face.Size;
        float spacing = label.LetterSpacing * pixels;
        // Raylib turns clockwise on its y-down screen, which is where the x axis now points.
        float rotation = MathF.Atan2(toScreen.M12, toScreen.M11) * (180f / MathF.PI);
        bool upright = toScreen.M12 == 0f && toScreen.M21 == 0f;
        var color = Colors.Premultiplied(label.Color, opacity);

        int length = Encode(label.Text);
        int lines = 1;
        for (int i = 0; i < length; i++)
        {
            if (utf8[i] != (byte)'\n') continue;
            utf8[i] = 0;
            lines++;
        }

        var alignment = label.Alignment;
        float advance = label.FontSize * LineAdvance;
        float blockHeight = label.FontSize + (lines - 1) * advance;
        float top = rect.Y + rect.Height - (rect.Height - blockHeight) * alignment.VerticalFractionFromTop();
        // Centre on the capitals rather than on the line box, which leaves room for descenders below.
        if (alignment.VerticalFractionFromTop() == 0.5f) top += (face.CapitalMiddle - 0.5f) * label.FontSize;

        fixed (byte* text = utf8)
        {
            int start = 0;
            for (int line = 0; line < lines; line++)
            {
                var lineText = (sbyte*)(text + start);
                float width = Raylib.MeasureTextEx(face.Font, lineText, pixels, spacing).X / scaleX;
                float left = rect.X + (rect.Width - width) * alignment.HorizontalFraction();
                var position = Vector2.Transform(new Vector2(left, top - line * advance), toScreen);
                if (upright) position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
                Raylib.DrawTextPro(face.Font, lineText, position, Vector2.Zero, rotation, pixels, spacing, color);
                while (text[start] != 0) start++;
                start++;
            }
        }
    }

    /// <summary>The height in pixels a label's text is drawn at through this matrix.</summary>
    public static float PixelSize(TextLabel label, in Matrix3x2 toScreen) => label.FontSize * new Vector2(toScreen.M21, toScreen.M22).Length();

    /// <summary>Writes the text as null-terminated UTF-8 into the buffer and returns its byte length.</summary>
    private int Encode(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, utf8);
        utf8[length] = 0;
        return length;
    }
}
