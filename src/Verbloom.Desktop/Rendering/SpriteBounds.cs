using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.UI;

namespace Verbloom.Desktop.Rendering;

/// <summary>Where a sprite may paint, in its rectangle's space: its shadow, edge fringe and layers included. Lets masked lists skip what is out of view.</summary>
internal static class SpriteBounds
{
    /// <summary>Room for the edge fringe, generous for any scale a screen uses.</summary>
    private const float FringeMargin = 4f;

    public static Rect Of(Sprite? sprite, Rect rect)
    {
        if (sprite is null) return rect.Inflate(FringeMargin);
        var bounds = rect.Inflate(FringeMargin + ShadowReach(sprite.Shadow));
        var layers = sprite.Layers;
        for (int i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            var size = new Vector2(layer.Area.Width * rect.Width, layer.Area.Height * rect.Height);
            var centre = rect.Min + (layer.Area.Min + layer.Area.Size * 0.5f) * rect.Size;
            var local = Of(layer.Sprite, new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y));
            var toImage = Matrix3x2.CreateRotation(layer.Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(centre);
            bounds = bounds.Union(local.TransformBounds(toImage));
        }
        return bounds;
    }

    private static float ShadowReach(Shadow? shadow) =>
        shadow is Shadow s ? MathF.Abs(s.OffsetX) + MathF.Abs(s.OffsetY) + MathF.Abs(s.Spread) : 0f;
}
