using Verbloom.Engine.Scene;

namespace Verbloom.Engine.UI;

/// <summary>Sizes its own object to the preferred size of its content on the axes it is told to fit.</summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    public bool FitWidth { get; set; }
    public bool FitHeight { get; set; }

    public void ApplyLayout()
    {
        if (FitWidth) Transform.SetWidth(LayoutSizes.Preferred(Transform, 0));
        if (FitHeight) Transform.SetHeight(LayoutSizes.Preferred(Transform, 1));
    }
}
