using System.Text;
using System.Text.Unicode;
using Verbloom.Engine.Storage;

namespace Verbloom.Core;

/// <summary>
/// The save file on disk: read whole with a size limit and replaced atomically. A damaged one is kept by
/// <see cref="DamagedFiles"/>.
/// </summary>
internal static class SaveFileStore
{
    // A thousand completed levels take about 30 KB. A file far bigger is damage, and parsing it could exhaust
    // memory: the parsed values take many times the bytes.
    public const long MaximumBytes = 4L * 1024 * 1024;

    public static bool TryRead(string path, out byte[] bytes, out string error)
    {
        bytes = [];
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaximumBytes)
            {
                error = $"it holds {stream.Length} bytes, more than any save";
                return false;
            }
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>The text of the bytes; <paramref name="valid"/> is false when some are not UTF-8 and were replaced.</summary>
    public static string Decode(byte[] bytes, out bool valid)
    {
        valid = Utf8.IsValid(bytes);
        var text = Encoding.UTF8.GetString(bytes);
        // The game never writes a byte-order mark, but an editor might.
        return text.StartsWith('\uFEFF') ? text[1..] : text;
    }

    public static bool TryWrite(string path, string text, out string error)
    {
        try
        {
            AtomicFile.WriteAllText(path, text);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }
}
