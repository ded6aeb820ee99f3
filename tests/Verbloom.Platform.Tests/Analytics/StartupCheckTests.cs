/*
 * Checks when and on which thread the analytics dependency check completes if it is timed by a
 * game host's clock. The test moves a headless host by hand to just before and then exactly to the
 * check time.
 */
using Verbloom.Engine.Hosting;
using Verbloom.Platform.Analytics;

namespace Verbloom.Platform.Tests.Analytics;

public sealed class StartupCheckTests : IDisposable
{
    private readonly AnalyticsFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableMissing)]
    public async Task The_check_answers_off_the_frame_thread_at_the_frame_its_time_has_passed_on_the_host_clock(DependencyStatus status)
    {
        using var host = new HeadlessHost(new HostOptions { DataPath = folder.Root, LogToConsole = false, LogToFile = false });
        var options = AnalyticsOptions.ForHost(host) with { CheckStatus = status };
        var analytics = folder.Open(options);

        var check = analytics.CheckDependenciesAsync();
        // Running synchronously puts this continuation on the thread that completes the check, so
        // it records whether that was the frame thread.
        var answeredOnFrameThread = check.ContinueWith(_ => host.IsOnFrameThread, TaskContinuationOptions.ExecuteSynchronously);
        // Stops one millisecond short, so an early answer is caught; the next advance supplies the
        // last one.
        host.Advance(AnalyticsOptions.DefaultCheckTime - TimeSpan.FromMilliseconds(1));
        Assert.False(check.IsCompleted);
        host.Advance(TimeSpan.FromMilliseconds(1));

        Assert.Equal(status, await check.WaitAsync(Collector.Patience));
        Assert.False(await answeredOnFrameThread);
        // The check opened the files, so the first event finds them ready.
        Assert.True(Directory.Exists(Path.Combine(folder.Root, "analytics")));
    }
}
