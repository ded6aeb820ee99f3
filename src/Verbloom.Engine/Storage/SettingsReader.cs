/*
 * Turns the bytes of a settings file into three typed tables, noting problems in the caller's list
 * instead of throwing on malformed content. Read checks the document as a whole, then Table runs
 * once per type with the entry reader for it. A fault at the root gives empty tables, while a
 * fault in one table or entry leaves the rest readable. KeyValueSettings takes an empty list as a
 * sound file and otherwise keeps a copy and rewrites, so adding a check here also widens what gets
 * rewritten.
 */
using System.Text.Json;

namespace Verbloom.Engine.Storage;

/// <summary>
/// Reads the settings file as leniently as it can: a missing table reads as empty, an entry of the wrong type is
/// dropped, and each such fault is noted, since the file then holds something the writer never writes.
/// </summary>
internal static class SettingsReader
{
    private const int ShownCharacters = 40;

    private delegate bool EntryReader<T>(JsonElement element, out T value);

    public static KeyValueSettings.Stored Read(ReadOnlyMemory<byte> bytes, List<string> faults)
    {
        // The writer never puts a byte-order mark first, but an editor might.
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            // A file of zero bytes ends up here too, since empty input is not valid JSON.
            faults.Add($"it is not JSON ({e.Message})");
            return new();
        }
        // Elements read from the document's memory, so the tables must be filled before it is
        // disposed.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                faults.Add($"it holds {Describe(root)}, not the tables");
                return new();
            }
            // Other properties of the root are passed over without a fault, and the next write
            // leaves them out.
            return new()
            {
                Ints = Table<int>(root, "Ints", "a whole number", TryReadInt, faults),
                Floats = Table<float>(root, "Floats", "a number", TryReadFloat, faults),
                Strings = Table<string>(root, "Strings", "a text", TryReadString, faults),
            };
        }
    }

    private static Dictionary<string, T> Table<T>(JsonElement root, string name, string wanted, EntryReader<T> read, List<string> faults)
    {
        var table = new Dictionary<string, T>();
        if (!root.TryGetProperty(name, out var element))
        {
            faults.Add($"it has no \"{name}\" table");
            return table;
        }
        if (element.ValueKind != JsonValueKind.Object)
        {
            faults.Add($"\"{name}\" is {Describe(element)}, not a table");
            return table;
        }
        foreach (var entry in element.EnumerateObject())
        {
            // Reading comes before adding, so a dropped entry does not claim its key. In Ints,
            // "a": 1 then "a": 2 keeps 1, but "a": "x" then "a": 5 keeps 5, with one fault either
            // way.
            if (!read(entry.Value, out var value)) faults.Add($"\"{name}\" has \"{Shown(entry.Name)}\" as {Describe(entry.Value)}, not {wanted}; dropped it");
            else if (!table.TryAdd(entry.Name, value)) faults.Add($"\"{name}\" has \"{Shown(entry.Name)}\" twice; kept the first");
        }
        return table;
    }

    private static bool TryReadInt(JsonElement element, out int value)
    {
        value = 0;
        // The kind is checked first because TryGetInt32 throws on anything but a number. It
        // returns false for 1.5 or 3000000000, so those entries are dropped, not rounded or
        // clamped.
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    /// <summary>A number, or one of the names the writer gives NaN and the infinities.</summary>
    private static bool TryReadFloat(JsonElement element, out float value)
    {
        value = 0f;
        if (element.ValueKind == JsonValueKind.Number) return element.TryGetSingle(out value);
        if (element.ValueKind != JsonValueKind.String) return false;
        (bool named, value) = element.GetString() switch
        {
            "NaN" => (true, float.NaN),
            "Infinity" => (true, float.PositiveInfinity),
            "-Infinity" => (true, float.NegativeInfinity),
            _ => (false, 0f),
        };
        return named;
    }

    private static bool TryReadString(JsonElement element, out string value)
    {
        // An empty text is a valid entry; for other kinds, null included, the "" only fills the
        // out parameter and is discarded.
        value = element.ValueKind == JsonValueKind.String ? element.GetString()! : "";
        return element.ValueKind == JsonValueKind.String;
    }

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "the number " + Shown(element.GetRawText()),
        JsonValueKind.True or JsonValueKind.False => "a truth value",
        _ => "null",
    };

    private static string Shown(string text) => text.Length > ShownCharacters ? text[..ShownCharacters] + "..." : text;
}
