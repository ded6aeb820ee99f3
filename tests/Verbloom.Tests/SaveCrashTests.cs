using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Verbloom.Core;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;

namespace Verbloom.Tests;

/// <summary>A game killed while it saves never leaves a save that is torn, mixed, or older than one it finished.</summary>
[LongRunning]
public sealed class SaveCrashTests
{
    private const int Kills = 25;
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task A_save_killed_at_random_moments_always_leaves_a_whole_state()
    {
        using var folder = new SaveTestFolder();
        var random = new Random(20261223);
        int lastRound = 0;
        for (int kill = 1; kill <= Kills; kill++)
        {
            var errors = new StringBuilder();
            using (var child = StartChild(folder.Path, errors))
            {
                var ready = await child.StandardOutput.ReadLineAsync().WaitAsync(ChildTimeout);
                Assert.True(ready == SaveCrashChild.ReadyLine, $"kill {kill}: the child did not start saving: {errors}");
                // The child saves all the while; waiting on it is how the moment of the kill is chosen.
                Assert.False(child.WaitForExit(random.Next(0, 40)), $"kill {kill}: the child stopped by itself: {errors}");
                child.Kill();
                await child.WaitForExitAsync().WaitAsync(ChildTimeout);
            }

            int round = LoadRound(folder.Path, kill);
            Assert.True(round > lastRound, $"kill {kill}: round {round} is not after round {lastRound}, which the child had finished");
            lastRound = round;
        }
        Assert.Empty(folder.KeptFiles());
    }

    /// <summary>This test assembly again, turned into the saving child by its startup hook.</summary>
    private static Process StartChild(string folder, StringBuilder errors)
    {
        var assembly = typeof(SaveCrashChild).Assembly.Location;
        var start = new ProcessStartInfo(DotnetHost(), [assembly])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DOTNET_STARTUP_HOOKS"] = assembly;
        start.Environment[SaveCrashChild.FolderVariable] = folder;
        var child = Process.Start(start) ?? throw new InvalidOperationException("the child did not start");
        child.ErrorDataReceived += (_, line) =>
        {
            lock (errors) errors.AppendLine(line.Data);
        };
        child.BeginErrorReadLine();
        return child;
    }

    /// <summary>The dotnet host of the running runtime, so the child runs on the same one.</summary>
    private static string DotnetHost()
    {
        var name = OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet";
        var beside = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", "..", name));
        return File.Exists(beside) ? beside : name;
    }

    private static int LoadRound(string folder, int kill)
    {
        using var host = new HeadlessHost(new HostOptions { DataPath = folder, LogToConsole = false, LogToFile = false });
        var log = new CapturingLogSink();
        host.Logger.AddSink(log);
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        Assert.True(manager.LoadSave(), $"kill {kill}: no save file");
        Assert.Empty(log.Messages(LogLevel.Warning));
        Assert.Empty(log.Messages(LogLevel.Error));
        return SaveCrashChild.WholeRound(manager);
    }
}
