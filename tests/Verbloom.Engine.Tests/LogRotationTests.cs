/*
 * Checks that opening a file sink on an oversized log renames the old file with an ".old" suffix,
 * while a small log is kept and appended to.
 */
using Verbloom.Engine.Logging;

namespace Verbloom.Engine.Tests;

public sealed class LogRotationTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "verbloom-engine-tests", Guid.NewGuid().ToString("N"));

    public LogRotationTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(FileLogSink.RotateBytes + 1, true)]
    [InlineData(1000, false)]
    public void A_log_grown_too_large_is_moved_aside_when_the_game_starts(long size, bool movedAside)
    {
        var path = Path.Combine(folder, "verbloom.log");
        // SetLength gives the file its size without writing any text.
        using (var stream = File.Create(path)) stream.SetLength(size);

        using (var sink = new FileLogSink(path, () => new DateTime(2026, 12, 23, 21, 0, 0))) sink.Write(LogLevel.Info, "hello");

        Assert.Equal(movedAside, File.Exists(path + ".old"));
        var lines = File.ReadAllText(path);
        Assert.EndsWith("[info] hello" + Environment.NewLine, lines);
        // A fresh log holds just the short hello entry; a kept one still has its 1000 earlier
        // characters before it.
        Assert.Equal(movedAside, lines.Length < 100);
    }
}
