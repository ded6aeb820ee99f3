/*
 * Serves a folder over HTTP until it is told to stop. Build validates the folder argument, port
 * and address while parsing, and Run then checks that the folder exists, starts
 * StaticContentServer and waits for its shutdown. A missing folder returns 2, a failure to listen
 * returns 1 and a normal stop returns 0.
 */
using System.CommandLine;
using System.Net;

namespace Verbloom.Desktop;

/// <summary>"verbloom content serve": a folder made by "content pack" over HTTP, for authors and tests.</summary>
internal static class ContentServeCommand
{
    public const int DefaultPort = 8080;

    public static Command Build()
    {
        var folder = new Argument<string>("DIR") { Description = "The folder to serve, as \"content pack --out\" made it" };
        folder.Validators.Add(result =>
        {
            // A missing argument has no token and is left to the parser's own error; this check
            // handles only a blank one.
            if (result.Tokens.Count == 1 && string.IsNullOrWhiteSpace(result.Tokens[0].Value)) result.AddError("serve accepts a folder to serve, not an empty value");
        });
        var port = new Option<int>("--port")
        {
            Description = $"The port to listen on; 0 lets the system choose a free one (default: {DefaultPort})",
            HelpName = "N",
            DefaultValueFactory = _ => DefaultPort,
        };
        OptionRules.AcceptNumber(port, 0, IPEndPoint.MaxPort, n => (int)n);
        var host = new Option<string>("--host")
        {
            Description = "The IP address to listen on (default: 127.0.0.1, this machine only)",
            HelpName = "ADDRESS",
            DefaultValueFactory = _ => IPAddress.Loopback.ToString(),
        };
        host.Validators.Add(result =>
        {
            var token = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
            // An implicit result comes from the default and has no token to test, so it is
            // skipped. Typed values must parse here, which lets the action call IPAddress.Parse
            // without handling a failure.
            if (!result.Implicit && !IPAddress.TryParse(token, out _)) result.AddError($"--host accepts an IP address, not \"{token}\"");
        });
        var command = new Command("serve", "Serve a folder of remote content over HTTP until stopped with Ctrl+C") { folder, port, host };
        command.SetAction((result, _) => Run(result.GetValue(folder)!, IPAddress.Parse(result.GetValue(host)!), result.GetValue(port)));
        return command;
    }

    private static async Task<int> Run(string folder, IPAddress host, int port)
    {
        var full = Path.GetFullPath(folder);
        if (!Directory.Exists(full))
        {
            Console.Error.WriteLine($"serve accepts a folder to serve, but there is none at {full}");
            return CommandLine.UsageError;
        }
        StaticContentServer server;
        try
        {
            // Awaited before the address is printed, and the message takes the address from the
            // server, because with port 0 the number is not known until the system has chosen it.
            server = await StaticContentServer.Start(full, host, port);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"Cannot listen on {host} port {port}: {e.Message}");
            return 1;
        }
        // Disposal is awaited after shutdown, or when waiting throws, before Run returns its exit
        // code.
        await using (server)
        {
            Console.WriteLine($"Serving {full} at {server.Address} (Ctrl+C stops)");
            await server.WaitForShutdown();
        }
        return 0;
    }
}
