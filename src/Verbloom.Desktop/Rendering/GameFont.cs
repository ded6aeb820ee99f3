using Raylib_cs;

namespace Verbloom.Desktop.Rendering;

/// <summary>The loaded text font, with where the middle of its capitals sits for optical centring.</summary>
internal sealed class GameFont(Font font) : IDisposable
{
    public Font Font { get; } = font;

    /// <summary>Middle of a capital letter, as a fraction of the line height from its top.</summary>
    public float CapitalMiddle { get; } = MeasureCapitalMiddle(font);

    private static float MeasureCapitalMiddle(Font font)
    {
        if (font.BaseSize <= 0 || Raylib.GetGlyphIndex(font, 'H') <= 0) return 0.5f;
        var glyph = Raylib.GetGlyphInfo(font, 'H');
        var bounds = Raylib.GetGlyphAtlasRec(font, 'H');
        return (glyph.OffsetY + bounds.Height * 0.5f) / font.BaseSize;
    }

    /// <summary>Raylib keeps its built-in font itself and ignores a request to unload it.</summary>
    public void Dispose() => Raylib.UnloadFont(Font);
}
