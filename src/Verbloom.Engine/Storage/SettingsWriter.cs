using System.Text.Json;

namespace Verbloom.Engine.Storage;

/// <summary>
/// Writes the settings file: an indented object of the three tables by name. NaN and the infinities are valid
/// floats to store, which plain JSON numbers cannot hold, so they go as the texts "NaN", "Infinity" and
/// "-Infinity", which the reader takes back. Written with the bare JSON writer: the serializer would load a
/// good part of the JSON library into the game for one small object.
/// </summary>
internal static class SettingsWriter
{
    private static readonly JsonWriterOptions Indented = new() { Indented = true };

    public static byte[] Write(KeyValueSettings.Stored stored)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Indented))
        {
            json.WriteStartObject();
            Table(json, "Ints", stored.Ints, (writer, value) => writer.WriteNumberValue(value));
            Table(json, "Floats", stored.Floats, WriteFloat);
            Table(json, "Strings", stored.Strings, (writer, value) => writer.WriteStringValue(value));
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void Table<T>(Utf8JsonWriter json, string name, Dictionary<string, T> table, Action<Utf8JsonWriter, T> write)
    {
        json.WriteStartObject(name);
        foreach (var (key, value) in table)
        {
            json.WritePropertyName(key);
            write(json, value);
        }
        json.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter json, float value)
    {
        if (float.IsNaN(value)) json.WriteStringValue("NaN");
        else if (float.IsPositiveInfinity(value)) json.WriteStringValue("Infinity");
        else if (float.IsNegativeInfinity(value)) json.WriteStringValue("-Infinity");
        else json.WriteNumberValue(value);
    }
}
