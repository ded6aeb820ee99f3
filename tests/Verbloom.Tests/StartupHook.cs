using Verbloom.Tests;

/// <summary>
/// Lets the crash test run this assembly as its child. The runtime calls Initialize before Main when
/// DOTNET_STARTUP_HOOKS names this assembly; with the crash folder variable set it saves until killed,
/// otherwise it returns and nothing changes.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        var folder = Environment.GetEnvironmentVariable(SaveCrashChild.FolderVariable);
        if (!string.IsNullOrEmpty(folder)) SaveCrashChild.Run(folder);
    }
}
