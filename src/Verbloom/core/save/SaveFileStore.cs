using System.Globalization;
using System.Text;
using System.Text.Unicode;
using Verbloom.Engine.Storage;

namespace Verbloom.Core;

/// <summary>
/// The save file on disk: read whole with a size limit, replaced atomically, and a damaged file kept under a
/// name of its own, which never replaces a file kept earlier.
/// </summary>
internal static class SaveFileStore
{
    // A thousand completed levels take about 30 KB. A file far bigger is damage, and parsing it could exhaust
    // memory: the parsed values take many times the bytes.
    public const long MaximumBytes = 4L * 1024 * 1024;

    /// <summary>Names tried for a kept file (the second and later get a counter) before giving up.</summary>
    public const int KeepAsideAttempts = 100;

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

    /// <summary>The name a damaged save is kept under: the time it was found, and a counter from the second on.</summary>
    public static string KeptName(string path, DateTime now, int attempt) =>
        string.Create(CultureInfo.InvariantCulture, $"{path}.damaged-{now:yyyyMMdd-HHmmss}{(attempt > 1 ? "-" + attempt : "")}");

    /// <summary>Renames the file to a fresh kept name, so the next save starts a new file.</summary>
    public static bool TryMoveAside(string path, DateTime now, out string keptAs, out string error)
    {
        for (int attempt = 1; attempt <= KeepAsideAttempts; attempt++)
        {
            keptAs = KeptName(path, now, attempt);
            if (Taken(keptAs)) continue;
            try
            {
                File.Move(path, keptAs, overwrite: false);
                error = "";
                return true;
            }
            catch (IOException) when (Taken(keptAs))
            {
                // another copy of the game took the name first
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return false;
            }
        }
        keptAs = "";
        error = "every name for it is taken";
        return false;
    }

    /// <summary>Writes the bytes read to a fresh kept name and flushes them, leaving the file itself for the next save.</summary>
    public static bool TryKeepCopy(string path, byte[] bytes, DateTime now, out string keptAs, out string error)
    {
        for (int attempt = 1; attempt <= KeepAsideAttempts; attempt++)
        {
            keptAs = KeptName(path, now, attempt);
            if (Taken(keptAs)) continue;
            FileStream stream;
            try
            {
                stream = new FileStream(keptAs, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (Taken(keptAs))
            {
                continue;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return false;
            }
            try
            {
                using (stream)
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                error = "";
                return true;
            }
            catch (IOException e)
            {
                TryDelete(keptAs);
                error = e.Message;
                return false;
            }
        }
        keptAs = "";
        error = "every name for it is taken";
        return false;
    }

    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a half-written copy is harmless: the save file itself was never touched
        }
    }
}
