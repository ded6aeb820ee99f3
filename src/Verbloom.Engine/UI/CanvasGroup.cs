using Verbloom.Engine.Scene;

namespace Verbloom.Engine.UI;

/// <summary>
/// Fades and shields a whole subtree: <see cref="Alpha"/> multiplies the colours of everything drawn under its
/// object (nested groups multiply), and with <see cref="BlocksRaycasts"/> off the pointer passes through the
/// subtree to whatever lies below. A transparent subtree still takes hits unless it stops blocking them.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => Change(ref alpha, Math.Clamp(value, 0f, 1f));
    }

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The enabled group on an object, if any.</summary>
    internal static CanvasGroup? On(GameObject gameObject) => gameObject.GetComponent<CanvasGroup>() is { Enabled: true } group ? group : null;
}
