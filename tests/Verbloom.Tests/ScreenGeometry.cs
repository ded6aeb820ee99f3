using System.Globalization;
using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;

namespace Verbloom.Tests;

/// <summary>Where things are on the screen, for tests that check what a window of some shape shows.</summary>
internal static class ScreenGeometry
{
    /// <summary>The rectangle's bounds on the screen, in pixels (y up).</summary>
    public static Rect ScreenRect(this RectTransform rect) => rect.Rect.TransformBounds(rect.LocalToWorld);

    /// <summary>A window size written as "1280x720".</summary>
    public static Vector2 WindowSize(string text)
    {
        var parts = text.Split('x');
        return new Vector2(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
