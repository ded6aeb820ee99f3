using System.Text.Json;

namespace Verbloom.Engine.Hosting;

/// <summary>
/// Settings fixed for a build (service addresses, store page, account identifiers), none of them secret. Each
/// key reads, first found: the command line, the environment variable "VERBLOOM_" + the key in upper case,
/// then the settings file beside the executable. An empty value counts as unset.
/// </summary>
public sealed class BuildSettings
{
    /// <summary>The file's name beside the executable.</summary>
    public const string FileName = "verbloom.settings.json";

    public const string EnvironmentPrefix = "VERBLOOM_";

    public static readonly BuildSettings Empty = new(new Dictionary<string, string>(), _ => null, new Dictionary<string, string>(), []);

    private readonly IReadOnlyDictionary<string, string> fromFile;
    private readonly Func<string, string?> environment;
    private readonly IReadOnlyDictionary<string, string> fromCommandLine;

    private BuildSettings(IReadOnlyDictionary<string, string> fromFile, Func<string, string?> environment,
        IReadOnlyDictionary<string, string> fromCommandLine, IReadOnlyList<string> problems)
    {
        this.fromFile = fromFile;
        this.environment = environment;
        this.fromCommandLine = fromCommandLine;
        Problems = problems;
    }

    /// <summary>What was wrong with the file, for the log once it is up; the settings read on without it.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>The key's value, or null when no layer sets it.</summary>
    public string? Get(string key)
    {
        if (fromCommandLine.TryGetValue(key, out var given) && given.Length > 0) return given;
        var fromEnvironment = environment(EnvironmentPrefix + key.ToUpperInvariant());
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        return fromFile.TryGetValue(key, out var stored) && stored.Length > 0 ? stored : null;
    }

    /// <summary>The settings of this installation: the file beside the executable, the environment, the command line.</summary>
    public static BuildSettings LoadInstalled(IReadOnlyDictionary<string, string> fromCommandLine) =>
        Load(Path.Combine(AppContext.BaseDirectory, FileName), Environment.GetEnvironmentVariable, fromCommandLine);

    /// <summary>Reads the file at <paramref name="path"/> (a missing file is no settings) under the two override layers.</summary>
    public static BuildSettings Load(string path, Func<string, string?> environment, IReadOnlyDictionary<string, string> fromCommandLine)
    {
        var problems = new List<string>();
        var fromFile = ReadFile(path, problems);
        return new BuildSettings(fromFile, environment, fromCommandLine, problems);
    }

    /// <summary>Settings from the command line and the environment only, for tests and tools.</summary>
    public static BuildSettings FromValues(IReadOnlyDictionary<string, string> values) =>
        new(new Dictionary<string, string>(), _ => null, values, []);

    private static Dictionary<string, string> ReadFile(string path, List<string> problems)
    {
        var values = new Dictionary<string, string>();
        if (!File.Exists(path)) return values;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{path} holds no settings object; its settings are ignored");
                return values;
            }
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String) values[entry.Name] = entry.Value.GetString()!;
                else problems.Add($"{path}: \"{entry.Name}\" is not text; ignored");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problems.Add($"{path} could not be read ({e.Message}); its settings are ignored");
        }
        return values;
    }
}
