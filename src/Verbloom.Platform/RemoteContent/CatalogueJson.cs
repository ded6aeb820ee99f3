/*
 * Converts a catalogue between its JSON bytes and a RemoteCatalogue, for both the downloaded copy
 * and the one in the cache. Parse checks the root and the version, then hands each list item to
 * Entry, which builds a BundleEntry only from values that pass. The first value that fails ends
 * the parse with a FormatException, so a caller never gets part of a catalogue. Write goes the
 * other way and checks nothing.
 */
using System.Text.Json;

namespace Verbloom.Platform.RemoteContent;

/// <summary>
/// The catalogue as JSON: {"formatVersion": 1, "bundles": [{"name": ..., "size": ..., "sha256": ...}]}. It comes
/// from the network, so every value is checked before a name becomes a file or a size a limit.
/// </summary>
public static class CatalogueJson
{
    /// <summary>
    /// A catalogue nests three levels deep: object, list, object. Input nested beyond eight raises
    /// a JsonException, which Parse turns into its FormatException.
    /// </summary>
    private static readonly JsonDocumentOptions Reading = new() { MaxDepth = 8 };
    private static readonly JsonWriterOptions Writing = new() { Indented = true };

    /// <exception cref="FormatException">The bytes are not a catalogue this game reads; the message says why.</exception>
    public static RemoteCatalogue Parse(ReadOnlyMemory<byte> bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, Reading);
        }
        catch (JsonException e)
        {
            throw new FormatException($"the catalogue is not JSON ({e.Message})", e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the catalogue is not a JSON object");
            var versionValue = Property(root, "formatVersion", "the catalogue");
            // The kind is tested first because TryGetInt32 throws on a value that is not a number.
            // Text, 1.5 or a number too large for an int becomes -1, which the version check below
            // refuses.
            int version = versionValue.ValueKind == JsonValueKind.Number && versionValue.TryGetInt32(out int v) ? v : -1;
            if (version != RemoteCatalogue.CurrentFormatVersion)
                throw new FormatException($"the catalogue's format version is {versionValue.GetRawText()}, and this game reads {RemoteCatalogue.CurrentFormatVersion}");
            var list = Property(root, "bundles", "the catalogue");
            if (list.ValueKind != JsonValueKind.Array) throw new FormatException("the catalogue's \"bundles\" is not a list");
            var bundles = new List<BundleEntry>();
            foreach (var item in list.EnumerateArray())
            {
                // Earlier items were each added or ended the parse, so the count is this item's
                // zero-based position.
                var entry = Entry(item, bundles.Count);
                if (bundles.Any(b => b.Name == entry.Name)) throw new FormatException($"the catalogue lists the bundle \"{entry.Name}\" twice");
                bundles.Add(entry);
            }
            return new RemoteCatalogue(version, bundles);
        }
    }

    /// <summary>
    /// ContentCache.Commit compares these bytes with the file on disk to skip a rewrite, so equal
    /// catalogues must give identical output.
    /// </summary>
    public static byte[] Write(RemoteCatalogue catalogue)
    {
        using var buffer = new MemoryStream();
        // The writer buffers, so it must be disposed before the newline is added and the buffer is
        // copied.
        using (var json = new Utf8JsonWriter(buffer, Writing))
        {
            json.WriteStartObject();
            json.WriteNumber("formatVersion", catalogue.FormatVersion);
            json.WriteStartArray("bundles");
            foreach (var bundle in catalogue.Bundles)
            {
                json.WriteStartObject();
                json.WriteString("name", bundle.Name);
                json.WriteNumber("size", bundle.Size);
                json.WriteString("sha256", bundle.Sha256);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static BundleEntry Entry(JsonElement item, int index)
    {
        var where = $"bundle {index} of the catalogue";
        if (item.ValueKind != JsonValueKind.Object) throw new FormatException($"{where} is not an object");
        var nameValue = Property(item, "name", where);
        var name = nameValue.ValueKind == JsonValueKind.String ? nameValue.GetString()! : throw new FormatException($"the name of {where} is not text");
        // Later messages quote the name as it stands, so this check has to come before them.
        if (!SafeName.IsSafe(name)) throw new FormatException($"the name {SafeName.Quote(name)} of {where} is not made of letters, digits and underscores");
        var sizeValue = Property(item, "size", where);
        if (sizeValue.ValueKind != JsonValueKind.Number || !sizeValue.TryGetInt64(out long size) || size < 0)
            throw new FormatException($"the size of bundle \"{name}\" is not a whole number of bytes");
        var hashValue = Property(item, "sha256", where);
        // A hash that is not text becomes empty and fails the length check below.
        var hash = hashValue.ValueKind == JsonValueKind.String ? hashValue.GetString()! : "";
        if (hash.Length != 64 || !hash.All(char.IsAsciiHexDigit))
            throw new FormatException($"the sha256 of bundle \"{name}\" is not 64 hex digits");
        // HashOf gives lower-case hex and Mismatch compares exactly, so an upper-case hash left
        // unchanged would never match.
        return new BundleEntry(name, size, hash.ToLowerInvariant());
    }

    /// <summary>
    /// A property that is present but null is returned, and the callers' kind checks refuse it. The
    /// element must already be known to be an object, or TryGetProperty throws.
    /// </summary>
    private static JsonElement Property(JsonElement element, string name, string where) =>
        element.TryGetProperty(name, out var value) ? value : throw new FormatException($"{where} has no \"{name}\"");
}
