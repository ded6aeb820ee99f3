namespace Verbloom.Platform.RemoteContent;

/// <summary>What a remote-content address offers: the bundles, each with the size and hash it is checked against.</summary>
public sealed record RemoteCatalogue(int FormatVersion, IReadOnlyList<BundleEntry> Bundles)
{
    /// <summary>The catalogue's file name, beside its bundles.</summary>
    public const string FileName = "catalogue.json";

    public const int CurrentFormatVersion = 1;
}
