namespace Verbloom.Engine.Storage;

/// <summary>A folder of the game's own under an XDG base folder: an explicit path, else a variable of ours, else the XDG variable, else its home default.</summary>
internal static class XdgFolder
{
    /// <param name="environment">Reads an environment variable; the process's own when not given.</param>
    public static string Resolve(string? explicitPath, string variable, string xdgVariable, string homeDefault, Func<string, string?>? environment)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(explicitPath)) return Path.GetFullPath(explicitPath);
        var fromEnvironment = environment(variable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        var xdg = environment(xdgVariable);
        var baseFolder = string.IsNullOrWhiteSpace(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), homeDefault)
            : xdg;
        return Path.Combine(baseFolder, "Verbloom");
    }
}
