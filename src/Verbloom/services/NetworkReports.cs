using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;

namespace Verbloom.Services;

/// <summary>The ad networks report on threads of their own; their reports are handled on the main thread.</summary>
internal static class NetworkReports
{
    /// <summary>Hands the handling of a report to the scheduler of the host the front runs on, for its next pass.</summary>
    public static void OnMainThread(GameHost host, Action handle)
    {
        if (Async.Call(host, handle) is null) Log.Info("[Ads] a network report came as the game stopped; dropped");
    }
}
