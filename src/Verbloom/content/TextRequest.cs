namespace Verbloom.Content;

/// <summary>
/// An HTTP GET of a text, sent at once and looked at by a routine frame by frame. Only a success status gives
/// a text; any other status, a network error or a timeout gives the reason instead.
/// </summary>
public sealed class TextRequest : IDisposable
{
    private static readonly HttpClient Client = new();

    private readonly CancellationTokenSource cancel;
    private readonly Task<string> reading;

    private TextRequest(Uri address, CancellationToken released)
    {
        cancel = CancellationTokenSource.CreateLinkedTokenSource(released);
        reading = Fetch(address, cancel.Token);
    }

    public bool IsDone => reading.IsCompleted;

    /// <summary>The body of a successful answer; null while waiting or after a failure.</summary>
    public string? Text => reading.IsCompletedSuccessfully ? reading.Result : null;

    /// <summary>Why no text came; null while waiting or after a success.</summary>
    public string? Error => reading.Status switch
    {
        TaskStatus.Faulted => reading.Exception!.InnerException?.Message,
        TaskStatus.Canceled => "no answer in time, or the request was cancelled",
        _ => null,
    };

    /// <summary>Sends the request; <paramref name="released"/> cancels it when its owner goes.</summary>
    public static TextRequest Send(string address, CancellationToken released) => new(new Uri(address, UriKind.Absolute), released);

    /// <summary>Releases the request, cancelling it when still open.</summary>
    public void Dispose() => cancel.Cancel();

    private static async Task<string> Fetch(Uri address, CancellationToken token)
    {
        using var response = await Client.GetAsync(address, token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) throw new HttpRequestException($"HTTP {(int)response.StatusCode} ({response.ReasonPhrase})", null, response.StatusCode);
        return await response.Content.ReadAsStringAsync(token).ConfigureAwait(false);
    }
}
