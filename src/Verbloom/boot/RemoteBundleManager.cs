using System.Collections;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Routines;
using Verbloom.Platform.RemoteContent;

namespace Verbloom.Boot;

/// <summary>
/// Remote map extensions. Every start takes the cached bundles into a map manager before the game sets up, so
/// the levels downloaded on an earlier start are there; from the second start of the application on it also
/// brings the cache up to the remote catalogue in the background. The download never holds a frame up: a
/// routine looks at its task once a frame. A failed download leaves the cache as it was.
/// </summary>
public sealed class RemoteBundleManager : ServiceSingleton<RemoteBundleManager>
{
    /// <summary>Stored setting: 1 once the application has started before.</summary>
    public const string FirstTimeDownloadKey = "FirstTimeDownload";

    /// <summary>Where the cache keeps remote content, inside the cache folder.</summary>
    public const string CacheSubfolder = "RemoteContent";

    /// <summary>A server that sends nothing for this long is given up until the next start.</summary>
    public float stallTimeoutSeconds = 20f;

    /// <summary>The most one start downloads; a catalogue that asks for more is refused whole.</summary>
    public long downloadSizeLimit = 32L * 1024 * 1024;

    private readonly CancellationTokenSource stopping = new();
    private Uri? source;
    private ContentCache? cache;
    private HttpDownload? http;

    /// <summary>True while the download chain of this start runs.</summary>
    public bool IsDownloading { get; private set; }

    /// <summary>The background work the chain waits on now, for tests to wait on it too.</summary>
    internal Task? PendingTask { get; private set; }

    protected override void AwakeInstance()
    {
        source = Source();
        cache = source is not null && Host.Options.CachePath is string cachePath ? new ContentCache(Path.Combine(cachePath, CacheSubfolder)) : null;
        if (source is not null && cache is null) Log.Warning("No cache folder: extra boards are not downloaded");
        if (cache is not null) LoadMapManager();

        if (Host.Settings.GetInt(FirstTimeDownloadKey) != 1)
        {
            // The first start downloads nothing; the next ones do.
            Host.Settings.SetInt(FirstTimeDownloadKey, 1);
            return;
        }
        if (cache is null) return;
        Log.Info("Load asset bundle");
        LoadRemoteBundles();
    }

    /// <summary>Starts bringing the cache up to the remote catalogue; the game runs on while it proceeds.</summary>
    public void LoadRemoteBundles()
    {
        if (source is null || cache is null) return;
        Log.Info("Current cache: " + cache.Root);
        Log.Info("Cache path: " + cache.Root);
        http ??= new HttpDownload(TimeSpan.FromSeconds(stallTimeoutSeconds));
        var sync = new RemoteContentSync(http, cache, source, downloadSizeLimit, MapBundle.Check);
        StartRoutine(DownloadChain(sync));
    }

    /// <summary>Makes the map manager from the cached bundles; with none cached yet there is no map manager.</summary>
    public void LoadMapManager()
    {
        if (cache is null) return;
        var faults = new List<string>();
        var maps = CachedMaps.Read(cache, faults);
        foreach (var fault in faults) Log.Error("Remote content: " + fault);
        if (maps is null)
        {
            if (faults.Count > 0) Log.Error("Can't load asset bundle clip");
            else Log.Info("No remote content cached yet");
            return;
        }
        Log.Info("Success to load assetbundle");
        var mapManager = new Engine.Scene.GameObject("MapManager").AddComponent<MapViewManager>();
        mapManager._listBoardTexts = maps.Boards;
        mapManager._listLevelLists = maps.LevelLists;
    }

    private IEnumerator DownloadChain(RemoteContentSync sync)
    {
        IsDownloading = true;
        var token = stopping.Token;
        var fetching = Task.Run(() => sync.FetchCatalogue(token));
        PendingTask = fetching;
        yield return new WaitUntil(() => fetching.IsCompleted);
        var plan = fetching.Result;
        Log.Info("Handle download asset bundle");
        if (plan.Fault is not null) Log.Error($"Get Download size failed because of error: {plan.Fault}");
        else Log.Info($"Got download size of: {plan.DownloadSize}");

        if (plan.Catalogue is not null)
        {
            var downloading = Task.Run(() => sync.DownloadMissing(plan, token));
            PendingTask = downloading;
            yield return new WaitUntil(() => downloading.IsCompleted);
            var outcome = downloading.Result;
            foreach (var fault in outcome.Faults) Log.Error("Remote content: " + fault);
            if (outcome.Committed)
            {
                foreach (var name in outcome.Downloaded) Log.Info($"Downloaded dependency: {name}");
            }
            else Log.Error("Remote content was not updated; the cache keeps what it had, and the next start tries again");
        }
        PendingTask = null;
        IsDownloading = false;
    }

    /// <summary>The remote-content address from the build settings, or null when it names no http(s) address.</summary>
    private Uri? Source()
    {
        var setting = Host.BuildSettings.Get(BuildSettingKeys.RemoteContentUrl);
        if (setting is null) return null;
        var address = RemoteContentSync.SourceAddress(setting);
        if (address is null) Log.Warning($"{BuildSettingKeys.RemoteContentUrl} \"{LogText.Escape(setting)}\" is not an http(s) address: extra boards are not downloaded");
        return address;
    }

    protected override void DestroyInstance()
    {
        stopping.Cancel();
        http?.Dispose();
    }
}
