namespace Verbloom.Platform.RemoteContent;

/// <summary>
/// Whole-body HTTP GETs that cannot hold the game up or fill its memory: a server that sends nothing for the
/// stall time is given up, and a body longer than the caller allows is cut off as soon as it says so or shows it.
/// </summary>
public sealed class HttpDownload : IDisposable
{
    private const int ChunkSize = 64 * 1024;
    private readonly HttpClient client;

    public HttpDownload(TimeSpan stallTimeout)
    {
        StallTimeout = stallTimeout;
        client = new HttpClient(new SocketsHttpHandler { ConnectTimeout = stallTimeout, MaxAutomaticRedirections = 5 })
        {
            // The stall time bounds each wait instead, so a large body on a slow line still arrives.
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    public TimeSpan StallTimeout { get; }

    /// <summary>The body at the address, of at most <paramref name="maximumBytes"/> bytes.</summary>
    /// <param name="limitName">What the limit is, for the message of a body that passes it.</param>
    /// <exception cref="DownloadFailedException">No whole body came: the message says why.</exception>
    public async Task<byte[]> Get(Uri address, long maximumBytes, string limitName, CancellationToken cancel)
    {
        using var stall = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        stall.CancelAfter(StallTimeout);
        try
        {
            using var response = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, stall.Token);
            if (!response.IsSuccessStatusCode)
                throw new DownloadFailedException($"{address} answered {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd());
            if (response.Content.Headers.ContentLength is long announced && announced > maximumBytes)
                throw new DownloadFailedException($"{address} announces {announced} bytes, more than {limitName} ({maximumBytes})");
            await using var body = await response.Content.ReadAsStreamAsync(stall.Token);
            return await ReadBounded(body, address, maximumBytes, limitName, stall);
        }
        catch (OperationCanceledException e) when (!cancel.IsCancellationRequested)
        {
            throw new DownloadFailedException($"{address} sent nothing for {StallTimeout.TotalSeconds:0.###} s; gave up", e);
        }
        catch (HttpRequestException e)
        {
            throw new DownloadFailedException($"{address} could not be fetched: {e.Message}{(e.InnerException is { } inner ? " (" + inner.Message + ")" : "")}", e);
        }
        catch (IOException e)
        {
            throw new DownloadFailedException($"the download of {address} broke off: {e.Message}", e);
        }
    }

    private async Task<byte[]> ReadBounded(Stream body, Uri address, long maximumBytes, string limitName, CancellationTokenSource stall)
    {
        var received = new MemoryStream();
        var chunk = new byte[ChunkSize];
        while (true)
        {
            stall.CancelAfter(StallTimeout);
            int read = await body.ReadAsync(chunk, stall.Token);
            if (read == 0) return received.ToArray();
            if (received.Length + read > maximumBytes)
                throw new DownloadFailedException($"{address} sends more than {limitName} ({maximumBytes} bytes)");
            received.Write(chunk, 0, read);
        }
    }

    public void Dispose() => client.Dispose();
}
