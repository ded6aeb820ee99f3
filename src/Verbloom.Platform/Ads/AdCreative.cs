namespace Verbloom.Platform.Ads;

/// <summary>What a network filled a request with: which of its campaigns, for the surface to draw.</summary>
public sealed record AdCreative(string Network, AdFormat Format, int Campaign);
