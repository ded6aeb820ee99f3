using Verbloom.Engine.Logging;

namespace Verbloom.Platform.StorePage;

/// <summary>Opens an app's store page, but only at an https address: anything else could run a local program.</summary>
public static class StorePageLink
{
    public static bool Open(string? address, IUrlOpener opener)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"Store page not opened: \"{address}\" is not an https address");
            return false;
        }
        Log.Info("Opening the store page " + uri.AbsoluteUri);
        return opener.Open(uri);
    }
}
