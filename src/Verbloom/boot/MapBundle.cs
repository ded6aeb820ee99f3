using System.IO.Compression;
using System.Text;
using Verbloom.Content;
using Verbloom.Core;
using Verbloom.Platform.RemoteContent;

namespace Verbloom.Boot;

/// <summary>
/// A bundle of map extensions: a zip archive of board files, each named by its board id + ".txt", and optionally
/// "levels.json" with a category's whole level list, {"category": ..., "levels": [[words], ...]}. Its names
/// become board ids, so only plain names are read, and a board must carry the id it is named by.
/// </summary>
public static class MapBundle
{
    public const string LevelsEntry = "levels.json";
    public const string BoardExtension = ".txt";

    /// <summary>Far above a board of any size the game plays.</summary>
    private const int BoardLimit = 64 * 1024;

    private const int LevelsLimit = 8 * 1024 * 1024;

    /// <summary>Entries of a packed bundle carry this time, so the same content packs to the same bytes and hash.</summary>
    private static readonly DateTimeOffset PackedAt = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public sealed record Content(IReadOnlyList<NamedText> Boards, RemoteLevelList? Levels);

    public static byte[] Write(IEnumerable<NamedText> boards, RemoteLevelList? levels)
    {
        using var buffer = new MemoryStream();
        using (var archive = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            if (levels is not null) Add(archive, LevelsEntry, LevelsText(levels));
            foreach (var board in boards) Add(archive, board.Name + BoardExtension, board.Text);
        }
        return buffer.ToArray();
    }

    /// <summary>What is wrong with a bundle's bytes, or null when the game can read them; safe on any thread.</summary>
    public static string? Check(byte[] bytes)
    {
        try
        {
            Read(bytes);
            return null;
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }

    /// <exception cref="FormatException">The bytes are not a bundle the game reads; the message says why.</exception>
    public static Content Read(byte[] bytes)
    {
        try
        {
            using var archive = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            var boards = new List<NamedText>();
            RemoteLevelList? levels = null;
            foreach (var entry in archive.Entries)
            {
                if (entry.FullName == LevelsEntry) levels = ReadLevels(Text(entry, LevelsLimit));
                else boards.Add(ReadBoard(entry, boards));
            }
            return new Content(boards, levels);
        }
        catch (InvalidDataException e)
        {
            throw new FormatException($"it is not a whole zip archive ({e.Message})", e);
        }
    }

    private static NamedText ReadBoard(ZipArchiveEntry entry, List<NamedText> earlier)
    {
        var name = entry.FullName;
        var id = name.EndsWith(BoardExtension, StringComparison.Ordinal) ? name[..^BoardExtension.Length] : "";
        if (!SafeName.IsSafe(id)) throw new FormatException($"the entry {SafeName.Quote(name)} is not a board id made of letters, digits and underscores + \"{BoardExtension}\"");
        if (earlier.Any(board => board.Name == id)) throw new FormatException($"it holds the board {id} twice");
        var text = Text(entry, BoardLimit);
        var ownId = text.Split(BoardFile.FieldSeparator, 2)[0];
        if (ownId != id) throw new FormatException($"the board {id} carries the id {SafeName.Quote(ownId)}");
        return new NamedText(id, text);
    }

    private static RemoteLevelList ReadLevels(string text)
    {
        using var document = JsonText.Parse(text);
        var keys = JsonText.Object(document.RootElement, "category", "levels");
        var category = JsonText.Required(keys, "category");
        if (category.ValueKind != System.Text.Json.JsonValueKind.String || category.GetString() is not { Length: > 0 } name)
            throw new FormatException($"\"category\" of {LevelsEntry} is not a name");
        return new RemoteLevelList(name, JsonText.Levels(JsonText.Required(keys, "levels"), $"\"levels\" of {LevelsEntry}"));
    }

    private static string LevelsText(RemoteLevelList levels)
    {
        var text = new StringBuilder("{\n  \"category\": ").Append(JsonText.Quoted(levels.Category)).Append(",\n");
        JsonText.AppendList(text, "levels", [.. levels.Levels.Select(level => JsonText.Inline(level.words))], last: true);
        return text.Append("}\n").ToString();
    }

    /// <summary>The entry as UTF-8 text; an entry longer than the limit, whatever its header says, is refused.</summary>
    private static string Text(ZipArchiveEntry entry, int limit)
    {
        using var stream = entry.Open();
        var bytes = new MemoryStream();
        var chunk = new byte[8192];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            if (bytes.Length + read > limit) throw new FormatException($"the entry {SafeName.Quote(entry.FullName)} is larger than {limit} bytes");
            bytes.Write(chunk, 0, read);
        }
        try
        {
            return StrictUtf8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length);
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException($"the entry {SafeName.Quote(entry.FullName)} is not UTF-8 text");
        }
    }

    private static void Add(ZipArchive archive, string name, string text)
    {
        var entry = archive.CreateEntry(name, CompressionLevel.Optimal);
        entry.LastWriteTime = PackedAt;
        using var stream = entry.Open();
        stream.Write(StrictUtf8.GetBytes(text));
    }
}
