using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Scenes;

/// <summary>Shows the background of a label only while the label has something to say.</summary>
public sealed class HideWhenEmpty : Component
{
    public TextLabel label = null!;

    private Image background = null!;

    protected override void Awake() => background = GameObject.GetRequiredComponent<Image>();

    protected override void LateUpdate() => background.Enabled = label.Text.Length > 0;
}
