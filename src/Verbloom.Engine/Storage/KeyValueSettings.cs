/*
 * Answers each read from three in-memory tables and touches the disk only when constructed and
 * when something changes. Construction loads the file through PathKinds and SettingsReader, and
 * DamagedFiles keeps what could not be read properly. Each setter, and each delete that removes
 * something, passes the tables through SettingsWriter to AtomicFile. I/O and access failures
 * during a write are logged rather than thrown, so memory can be ahead of the file until a later
 * write succeeds.
 */
using Verbloom.Engine.Logging;

namespace Verbloom.Engine.Storage;

/// <summary>
/// Small stored flags and counters: integers, decimals and texts by key, kept in one JSON file
/// that is rewritten atomically after every change. An absent key reads as the given default. A damaged file is
/// read as far as it can be, kept aside, and rewritten whole.
/// </summary>
public sealed class KeyValueSettings
{
    // A file with thousands of damaged entries gets a log line of reasonable length.
    private const int LoggedFaults = 5;

    private readonly string path;
    private readonly Stored stored;

    /// <param name="localNow">The local time, which names a damaged file kept aside.</param>
    public KeyValueSettings(string path, DateTime localNow)
    {
        this.path = path;
        stored = Load(path, localNow, out bool rewrite);
        // Runs after both fields are set, because Write uses them. The flag is true only when
        // damage was found and a copy of it is kept.
        if (rewrite) Write();
    }

    /// <summary>
    /// Each getter looks only in the table of its own type, so a key stored with SetInt gives
    /// GetFloat its default, with no conversion.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => stored.Ints.GetValueOrDefault(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => stored.Floats.GetValueOrDefault(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => stored.Strings.GetValueOrDefault(key, defaultValue);

    public bool HasKey(string key) => stored.Ints.ContainsKey(key) || stored.Floats.ContainsKey(key) || stored.Strings.ContainsKey(key);

    public void SetInt(string key, int value) => Set(stored.Ints, key, value);
    public void SetFloat(string key, float value) => Set(stored.Floats, key, value);
    public void SetString(string key, string value) => Set(stored.Strings, key, value);

    public void DeleteKey(string key)
    {
        // The single | runs all three removals. With || a hit in the first table would leave the
        // key in the others, and a loaded file may hold one key in several tables.
        bool removed = stored.Ints.Remove(key) | stored.Floats.Remove(key) | stored.Strings.Remove(key);
        if (removed) Write();
    }

    private void Set<T>(Dictionary<string, T> table, string key, T value)
    {
        // Keeps a key to one type: SetInt("a", 1) followed by SetFloat("a", 2f) leaves "a" in
        // Floats alone.
        RemoveFromOtherTables(table, key);
        table[key] = value;
        Write();
    }

    private void RemoveFromOtherTables(object keep, string key)
    {
        // Compares references, so the table about to receive the value is the one left alone.
        if (keep != stored.Ints) stored.Ints.Remove(key);
        if (keep != stored.Floats) stored.Floats.Remove(key);
        if (keep != stored.Strings) stored.Strings.Remove(key);
    }

    private void Write()
    {
        try
        {
            AtomicFile.WriteAllBytes(path, SettingsWriter.Write(stored));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the settings file {path}: {e.Message}");
        }
    }

    private static Stored Load(string path, DateTime now, out bool rewrite)
    {
        rewrite = false;
        switch (PathKinds.Of(path))
        {
            // No file is created here; the first change does that.
            case PathKind.Nothing:
                return new Stored();
            case PathKind.File:
                break;
            default:
                Log.Error($"The settings file {path} is not a plain file; did not open it and started with defaults");
                return new Stored();
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // There are no bytes to copy, so the file itself is renamed, which frees the path for
            // the next write.
            if (DamagedFiles.TryMoveAside(path, now, out var movedTo, out var moveError))
                Log.Error($"The settings file {path} could not be read ({e.Message}); kept it as {movedTo} and started with defaults");
            else
                Log.Error($"The settings file {path} could not be read ({e.Message}) nor kept aside ({moveError}); started with defaults");
            return new Stored();
        }

        var faults = new List<string>();
        var stored = SettingsReader.Read(bytes, faults);
        if (faults.Count == 0) return stored;
        // Seven faults give the first five, then "; and 2 more".
        var damage = string.Join("; ", faults.Take(LoggedFaults)) + (faults.Count > LoggedFaults ? $"; and {faults.Count - LoggedFaults} more" : "");
        if (DamagedFiles.TryKeepCopy(path, bytes, now, out var keptAs, out bool keptBefore, out var error))
        {
            // Set only once a copy exists. Otherwise the damaged file stays in place until the
            // next change writes over it.
            rewrite = true;
            Log.Error($"The settings file {path} was damaged ({damage}); {(keptBefore ? "a copy of it was kept earlier as" : "kept a copy of it as")} {keptAs}, and rewrites it with what could be read");
        }
        else
        {
            Log.Error($"The settings file {path} was damaged ({damage}) and no copy of it could be kept ({error}); read what could be read");
        }
        return stored;
    }

    internal sealed class Stored
    {
        public Dictionary<string, int> Ints { get; init; } = [];
        public Dictionary<string, float> Floats { get; init; } = [];
        public Dictionary<string, string> Strings { get; init; } = [];
    }
}
