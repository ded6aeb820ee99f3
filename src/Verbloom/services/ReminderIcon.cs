using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Scenes;

namespace Verbloom.Services;

/// <summary>
/// The game's icon on its reminders, drawn in code: a cream letter tile with a coral V traced across it, on a
/// square of the dusk-violet sky. Shapes are measured in fractions of the icon, y down, edges smoothed over a pixel.
/// </summary>
internal static class ReminderIcon
{
    /// <summary>The small picture that stands for the game beside its name.</summary>
    public const string SmallName = "icon_small";

    /// <summary>The larger picture shown beside a reminder's text.</summary>
    public const string BigName = "icon_big";

    public const int SmallSize = 64;
    public const int BigSize = 256;

    /// <summary>Width of the tile's shadow edge, as a fraction of the icon.</summary>
    private const float ShadowSoftness = 0.04f;

    /// <summary>Writes both pictures into the folder and returns their paths.</summary>
    public static (string Small, string Big) WriteTo(string folder)
    {
        Directory.CreateDirectory(folder);
        var small = Path.Combine(folder, SmallName + ".png");
        var big = Path.Combine(folder, BigName + ".png");
        File.WriteAllBytes(small, PngFile.Encode(SmallSize, SmallSize, Draw(SmallSize)));
        File.WriteAllBytes(big, PngFile.Encode(BigSize, BigSize, Draw(BigSize)));
        return (small, big);
    }

    /// <summary>The icon as RGBA pixels, rows from the top.</summary>
    public static byte[] Draw(int size)
    {
        var pixels = new byte[size * size * 4];
        float pixel = 1f / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                var colour = Over(Color.Clear, Color.Lerp(Palette.SkyTop, Palette.SkyBottom, p.Y), Coverage(RoundedBox(p, new(0.5f, 0.5f), 0.46f, 0.2f), pixel));
                colour = Over(colour, Palette.Shade, Coverage(RoundedBox(p, new(0.5f, 0.53f), 0.3f, 0.09f), ShadowSoftness));
                colour = Over(colour, Color.Lerp(Palette.TileTop, Palette.TileBottom, (p.Y - 0.2f) / 0.6f), Coverage(RoundedBox(p, new(0.5f, 0.5f), 0.3f, 0.09f), pixel));
                float v = MathF.Min(Capsule(p, new(0.34f, 0.35f), new(0.5f, 0.66f)), Capsule(p, new(0.66f, 0.35f), new(0.5f, 0.66f))) - 0.055f;
                colour = Over(colour, Palette.Coral, Coverage(v, pixel));
                int at = (y * size + x) * 4;
                pixels[at] = Byte(colour.R);
                pixels[at + 1] = Byte(colour.G);
                pixels[at + 2] = Byte(colour.B);
                pixels[at + 3] = Byte(colour.A);
            }
        }
        return pixels;
    }

    /// <summary>Signed distance to a square of the given half side with rounded corners: negative inside.</summary>
    private static float RoundedBox(Vector2 p, Vector2 centre, float halfSide, float corner)
    {
        var q = Vector2.Abs(p - centre) - new Vector2(halfSide - corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    /// <summary>Distance to the segment from a to b.</summary>
    private static float Capsule(Vector2 p, Vector2 a, Vector2 b)
    {
        var along = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, along) / along.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + along * t);
    }

    private static float Coverage(float distance, float softness) => Math.Clamp(0.5f - distance / softness, 0f, 1f);

    /// <summary>Paints a colour over another with the given coverage, in straight alpha.</summary>
    private static Color Over(Color below, Color paint, float coverage)
    {
        float a = paint.A * coverage;
        float outAlpha = a + below.A * (1f - a);
        if (outAlpha <= 0f) return Color.Clear;
        return new Color(
            (paint.R * a + below.R * below.A * (1f - a)) / outAlpha,
            (paint.G * a + below.G * below.A * (1f - a)) / outAlpha,
            (paint.B * a + below.B * below.A * (1f - a)) / outAlpha,
            outAlpha);
    }

    private static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
