/*
 * Checks ProcessAge, which works out a process's age in seconds as the uptime less the start time
 * in a stat line. Fixed texts cover the parsing and the unreadable inputs, and one test compares
 * the live result with the runtime's own.
 */
using System.Diagnostics;
using Verbloom.Desktop.Hosting;

namespace Verbloom.Desktop.Tests;

public sealed class ProcessAgeTests
{
    private const string Uptime = "5000.25 9000.00\n";

    /// <summary>
    /// Start ticks count hundredths of a second: 450000 is 4500 s, and 5000.25 - 4500 gives 500.25.
    /// The second command holds a space and brackets, so fields count from the last bracket. A
    /// start after the uptime gives 0, not a negative age.
    /// </summary>
    [Theory]
    [InlineData("1234 (dotnet) S 1 1234 1234 0 -1 4194560 100 0 0 0 5 2 0 0 20 0 40 0 450000 1000 10 0", 500.25)]
    [InlineData("1234 (a b) c)) R 1 1234 1234 0 -1 4194560 100 0 0 0 5 2 0 0 20 0 40 0 499990 1000 10 0", 0.35)]
    [InlineData("1234 (dotnet) S 1 1234 1234 0 -1 4194560 100 0 0 0 5 2 0 0 20 0 40 0 600000 1000 10 0", 0.0)]
    public void The_start_is_the_22nd_field_counted_past_the_command_whatever_it_holds(string stat, double expected) =>
        Assert.Equal(expected, ProcessAge.Read(stat, Uptime)!.Value, precision: 6);

    [Theory]
    [InlineData(null, Uptime)]
    [InlineData("1234 (dotnet) S 1", Uptime)]
    [InlineData("1234 dotnet S 1 1234 1234 0 -1 4194560 100 0 0 0 5 2 0 0 20 0 40 0 450000 1000 10 0", Uptime)]
    [InlineData("1234 (dotnet) S 1 1234 1234 0 -1 4194560 100 0 0 0 5 2 0 0 20 0 40 0 x 1000 10 0", Uptime)]
    [InlineData("1234 (dotnet) S 1 1234 1234 0 -1 4194560 100 0 0 0 5 2 0 0 20 0 40 0 450000 1000 10 0", "")]
    public void What_cannot_be_read_gives_no_age(string? stat, string uptime) => Assert.Null(ProcessAge.Read(stat, uptime));

    [Fact]
    public void This_process_is_as_old_as_the_runtime_says()
    {
        var age = ProcessAge.Seconds();
        var expected = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Assert.NotNull(age);
        // The two ages are sampled one after the other from different clocks, so they agree only
        // within a tolerance.
        Assert.InRange(age.Value, expected - 0.25, expected + 0.25);
    }
}
