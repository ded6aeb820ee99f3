using System.Numerics;
using Verbloom.Engine.Scene;

namespace Verbloom.Engine.UI;

/// <summary>
/// A screen-space root. Its rectangle covers the whole window in layout units and its scale factor maps
/// those units to pixels, so a 1080 x 1920 reference layout fits any portrait window whole.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>Root canvases draw from low to high order, and a higher one takes the pointer first; equal ones keep their root order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Pixels per layout unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Fits the canvas to a window of the given size in pixels.</summary>
    public void FitTo(Vector2 screenSize)
    {
        ScaleFactor = MathF.Max(0.01f, MathF.Min(screenSize.X / ReferenceResolution.X, screenSize.Y / ReferenceResolution.Y));
        var rect = Transform;
        rect.Anchor = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = screenSize / ScaleFactor;
        rect.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        rect.LocalRotation = 0f;
    }
}
