using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Verbloom.Platform.RemoteContent;

namespace Verbloom.Desktop;

/// <summary>
/// Serves the files of one folder over HTTP with Kestrel, as a web server or CDN would serve a pack: GET and HEAD
/// of the files only, nothing outside the folder, no hidden files, no listings. Each request gets a line on standard output.
/// </summary>
internal sealed class StaticContentServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private StaticContentServer(WebApplication app, Uri address)
    {
        this.app = app;
        Address = address;
    }

    /// <summary>The address it listens on, with the port it was given.</summary>
    public Uri Address { get; }

    /// <param name="port">0 for a free port of the system's choice.</param>
    /// <exception cref="IOException">The address cannot be listened on, such as a port in use.</exception>
    public static async Task<StaticContentServer> Start(string folder, IPAddress host, int port)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(host, port));
        var app = builder.Build();
        app.Use(async (context, next) =>
        {
            await next(context);
            Console.WriteLine($"{context.Request.Method} {context.Request.Path}{context.Request.QueryString} {context.Response.StatusCode}");
        });
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(folder),
            // A new release changes the catalogue in place; the bundles it names are checked by their hash.
            OnPrepareResponse = file =>
            {
                if (file.File.Name == RemoteCatalogue.FileName) file.Context.Response.Headers.CacheControl = "no-cache";
            },
        });
        await app.StartAsync();
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new StaticContentServer(app, new Uri(bound.EndsWith('/') ? bound : bound + "/"));
    }

    /// <summary>Runs until the process is asked to stop (Ctrl+C or a termination signal).</summary>
    public Task WaitForShutdown() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync() => await app.DisposeAsync();
}
