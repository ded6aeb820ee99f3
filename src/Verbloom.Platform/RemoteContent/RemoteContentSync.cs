namespace Verbloom.Platform.RemoteContent;

/// <summary>
/// Brings the cache up to the catalogue at a remote-content address, in two steps that the caller awaits one
/// after the other: the catalogue and what it lacks, then the missing bundles. A bundle is taken only when its
/// size and hash match its entry and the caller's check passes it; the new catalogue is taken in only when all
/// of them are, so any failure leaves the cache as it was.
/// </summary>
public sealed class RemoteContentSync(HttpDownload http, ContentCache cache, Uri source, long downloadLimit, Func<byte[], string?> checkBundle)
{
    /// <summary>The catalogue offered and the bundles of it that the cache lacks; or why there is none.</summary>
    public sealed record Plan(RemoteCatalogue? Catalogue, IReadOnlyList<BundleEntry> Missing, string? Fault)
    {
        public long DownloadSize => Missing.Sum(bundle => bundle.Size);
    }

    /// <summary>Whether the cache took the catalogue in, the bundles downloaded for it, and what went wrong.</summary>
    public sealed record Outcome(bool Committed, IReadOnlyList<string> Downloaded, IReadOnlyList<string> Faults);

    /// <summary>An http(s) address as the base of the catalogue and bundles, or null when the text is none.</summary>
    public static Uri? SourceAddress(string? text)
    {
        if (WebAddress.Parse(text) is not { } address) return null;
        // Without the slash the last segment would be replaced by the file names rather than extended.
        return address.AbsolutePath.EndsWith('/') ? address : new UriBuilder(address) { Path = address.AbsolutePath + "/" }.Uri;
    }

    public async Task<Plan> FetchCatalogue(CancellationToken cancel)
    {
        try
        {
            var bytes = await http.Get(new Uri(source, RemoteCatalogue.FileName), ContentCache.CatalogueLimit, "the limit of a catalogue", cancel);
            var catalogue = CatalogueJson.Parse(bytes);
            return new Plan(catalogue, [.. catalogue.Bundles.Where(bundle => !cache.Holds(bundle))], null);
        }
        catch (Exception e) when (e is DownloadFailedException or FormatException)
        {
            return new Plan(null, [], e.Message);
        }
        catch (OperationCanceledException)
        {
            return new Plan(null, [], "the download was stopped");
        }
    }

    public async Task<Outcome> DownloadMissing(Plan plan, CancellationToken cancel)
    {
        if (plan.Catalogue is null) return new Outcome(false, [], [plan.Fault ?? "there is no catalogue"]);
        if (plan.DownloadSize > downloadLimit)
            return new Outcome(false, [], [$"the catalogue asks for {plan.DownloadSize} bytes, more than the {downloadLimit} a start may download"]);
        var added = new Dictionary<BundleEntry, byte[]>();
        foreach (var entry in plan.Missing)
        {
            var (bytes, fault) = await Download(entry, cancel);
            if (fault is not null) return new Outcome(false, [], [$"bundle \"{entry.Name}\" discarded: {fault}"]);
            added[entry] = bytes!;
        }
        if (cancel.IsCancellationRequested) return new Outcome(false, [], ["the download was stopped"]);
        try
        {
            cache.Commit(plan.Catalogue, added);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Outcome(false, [], [$"the cache at {cache.Root} could not be written: {e.Message}"]);
        }
        return new Outcome(true, [.. plan.Missing.Select(entry => entry.Name)], []);
    }

    private async Task<(byte[]? Bytes, string? Fault)> Download(BundleEntry entry, CancellationToken cancel)
    {
        try
        {
            var bytes = await http.Get(new Uri(source, entry.FileName), entry.Size, "the size its catalogue entry gives", cancel);
            var fault = entry.Mismatch(bytes) ?? checkBundle(bytes);
            return (fault is null ? bytes : null, fault);
        }
        catch (DownloadFailedException e)
        {
            return (null, e.Message);
        }
        catch (OperationCanceledException)
        {
            return (null, "the download was stopped");
        }
    }
}
