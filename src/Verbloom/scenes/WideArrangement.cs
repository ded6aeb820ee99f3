using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Scenes;

/// <summary>
/// Places its object one way in a tall window and another in a wide one. It looks at the window's shape on every
/// layout pass, before the groups on the object, and places the object when the shape is new to it: a resize
/// across the line rearranges the screen in the frame it happens, and in between a scroll or a shake may move it.
/// </summary>
public sealed class WideArrangement : Component, ILayoutSelfController
{
    public Placement tall;
    public Placement wide;

    private Canvas? canvas;
    private bool? placedWide;

    public void ApplyLayout()
    {
        canvas ??= GameObject.GetComponentInParent<Canvas>();
        bool isWide = canvas is { IsWide: true };
        if (placedWide == isWide) return;
        placedWide = isWide;
        (isWide ? wide : tall).ApplyTo(Transform);
    }
}
