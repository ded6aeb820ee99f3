using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Verbloom.Platform.Analytics;

/// <summary>One logged event as a line of JSON: id, time, name, parameters and the user properties of that moment.</summary>
internal readonly record struct EventLine(string Id, string Json)
{
    // Plain letters stay plain, so a developer can read the file; only what JSON itself needs is escaped.
    private static readonly JsonWriterOptions Writing = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The event as one line of JSON, without the line break.</summary>
    public static EventLine Create(string id, DateTime utc, string name, IReadOnlyList<AnalyticsParameter> parameters,
        IEnumerable<KeyValuePair<string, string>> userProperties)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Writing))
        {
            json.WriteStartObject();
            json.WriteString("id", id);
            json.WriteString("time", utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            foreach (var parameter in parameters) json.WriteString(parameter.Name, parameter.Value);
            json.WriteEndObject();
            json.WriteStartObject("user_properties");
            foreach (var (key, value) in userProperties) json.WriteString(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return new EventLine(id, Encoding.UTF8.GetString(buffer.ToArray()));
    }

    /// <summary>Reads a line back; false when it is not an event object with an id.</summary>
    public static bool TryParse(string json, out EventLine line)
    {
        line = default;
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return false;
            if (!document.RootElement.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.String) return false;
            line = new EventLine(id.GetString()!, json);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
