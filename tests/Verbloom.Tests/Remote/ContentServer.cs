using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Verbloom.Testing;

namespace Verbloom.Tests.Remote;

/// <summary>
/// A real HTTP peer: Kestrel on 127.0.0.1 with a port of the system's choice, serving files by name from memory,
/// each of which can be made to fail as servers do: a status, no answer at all, or a body cut off halfway.
/// </summary>
public sealed class ContentServer : IDisposable
{
    public enum Fault { None, NotFound, ServerError, NeverAnswers, CutOff }

    private readonly ConcurrentDictionary<string, byte[]> files = new();
    private readonly ConcurrentDictionary<string, Fault> faults = new();
    private readonly ConcurrentQueue<string> requests = new();
    private readonly CancellationTokenSource closing = new();
    private readonly WebApplication app;

    /// <param name="folder">Its files are served under their names; more can be put in later.</param>
    public ContentServer(string? folder = null)
    {
        if (folder is not null)
        {
            foreach (var file in Directory.EnumerateFiles(folder)) files[Path.GetFileName(file)] = File.ReadAllBytes(file);
        }
        app = LoopbackWeb.Build(routes => routes.Run(Answer));
        app.StartAsync().GetAwaiter().GetResult();
        Address = new Uri(LoopbackWeb.BoundAddress(app) + "/");
    }

    public Uri Address { get; }

    /// <summary>The names asked for so far, in order.</summary>
    public IReadOnlyList<string> Requests => [.. requests];

    public byte[] this[string name]
    {
        get => files[name];
        set => files[name] = value;
    }

    public void Fail(string name, Fault fault) => faults[name] = fault;

    private async Task Answer(HttpContext context)
    {
        var name = context.Request.Path.Value!.TrimStart('/');
        requests.Enqueue(name);
        var fault = faults.GetValueOrDefault(name);
        if (fault == Fault.NeverAnswers)
        {
            using var either = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, closing.Token);
            await Task.Delay(Timeout.Infinite, either.Token).ContinueWith(_ => { }, TaskScheduler.Default);
            return;
        }
        if (fault == Fault.ServerError || fault == Fault.NotFound || !files.TryGetValue(name, out var body))
        {
            context.Response.StatusCode = fault == Fault.ServerError ? 500 : 404;
            return;
        }
        context.Response.ContentLength = body.Length;
        if (fault == Fault.CutOff)
        {
            // Fewer bytes than announced: Kestrel sends them and then drops the connection.
            await context.Response.Body.WriteAsync(body.AsMemory(0, body.Length / 2));
            return;
        }
        await context.Response.Body.WriteAsync(body);
    }

    public void Dispose()
    {
        closing.Cancel();
        app.StopAsync().GetAwaiter().GetResult();
        app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        closing.Dispose();
    }
}
