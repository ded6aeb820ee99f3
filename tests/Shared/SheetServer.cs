using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Verbloom.Testing;

/// <summary>
/// A real HTTP server on 127.0.0.1 with a port of its own choosing, answering each path it was given with its
/// status and text, and 404 for any other.
/// </summary>
public sealed class SheetServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly ConcurrentDictionary<string, (int Status, string Body)> answers = new();

    private SheetServer()
    {
        app = LoopbackWeb.Build(routes => routes.Run(async context =>
        {
            var (status, body) = answers.TryGetValue(context.Request.Path.Value ?? "", out var answer) ? answer : (404, "no such sheet");
            context.Response.StatusCode = status;
            context.Response.ContentType = "text/csv; charset=utf-8";
            await context.Response.WriteAsync(body);
        }));
    }

    public static async Task<SheetServer> Start()
    {
        var server = new SheetServer();
        await server.app.StartAsync();
        return server;
    }

    /// <summary>Answers a GET of the path with this status and text.</summary>
    public string Serve(string path, string body, int status = 200)
    {
        answers[path] = (status, body);
        return Url(path);
    }

    public string Url(string path) => LoopbackWeb.BoundAddress(app).TrimEnd('/') + path;

    /// <summary>An address on 127.0.0.1 where nothing listens: a connection to it is refused.</summary>
    public static string Unreachable(string path)
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}{path}";
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
