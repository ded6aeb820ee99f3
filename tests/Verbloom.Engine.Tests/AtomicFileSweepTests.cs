/*
 * Checks that writing a file through AtomicFile also clears abandoned temporaries beside it,
 * judged by the target name and process id inside each temporary's name. Each test instance works
 * in a folder of its own, made in the constructor and deleted in Dispose.
 */
using Verbloom.Engine.Storage;

namespace Verbloom.Engine.Tests;

public sealed class AtomicFileSweepTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "verbloom-engine-tests", Guid.NewGuid().ToString("N"));

    public AtomicFileSweepTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_first_write_removes_what_killed_writers_left_and_nothing_of_a_live_one()
    {
        var target = Path.Combine(folder, "save.dat");
        // int.MaxValue is taken as the id of a process that is not running, while the next name
        // carries this process's own id and so counts as live.
        var deadWriter = Path.Combine(folder, $".save.dat.{int.MaxValue}.{Guid.NewGuid():N}.tmp");
        var liveWriter = Path.Combine(folder, $".save.dat.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        var otherFile = Path.Combine(folder, $".settings.json.{int.MaxValue}.{Guid.NewGuid():N}.tmp");
        foreach (var path in new[] { deadWriter, liveWriter, otherFile }) File.WriteAllText(path, "half");

        AtomicFile.WriteAllText(target, "whole");

        Assert.Equal("whole", File.ReadAllText(target));
        Assert.False(File.Exists(deadWriter));
        Assert.True(File.Exists(liveWriter));
        Assert.True(File.Exists(otherFile));
    }
}
