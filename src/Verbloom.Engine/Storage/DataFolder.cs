namespace Verbloom.Engine.Storage;

/// <summary>Where the player's files live: an explicit folder, else VERBLOOM_DATA_DIR, else the XDG data home.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "VERBLOOM_DATA_DIR";

    public static string Resolve(string? explicitPath) =>
        XdgFolder.Resolve(explicitPath, EnvironmentVariable, "XDG_DATA_HOME", Path.Combine(".local", "share"));
}
