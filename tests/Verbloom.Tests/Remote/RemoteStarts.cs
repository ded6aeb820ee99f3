using Verbloom.Boot;
using Verbloom.Engine.Hosting;
using Verbloom.Platform.RemoteContent;

namespace Verbloom.Tests.Remote;

/// <summary>Starts of the game that download from a remote-content address into a cache folder, on the main screen.</summary>
public static class RemoteStarts
{
    /// <summary>Longer than any download of these tests takes, however slow the machine; only a stuck one reaches it.</summary>
    private static readonly TimeSpan StuckAfter = TimeSpan.FromSeconds(60);

    /// <param name="startedBefore">Whether the application counts as started before, so this start downloads.</param>
    /// <param name="tune">Sets the download's values before it starts.</param>
    public static GameFixture Start(RemotePacks packs, string dataPath, string cachePath, string source, bool startedBefore = true, Action<RemoteBundleManager>? tune = null) =>
        new(
            build: host =>
            {
                GameFixture.MainSceneAtMenus(host);
                tune?.Invoke(host.Graph.Roots.Select(r => r.GameObject.GetComponentInChildren<RemoteBundleManager>(true)).First(m => m is not null)!);
            },
            prepare: host =>
            {
                if (startedBefore) host.Settings.SetInt(RemoteBundleManager.FirstTimeDownloadKey, 1);
            },
            dataPath: dataPath,
            configure: options => options with
            {
                ResourcesPath = packs.GameResources,
                CachePath = cachePath,
                BuildSettings = BuildSettings.FromValues(new Dictionary<string, string> { [BuildSettingKeys.RemoteContentUrl] = source }),
            });

    /// <summary>The folder the game keeps remote content in, inside the cache folder.</summary>
    public static string ContentRoot(string cachePath) => Path.Combine(cachePath, RemoteBundleManager.CacheSubfolder);

    /// <summary>Runs frames until this start's download chain has ended, waiting on its background work in between.</summary>
    public static void FinishDownload(this GameFixture game)
    {
        var manager = RemoteBundleManager.Instance!;
        while (manager.IsDownloading)
        {
            if (manager.PendingTask is { } pending && Task.WhenAny(pending, Task.Delay(StuckAfter)).Result != pending)
                throw new TimeoutException($"the download still runs after {StuckAfter.TotalSeconds} s");
            game.Host.Step();
        }
    }

    /// <summary>Every file under the folder with the hash of its bytes, to see that nothing in it changed.</summary>
    public static Dictionary<string, string> Snapshot(string folder) =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(f => Path.GetRelativePath(folder, f), f => BundleEntry.HashOf(File.ReadAllBytes(f)))
            : [];
}
