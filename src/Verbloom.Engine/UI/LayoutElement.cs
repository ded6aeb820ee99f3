using Verbloom.Engine.Scene;

namespace Verbloom.Engine.UI;

/// <summary>Tells layout groups the size this object would like; -1 leaves an axis to the object's content.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
}
