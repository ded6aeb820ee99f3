/*
 * Reads logged analytics events back from disk, one JSON object per line, so that tests can
 * compare them as plain values.
 */
using System.Text.Json;

namespace Verbloom.Tests;

/// <summary>An analytics event as the game wrote it to analytics/events.jsonl in its data folder.</summary>
public sealed record SentEvent(string Name, IReadOnlyList<(string Name, string Value)> Parameters, IReadOnlyDictionary<string, string> UserProperties, DateTime Time)
{
    /// <summary>
    /// These names are also present among an event's parameters, so CallerParameters filters them
    /// out.
    /// </summary>
    private static readonly string[] PropertyNames = ["user_retention", "playing_time"];

    /// <summary>The caller's parameters as "name value" pairs, without the two user-property entries.</summary>
    public string CallerParameters => string.Join(' ', Parameters.Where(p => !PropertyNames.Contains(p.Name)).Select(p => p.Name + " " + p.Value));

    /// <summary>
    /// Returns the events in file order; a missing file gives an empty list, and blank lines are
    /// skipped.
    /// </summary>
    public static IReadOnlyList<SentEvent> ReadAll(string dataPath)
    {
        var path = Path.Combine(dataPath, "analytics", "events.jsonl");
        if (!File.Exists(path)) return [];
        return [.. File.ReadAllLines(path).Where(l => l.Length > 0).Select(Parse)];
    }

    /// <summary>
    /// A missing property or a parameter that is neither string nor null throws, so a malformed
    /// line fails the test. Times are converted to UTC.
    /// </summary>
    private static SentEvent Parse(string line)
    {
        using var document = JsonDocument.Parse(line);
        var root = document.RootElement;
        return new SentEvent(
            root.GetProperty("name").GetString()!,
            [.. root.GetProperty("parameters").EnumerateObject().Select(p => (p.Name, p.Value.GetString()!))],
            root.GetProperty("user_properties").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!),
            root.GetProperty("time").GetDateTime().ToUniversalTime());
    }
}
