using RaylibColor = Raylib_cs.Color;
using Color = Verbloom.Engine.Mathematics.Color;

namespace Verbloom.Desktop.Rendering;

internal static class Colors
{
    public static RaylibColor ToRaylib(this Color color) => new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    /// <summary>A channel from 0..1 to a byte, rounded.</summary>
    public static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
