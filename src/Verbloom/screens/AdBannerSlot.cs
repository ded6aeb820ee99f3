using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Platform.Ads;

namespace Verbloom.Screens;

/// <summary>The strip along the bottom of the play screen where banners sit; it slides with the screen.</summary>
public sealed class AdBannerSlot : Component
{
    /// <summary>An inactive banner, copied for each banner a network adds.</summary>
    public AdBannerView template = null!;

    private Canvas? canvas;

    public float PixelsPerUnit => (canvas ??= Transform.Root.GameObject.GetComponent<Canvas>())?.ScaleFactor ?? 1f;

    protected override void Awake() => HouseAdSurface.Instance?.Use(this);

    /// <summary>A hidden banner advertising what the creative stands for; the newest shown is drawn over any older one.</summary>
    public AdBannerView Add(AdCreative creative, AdSize size, Action onTapped)
    {
        var banner = GameObject.Instantiate(template.GameObject, Transform).GetRequiredComponent<AdBannerView>();
        banner.Fill(creative, HousePromotion.For(creative.Campaign), size, onTapped);
        return banner;
    }
}
