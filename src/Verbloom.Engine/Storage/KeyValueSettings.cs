using System.Text.Json;
using System.Text.Json.Serialization;
using Verbloom.Engine.Logging;

namespace Verbloom.Engine.Storage;

/// <summary>
/// Small stored flags and counters: integers, decimals and texts by key, kept in one JSON file
/// that is rewritten atomically after every change. An absent key reads as the given default.
/// </summary>
public sealed class KeyValueSettings
{
    private readonly string path;
    private readonly Stored stored;

    public KeyValueSettings(string path)
    {
        this.path = path;
        stored = Load(path);
    }

    public int GetInt(string key, int defaultValue = 0) => stored.Ints.GetValueOrDefault(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => stored.Floats.GetValueOrDefault(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => stored.Strings.GetValueOrDefault(key, defaultValue);

    public bool HasKey(string key) => stored.Ints.ContainsKey(key) || stored.Floats.ContainsKey(key) || stored.Strings.ContainsKey(key);

    public void SetInt(string key, int value) => Set(stored.Ints, key, value);
    public void SetFloat(string key, float value) => Set(stored.Floats, key, value);
    public void SetString(string key, string value) => Set(stored.Strings, key, value);

    public void DeleteKey(string key)
    {
        bool removed = stored.Ints.Remove(key) | stored.Floats.Remove(key) | stored.Strings.Remove(key);
        if (removed) Write();
    }

    private void Set<T>(Dictionary<string, T> table, string key, T value)
    {
        RemoveFromOtherTables(table, key);
        table[key] = value;
        Write();
    }

    private void RemoveFromOtherTables(object keep, string key)
    {
        if (keep != stored.Ints) stored.Ints.Remove(key);
        if (keep != stored.Floats) stored.Floats.Remove(key);
        if (keep != stored.Strings) stored.Strings.Remove(key);
    }

    private void Write()
    {
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(stored, SettingsJson.Default.Stored));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the settings file {path}: {e.Message}");
        }
    }

    private static Stored Load(string path)
    {
        if (!File.Exists(path)) return new Stored();
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), SettingsJson.Default.Stored) ?? new Stored();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var keptAside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
            TryMove(path, keptAside);
            Log.Error($"The settings file {path} could not be read ({e.Message}); kept it as {keptAside} and started with defaults");
            return new Stored();
        }
    }

    private static void TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not keep the unreadable settings file aside: {e.Message}");
        }
    }

    internal sealed class Stored
    {
        public Dictionary<string, int> Ints { get; init; } = [];
        public Dictionary<string, float> Floats { get; init; } = [];
        public Dictionary<string, string> Strings { get; init; } = [];
    }
}

// NaN and the infinities are valid floats to store; plain JSON numbers cannot hold them.
[JsonSourceGenerationOptions(WriteIndented = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(KeyValueSettings.Stored))]
internal sealed partial class SettingsJson : JsonSerializerContext;
