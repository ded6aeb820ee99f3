namespace Verbloom.Desktop;

/// <summary>Folders that a command writes into, made ready before any work starts.</summary>
internal static class FolderArguments
{
    /// <summary>
    /// The folder's full path, made when missing; null when it is a file or cannot be made, after one line on
    /// standard error naming where it was given (<paramref name="source"/>: an option or an environment variable) and why.
    /// </summary>
    public static string? Create(string source, string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.Exists(full) && !Directory.Exists(full))
        {
            Console.Error.WriteLine($"{source} accepts a folder, but {full} is a file");
            return null;
        }
        try
        {
            Directory.CreateDirectory(full);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{source} accepts a folder that can be made, but {full} cannot: {e.Message}");
            return null;
        }
    }

    /// <summary>The data folder, made when missing; a refusal names the option or variable that chose it.</summary>
    public static string? DataFolder(string? dataDir)
    {
        var path = Engine.Storage.DataFolder.Resolve(dataDir);
        return Create(SourceOf(dataDir, "--data-dir", Engine.Storage.DataFolder.EnvironmentVariable), path);
    }

    /// <summary>What chose a folder, for a refusal to name: the option when given, else its variable when set, else the option.</summary>
    public static string SourceOf(string? given, string option, string variable) =>
        given is null && !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(variable)) ? variable : option;
}
