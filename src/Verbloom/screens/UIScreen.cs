using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;

namespace Verbloom.Screens;

/// <summary>A full-size screen the controller slides in and out of view.</summary>
public abstract class UIScreen : Component
{
    public string id = "";

    /// <summary>Objects outside the canvas that slide together with the screen.</summary>
    public List<RectTransform> worldObjects = [];

    public bool showBannerAd;
    public Color bannerPlacementColor = Color.Clear;
    public int referenceHeight = 1920;
    public int bannerHeight = 130;
    public GameObject? adPlacement;

    public RectTransform RectT => Transform;

    /// <summary>Called once when the controller starts.</summary>
    public virtual void Initialize() { }

    /// <summary>Called each time the screen is shown, before it moves, with the caller's data.</summary>
    public virtual void OnShowing(object? data) { }
}
