using Verbloom.Platform.Analytics;

namespace Verbloom.Platform.Tests.Analytics;

public sealed class StartupCheckTests : IDisposable
{
    private readonly AnalyticsFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableMissing)]
    public async Task The_check_answers_once_the_host_clock_has_moved_on_by_its_time(DependencyStatus status)
    {
        var options = folder.Options() with
        {
            CheckStatus = status,
            CheckDelay = stop => ClockDelay.Wait(folder.Clock, AnalyticsOptions.DefaultCheckTime, stop),
        };
        var analytics = folder.Open(options);

        var check = analytics.CheckDependenciesAsync();
        folder.Clock.Advance(AnalyticsOptions.DefaultCheckTime - TimeSpan.FromMilliseconds(1));
        Assert.False(check.IsCompleted);
        folder.Clock.Advance(TimeSpan.FromMilliseconds(1));

        Assert.Equal(status, await check.WaitAsync(Collector.Patience));
        // The check opened the files off the caller's thread, so the first event finds them ready.
        Assert.True(Directory.Exists(folder.Folder));
    }
}
