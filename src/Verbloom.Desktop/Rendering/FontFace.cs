using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Verbloom.Desktop.Rendering;

/// <summary>
/// The game's typeface rasterised at one pixel size for some characters, its glyph texture with premultiplied alpha
/// as the frame blends, and where the middle of its capitals sits for optical centring.
/// </summary>
internal sealed class FontFace : IDisposable
{
    /// <summary>Empty pixels round each glyph in the texture, which Raylib draws with it, so a scaled glyph never reads its neighbour.</summary>
    private const int GlyphPadding = 1;

    private readonly bool ownsFont;

    /// <summary>The characters it has glyphs for; null for Raylib's built-in font, which has what it has.</summary>
    private readonly HashSet<int>? codepoints;

    private FontFace(Font font, bool ownsFont, HashSet<int>? codepoints)
    {
        Font = font;
        this.ownsFont = ownsFont;
        this.codepoints = codepoints;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        CapitalMiddle = MeasureCapitalMiddle(font);
    }

    public Font Font { get; }

    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    public int Size => Font.BaseSize;

    /// <summary>Middle of a capital letter, as a fraction of the line height from its top.</summary>
    public float CapitalMiddle { get; }

    /// <summary>The last frame that drew with it.</summary>
    public long LastUsed { get; set; }

    /// <summary>The characters it has glyphs for, in no order; empty for the built-in font.</summary>
    public IReadOnlyCollection<int> Codepoints => (IReadOnlyCollection<int>?)codepoints ?? [];

    /// <summary>Whether it has a glyph for every character of the text that is drawn (line breaks are not).</summary>
    public bool Covers(string text)
    {
        if (codepoints is null) return true;
        foreach (var rune in text.EnumerateRunes())
        {
            if (IsDrawn(rune.Value) && !codepoints.Contains(rune.Value)) return false;
        }
        return true;
    }

    public static bool IsDrawn(int codepoint) => codepoint >= 0x20;

    /// <summary>
    /// Rasterises a TrueType file at a size for the given characters and packs the glyphs into a texture of its
    /// own, white with premultiplied alpha. Raylib's own packing guesses the texture's size and drops glyphs when
    /// there are only a few. The glyphs' own pixels, which Raylib keeps for drawing text into images, go once
    /// packed. Null when the file cannot be read.
    /// </summary>
    public static unsafe FontFace? Rasterise(byte[] file, int size, HashSet<int> characters)
    {
        var codepoints = characters.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs is null) return null;

        var recs = (Rectangle*)NativeMemory.Alloc((nuint)codepoints.Length, (nuint)sizeof(Rectangle));
        var (width, height) = Pack(glyphs, codepoints.Length, recs);
        // Grey equal to alpha: white, premultiplied.
        var pixels = new byte[width * height * 2];
        for (int i = 0; i < codepoints.Length; i++)
        {
            var image = glyphs[i].Image;
            var coverage = (byte*)image.Data;
            int left = (int)recs[i].X, top = (int)recs[i].Y;
            for (int row = 0; coverage is not null && row < image.Height; row++)
            {
                for (int column = 0; column < image.Width; column++)
                {
                    byte value = coverage[row * image.Width + column];
                    int at = ((top + row) * width + left + column) * 2;
                    pixels[at] = value;
                    pixels[at + 1] = value;
                }
            }
            Raylib.UnloadImage(image);
            glyphs[i].Image = default;
        }
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        }
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
        return new FontFace(font, ownsFont: true, characters);
    }

    /// <summary>Shelves the glyphs, each with its padding, in a texture as wide as their area suggests; returns its size.</summary>
    private static unsafe (int Width, int Height) Pack(GlyphInfo* glyphs, int count, Rectangle* recs)
    {
        int area = 0;
        for (int i = 0; i < count; i++) area += (glyphs[i].Image.Width + 2 * GlyphPadding + 1) * (glyphs[i].Image.Height + 2 * GlyphPadding + 1);
        int width = (int)Math.Clamp(BitOperations.RoundUpToPowerOf2((uint)Math.Ceiling(Math.Sqrt(area))), 64u, 4096u);
        var packer = new ShelfPacker(width, int.MaxValue);
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            packer.TryPlace(image.Width + 2 * GlyphPadding, image.Height + 2 * GlyphPadding, out int x, out int y);
            recs[i] = new Rectangle(x + GlyphPadding, y + GlyphPadding, image.Width, image.Height);
        }
        return (width, Math.Max(1, packer.UsedHeight));
    }

    /// <summary>Raylib's built-in font, its texture premultiplied in place.</summary>
    public static FontFace BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageAlphaPremultiply(ref image);
        unsafe
        {
            Raylib.UpdateTexture(font.Texture, image.Data);
        }
        Raylib.UnloadImage(image);
        return new FontFace(font, ownsFont: false, codepoints: null);
    }

    private static float MeasureCapitalMiddle(Font font)
    {
        if (font.BaseSize <= 0 || Raylib.GetGlyphIndex(font, 'H') <= 0) return 0.5f;
        var glyph = Raylib.GetGlyphInfo(font, 'H');
        var bounds = Raylib.GetGlyphAtlasRec(font, 'H');
        return (glyph.OffsetY + bounds.Height * 0.5f) / font.BaseSize;
    }

    /// <summary>Raylib keeps its built-in font itself; a rasterised face's glyph rectangles are ours.</summary>
    public unsafe void Dispose()
    {
        if (!ownsFont) return;
        Raylib.UnloadTexture(Font.Texture);
        Raylib.UnloadFontData(Font.Glyphs, Font.GlyphCount);
        NativeMemory.Free(Font.Recs);
    }
}
