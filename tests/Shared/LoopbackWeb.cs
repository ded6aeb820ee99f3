using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Verbloom.Testing;

/// <summary>The Kestrel server under the tests' HTTP peers: on 127.0.0.1, a port of the system's choosing, no logging.</summary>
public static class LoopbackWeb
{
    /// <summary>An app that listens on 127.0.0.1 once started, its requests mapped by <paramref name="route"/>.</summary>
    public static WebApplication Build(Action<WebApplication> route)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        route(app);
        return app;
    }

    /// <summary>Where a started app listens, as "http://127.0.0.1:PORT".</summary>
    public static string BoundAddress(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
}
