using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;

namespace Verbloom.Engine.UI;

/// <summary>
/// Clips its object's descendants to the object's rectangle: they are drawn only inside it and the pointer
/// reaches them only there. The clip is the rectangle's axis-aligned bounds on screen; nested masks intersect.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>The clipping rectangle in screen pixels, y up.</summary>
    public Rect ScreenRect => Transform.Rect.TransformBounds(Transform.LocalToWorld);

    /// <summary>The enabled mask on an object, if any.</summary>
    internal static RectMask? On(GameObject gameObject) => gameObject.GetComponent<RectMask>() is { Enabled: true } mask ? mask : null;
}
