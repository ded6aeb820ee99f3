using Verbloom.Desktop.Hosting;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Storage;
using Verbloom.Scenes;
using Verbloom.Screens;

namespace Verbloom.Desktop;

/// <summary>Plays the game in a window, or headless for smoke runs and servers without a display.</summary>
internal static class Play
{
    /// <summary>A headless run with no --frames still ends on its own: ten seconds of game time.</summary>
    public const int DefaultHeadlessFrames = 600;

    public static int Run(PlayOptions options)
    {
        // What the command line asks for is checked before a window opens or a file is written.
        var dataPath = FolderArguments.DataFolder(options.DataDir);
        if (dataPath is null) return CommandLine.UsageError;
        var cachePath = CacheFolderOf(options);
        if (cachePath is null) return CommandLine.UsageError;
        var buildSettings = BuildSettings.LoadInstalled(options.BuildSettingOverrides);
        var hostOptions = new HostOptions { DataPath = dataPath, CachePath = cachePath, BuildSettings = buildSettings };
        if (OpeningCheck.Problem(options, new TextResources(hostOptions.ResourcesPath)) is string problem)
        {
            Console.Error.WriteLine(problem);
            return CommandLine.UsageError;
        }
        try
        {
            return options.Headless ? RunHeadless(options, hostOptions) : RunWindow(options, hostOptions);
        }
        catch (Exception e)
        {
            Log.Error($"Verbloom stopped: {e}");
            return 1;
        }
    }

    /// <summary>The main screen opens as a player sees it, through the loading screen; any other screen opens at once.</summary>
    private static Action<GameHost> FirstScene(PlayOptions options) =>
        options.Screen == UIScreenController.MainScreenId ? BootScene.Start : MainScene.Opening(options.Opening);

    /// <summary>The cache folder, made only when something is downloaded; a file in its place is refused by the option or variable that chose it.</summary>
    private static string? CacheFolderOf(PlayOptions options)
    {
        var path = CacheFolder.Resolve(options.CacheDir);
        if (!File.Exists(path)) return path;
        Console.Error.WriteLine($"{FolderArguments.SourceOf(options.CacheDir, "--cache-dir", CacheFolder.EnvironmentVariable)} accepts a folder, but {path} is a file");
        return null;
    }

    private static int RunWindow(PlayOptions options, HostOptions hostOptions)
    {
        if (DisplayProbe.Problem() is string problem)
        {
            Log.Error($"No window: {problem}");
            return 1;
        }
        using var host = new WindowHost(hostOptions with { ScreenSize = options.Window ?? WindowHost.DefaultSize }, options.Font);
        host.LoadScene(FirstScene(options));
        int exitCode = host.Run(options.Frames, options.Screenshot);
        host.Shutdown();
        return exitCode;
    }

    private static int RunHeadless(PlayOptions options, HostOptions hostOptions)
    {
        using var host = new HeadlessHost(options.Window is { } size ? hostOptions with { ScreenSize = size } : hostOptions);
        if (options.Screenshot is not null) Log.Warning("--screenshot needs a window; ignored in headless mode");
        if (options.Font is not null) Log.Warning("--font only matters with a window; ignored in headless mode");
        host.LoadScene(FirstScene(options));

        bool cancelled = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            Volatile.Write(ref cancelled, true);
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            int frames = options.Frames ?? DefaultHeadlessFrames;
            for (int i = 0; i < frames && !Volatile.Read(ref cancelled) && !host.QuitRequested; i++) host.Step();
            Log.Info($"Headless run ended after {host.FrameCount} frames");
            host.Shutdown();
            return 0;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }
}
