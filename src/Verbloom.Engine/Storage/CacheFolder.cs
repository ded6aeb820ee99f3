namespace Verbloom.Engine.Storage;

/// <summary>Where downloaded content is kept: an explicit folder, else VERBLOOM_CACHE_DIR, else the XDG cache home.</summary>
public static class CacheFolder
{
    public const string EnvironmentVariable = "VERBLOOM_CACHE_DIR";

    /// <param name="environment">Reads an environment variable; the process's own when not given.</param>
    public static string Resolve(string? explicitPath, Func<string, string?>? environment = null) =>
        XdgFolder.Resolve(explicitPath, EnvironmentVariable, "XDG_CACHE_HOME", ".cache", environment);
}
