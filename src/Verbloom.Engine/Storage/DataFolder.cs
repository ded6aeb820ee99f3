namespace Verbloom.Engine.Storage;

/// <summary>Where the player's files live: an explicit folder, else VERBLOOM_DATA_DIR, else the XDG data home.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "VERBLOOM_DATA_DIR";

    /// <param name="environment">Reads an environment variable; the process's own when not given.</param>
    public static string Resolve(string? explicitPath, Func<string, string?>? environment = null) =>
        XdgFolder.Resolve(explicitPath, EnvironmentVariable, "XDG_DATA_HOME", Path.Combine(".local", "share"), environment);
}
