namespace Verbloom.Platform.Ads;

/// <summary>A banner's size in units of a screen whose shorter side is 1080 units; the surface turns it to pixels.</summary>
public readonly record struct AdSize(float Width, float Height)
{
    /// <summary>The standard banner: as wide as the screen's shorter side, 150 units high.</summary>
    public static readonly AdSize Banner = new(1080f, 150f);
}
