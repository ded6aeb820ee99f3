namespace Verbloom.Platform;

/// <summary>The one kind of address the game fetches from or sends to: absolute, http or https.</summary>
public static class WebAddress
{
    /// <summary>The text as an absolute http(s) address, or null when it is anything else.</summary>
    public static Uri? Parse(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)
            ? address
            : null;
}
