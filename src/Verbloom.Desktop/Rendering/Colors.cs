using RaylibColor = Raylib_cs.Color;
using Color = Verbloom.Engine.Mathematics.Color;

namespace Verbloom.Desktop.Rendering;

internal static class Colors
{
    /// <summary>A colour's channels at an opacity, premultiplied, as the frame blends: the colour's own alpha is left aside.</summary>
    public static RaylibColor Premultiplied(Color color, float alpha) =>
        new(Channel(color.R * alpha), Channel(color.G * alpha), Channel(color.B * alpha), Channel(alpha));

    /// <summary>A channel from 0..1 to a byte, rounded.</summary>
    public static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
