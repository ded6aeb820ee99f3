using Verbloom.Engine.Hosting;
using Verbloom.Engine.Input;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Tests.Support;

namespace Verbloom.Engine.Tests;

public sealed class HostTests
{
    [Fact]
    public void Only_one_host_runs_at_a_time()
    {
        using (var first = new TestHost())
        {
            Assert.Same(first.Host, GameHost.Current);
            var options = new HostOptions { DataPath = Path.Combine(first.Folder, "other"), LogToConsole = false, LogToFile = false };
            Assert.Throws<InvalidOperationException>(() => new HeadlessHost(options));
            Assert.Same(first.Host, GameHost.Current);
        }
        Assert.Null(GameHost.Current);

        using var second = new TestHost();
        Assert.Same(second.Host, GameHost.Current);
    }

    [Fact]
    public void A_host_that_fails_to_start_does_not_block_the_next_one()
    {
        var file = Path.Combine(Path.GetTempPath(), "verbloom-engine-tests", Guid.NewGuid().ToString("N") + ".file");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "not a folder");
        try
        {
            Assert.ThrowsAny<IOException>(() => new HeadlessHost(new HostOptions { DataPath = file, LogToConsole = false, LogToFile = false }));
            Assert.Null(GameHost.Current);

            using var next = new TestHost();
            Assert.Same(next.Host, GameHost.Current);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_key_is_pressed_for_the_one_frame_that_routes_it()
    {
        using var test = new TestHost();
        var seen = new List<(long Frame, bool Escape, bool Enter)>();
        new GameObject("listener").AddComponent(new Probe(new Journal(), "listener", recordFrames: false)).WhenUpdated =
            p => seen.Add((p.Host.FrameCount, p.Host.Events.WasPressed(Key.Escape), p.Host.Events.WasPressed(Key.Enter)));

        test.Host.Step();
        test.Host.Key(Key.Escape);
        test.Host.Step();

        Assert.Equal([(0, false, false), (1, true, false), (2, false, false)], seen);
    }

    [Fact]
    public void Log_lines_reach_the_host_sinks_and_the_log_file_when_asked()
    {
        var folder = Path.Combine(Path.GetTempPath(), "verbloom-engine-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(new HostOptions { DataPath = folder, LogToConsole = false, LogToFile = true, ResourcesPath = folder }))
            {
                var sink = new CapturingLogSink();
                host.Logger.AddSink(sink);
                Log.Info("board loaded");
                Log.Warning("slow frame");
                Log.Error("save failed");

                Assert.Equal([(LogLevel.Info, "board loaded"), (LogLevel.Warning, "slow frame"), (LogLevel.Error, "save failed")], sink.Lines);
            }
            var lines = File.ReadAllLines(Path.Combine(folder, "verbloom.log"));
            Assert.Equal(3, lines.Length);
            Assert.EndsWith("[info] board loaded", lines[0], StringComparison.Ordinal);
            Assert.EndsWith("[warn] slow frame", lines[1], StringComparison.Ordinal);
            Assert.EndsWith("[error] save failed", lines[2], StringComparison.Ordinal);
            Assert.StartsWith("2026-01-01 12:00:00.000", lines[0], StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
