using Verbloom.Engine.Input;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Platform.Ads;

namespace Verbloom.Screens;

/// <summary>
/// A house banner: the promotion's icon, name and line on a strip as high as the banner really is on this window,
/// which changes with the window. A tap anywhere on it is a tap on the ad.
/// </summary>
public sealed class AdBannerView : Component, IAdBanner, IPointerClickHandler, ILayoutSelfController
{
    public TextLabel titleText = null!;
    public TextLabel lineText = null!;
    public Image iconImage = null!;

    private AdSize size;
    private Action onTapped = () => { };

    public HousePromotion? Promotion { get; private set; }

    /// <summary>What the network filled the banner with, and which network.</summary>
    public AdCreative? Creative { get; private set; }

    public bool Visible
    {
        get => GameObject.ActiveSelf;
        set
        {
            GameObject.SetActive(value);
            // The newest banner shown goes over any other.
            if (value) Transform.SetAsLastSibling();
        }
    }

    /// <summary>Height in the canvas's units.</summary>
    public float Height => Transform.SizeDelta.Y;

    public void Fill(AdCreative creative, HousePromotion promotion, AdSize adSize, Action tapped)
    {
        Creative = creative;
        Promotion = promotion;
        size = adSize;
        onTapped = tapped;
        titleText.Text = promotion.Title.ToUpperInvariant();
        lineText.Text = promotion.Line;
        iconImage.Sprite = promotion.Icon;
        GameObject.SetActive(false);
    }

    public void Remove() => GameObject.Destroy(GameObject);

    public void OnPointerClick(PointerEventData eventData)
    {
        onTapped();
        Promotion?.Open();
    }

    public void ApplyLayout()
    {
        if (HouseAdSurface.Instance is not { } surface) return;
        Transform.SizeDelta = Transform.SizeDelta with { Y = surface.BannerHeightPixels(size) / surface.PixelsPerUnit };
    }
}
