using System.Numerics;
using Verbloom.Engine.Scene;

namespace Verbloom.Engine.UI;

/// <summary>
/// A screen-space root. Its rectangle covers the whole window in layout units and its scale factor maps
/// those units to pixels, so a 1080 x 1920 reference layout fits any portrait window whole. A canvas may
/// carry a second reference for wide windows, whose layouts are arranged side by side instead of stacked.
/// </summary>
public sealed class Canvas : Component
{
    private int sortingOrder;

    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>The reference layout of a window wider than <see cref="WideAspect"/>; none keeps one reference for every shape.</summary>
    public Vector2? WideReferenceResolution { get; set; }

    /// <summary>Width over height beyond which a window counts as wide.</summary>
    public float WideAspect { get; set; } = 4f / 3f;

    /// <summary>Whether the window is wide and the wide reference is in use; set by <see cref="FitTo"/>.</summary>
    public bool IsWide { get; private set; }

    /// <summary>Root canvases draw from low to high order, and a higher one takes the pointer first; equal ones keep their root order.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => Change(ref sortingOrder, value);
    }

    /// <summary>Pixels per layout unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Fits the canvas to a window of the given size in pixels.</summary>
    public void FitTo(Vector2 screenSize)
    {
        IsWide = WideReferenceResolution is not null && screenSize.X > screenSize.Y * WideAspect;
        var reference = IsWide ? WideReferenceResolution!.Value : ReferenceResolution;
        ScaleFactor = MathF.Max(0.01f, MathF.Min(screenSize.X / reference.X, screenSize.Y / reference.Y));
        var rect = Transform;
        rect.Anchor = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = screenSize / ScaleFactor;
        rect.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        rect.LocalRotation = 0f;
    }
}
