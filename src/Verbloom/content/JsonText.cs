using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Verbloom.Core;

namespace Verbloom.Content;

/// <summary>
/// Reading and writing the pieces of the content files. Damage is reported as a <see cref="FormatException"/>
/// saying where; the files are written by hand-laid lines so that a change shows as a small diff.
/// </summary>
internal static class JsonText
{
    private static readonly JsonSerializerOptions Plain = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static JsonDocument Parse(string text)
    {
        try
        {
            return JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not JSON ({e.Message})", e);
        }
    }

    /// <summary>The root object's keys, refusing any other than the given ones.</summary>
    public static Dictionary<string, JsonElement> Object(JsonElement root, params string[] keys)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        var found = new Dictionary<string, JsonElement>();
        foreach (var property in root.EnumerateObject())
        {
            if (!keys.Contains(property.Name)) throw new FormatException($"unknown key \"{property.Name}\"");
            found[property.Name] = property.Value;
        }
        return found;
    }

    public static JsonElement Required(Dictionary<string, JsonElement> keys, string key) =>
        keys.TryGetValue(key, out var value) ? value : throw new FormatException($"no \"{key}\"");

    public static List<string> Strings(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Array) throw new FormatException($"{where} is not a list");
        var strings = new List<string>();
        foreach (var item in element.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String) throw new FormatException($"{where} holds {item.ValueKind.ToString().ToLowerInvariant()} where a word belongs");
            strings.Add(item.GetString()!);
        }
        return strings;
    }

    /// <summary>A list of levels, each a list of its words.</summary>
    public static List<LevelInfo> Levels(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Array) throw new FormatException($"{where} is not a list");
        var levels = new List<LevelInfo>();
        foreach (var item in element.EnumerateArray())
        {
            var level = new LevelInfo();
            level.AddWord(Strings(item, $"level {levels.Count} of {where}"));
            levels.Add(level);
        }
        return levels;
    }

    public static string Quoted(string text) => JsonSerializer.Serialize(text, Plain);

    public static string Inline(IEnumerable<string> words) => "[" + string.Join(", ", words.Select(Quoted)) + "]";

    /// <summary>Appends a list under a key, one item a line; <paramref name="last"/> leaves the comma off.</summary>
    public static void AppendList(StringBuilder text, string key, IReadOnlyList<string> items, bool last)
    {
        text.Append("  ").Append(Quoted(key)).Append(": [");
        if (items.Count == 0) text.Append(']');
        else
        {
            text.Append('\n');
            for (int i = 0; i < items.Count; i++) text.Append("    ").Append(items[i]).Append(i < items.Count - 1 ? ",\n" : "\n");
            text.Append("  ]");
        }
        text.Append(last ? "\n" : ",\n");
    }
}
