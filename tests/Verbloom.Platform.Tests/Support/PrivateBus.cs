/*
 * Runs a dbus-daemon from a configuration written to a new temp folder and hands out the address
 * it prints. The constructor blocks until that address arrives, so Address can be used as soon as
 * the object exists. Dispose ends the process first and only then deletes the folder that holds
 * its configuration and socket.
 */
using System.Diagnostics;

namespace Verbloom.Platform.Tests.Support;

/// <summary>
/// A session bus of a test's own: a dbus-daemon listening in a temp folder, with no service activation, so nothing
/// on the machine can answer in place of the test's server. Killed on dispose.
/// </summary>
public sealed class PrivateBus : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(20);

    private readonly Process daemon;
    private readonly string folder;

    public PrivateBus()
    {
        folder = Path.Combine(Path.GetTempPath(), "verbloom-bus", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var config = Path.Combine(folder, "bus.conf");
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN"
             "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:dir={folder}</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        var start = new ProcessStartInfo("dbus-daemon")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With --nofork the daemon stays the very process started here, so Kill reaches it. The
        // configuration names only a folder to listen in, so the printed address is the way to
        // learn which socket was chosen.
        foreach (var argument in new[] { $"--config-file={config}", "--print-address", "--nofork", "--nopidfile" }) start.ArgumentList.Add(argument);
        daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start");
        var line = daemon.StandardOutput.ReadLineAsync();
        // Wait returns false when time runs out; a null line means the daemon closed its output
        // without printing anything. Both count as a failed start.
        if (!line.Wait(StartLimit) || string.IsNullOrWhiteSpace(line.Result))
        {
            // Killed before its errors are read, because ReadToEnd returns only when the stream
            // closes and would hang on a daemon still running.
            if (!daemon.HasExited) daemon.Kill();
            var complaint = daemon.StandardError.ReadToEnd();
            Dispose();
            throw new InvalidOperationException($"dbus-daemon printed no address: {complaint}");
        }
        Address = line.Result.Trim();
    }

    public string Address { get; } = "";

    public void Dispose()
    {
        try
        {
            if (!daemon.HasExited)
            {
                daemon.Kill();
                daemon.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
            // it had gone already
        }
        daemon.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temp folder is harmless
        }
    }
}
