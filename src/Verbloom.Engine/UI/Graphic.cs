using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;

namespace Verbloom.Engine.UI;

/// <summary>Something drawn in the object's rectangle; the topmost one that accepts hits receives the pointer.</summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;

    public Color Color
    {
        get => color;
        set => Change(ref color, value);
    }

    /// <summary>Whether a pointer press on this graphic hits it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>True when a screen point lies inside the rectangle as drawn (scale and rotation included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var local = Vector2.Transform(screenPoint, Transform.WorldToLocal);
        return Transform.Rect.Contains(local);
    }
}
