namespace Verbloom.Desktop.Rendering;

/// <summary>
/// Finds a font file by name in the folders fontconfig reads by default (the user's, then each XDG data folder's
/// "fonts"). The usual install is found with a walk of a few folders instead of starting fc-match, whose child
/// process pulls a dozen runtime libraries into the game for one answer.
/// </summary>
internal static class FontFolders
{
    private static readonly EnumerationOptions Walk = new()
    {
        RecurseSubdirectories = true,
        MaxRecursionDepth = 8,
        IgnoreInaccessible = true,
        MatchCasing = MatchCasing.CaseInsensitive,
    };

    /// <param name="environment">Reads an environment variable; the process's own when not given.</param>
    public static IEnumerable<string> Roots(Func<string, string?>? environment = null, string? home = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        home ??= Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dataHome = environment("XDG_DATA_HOME");
        yield return Path.Combine(string.IsNullOrWhiteSpace(dataHome) ? Path.Combine(home, ".local", "share") : dataHome, "fonts");
        yield return Path.Combine(home, ".fonts");
        var dataDirs = environment("XDG_DATA_DIRS");
        if (string.IsNullOrWhiteSpace(dataDirs)) dataDirs = "/usr/local/share:/usr/share";
        foreach (var folder in dataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            yield return Path.Combine(folder, "fonts");
        }
    }

    /// <summary>The first file of this name under the roots, in their order; null when none has it.</summary>
    public static string? Find(string fileName, IEnumerable<string> roots)
    {
        foreach (var root in roots)
        {
            if (!Directory.Exists(root)) continue;
            try
            {
                var found = Directory.EnumerateFiles(root, fileName, Walk).Order(StringComparer.Ordinal).FirstOrDefault();
                if (found is not null) return found;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder that cannot be walked holds nothing we can read.
            }
        }
        return null;
    }
}
