using System.Globalization;

namespace Verbloom.Engine.Storage;

/// <summary>
/// Keeps a damaged file beside itself, as "{name}.damaged-yyyyMMdd-HHmmss" (the local time it was found, with a
/// counter from the second one in a second), before a repair replaces it. A kept file is never replaced, and
/// content kept once is not kept again, so starting over and over on one damaged file leaves one copy.
/// </summary>
public static class DamagedFiles
{
    /// <summary>Names tried for a kept file before giving up.</summary>
    public const int NameAttempts = 100;

    // Kept files larger than this are not compared: nothing the game writes comes near it.
    private const long ComparedBytes = 16L * 1024 * 1024;

    public static string KeptName(string path, DateTime now, int attempt) =>
        string.Create(CultureInfo.InvariantCulture, $"{path}.damaged-{now:yyyyMMdd-HHmmss}{(attempt > 1 ? "-" + attempt : "")}");

    /// <summary>Renames the file to a fresh kept name, so the next write starts a new file.</summary>
    public static bool TryMoveAside(string path, DateTime now, out string keptAs, out string error)
    {
        for (int attempt = 1; attempt <= NameAttempts; attempt++)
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

    /// <summary>
    /// Writes the bytes read from the file to a fresh kept name and flushes them, leaving the file itself for the
    /// repair to replace. When a kept file already holds exactly these bytes, that one is named and
    /// <paramref name="keptBefore"/> is true.
    /// </summary>
    public static bool TryKeepCopy(string path, byte[] bytes, DateTime now, out string keptAs, out bool keptBefore, out string error)
    {
        keptBefore = false;
        error = "";
        if (FindCopy(path, bytes) is { } earlier)
        {
            keptAs = earlier;
            keptBefore = true;
            return true;
        }
        for (int attempt = 1; attempt <= NameAttempts; attempt++)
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

    /// <summary>A kept file of this path that holds exactly these bytes, or null.</summary>
    private static string? FindCopy(string path, byte[] bytes)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        try
        {
            foreach (var kept in Directory.EnumerateFiles(directory, Path.GetFileName(path) + ".damaged-*"))
            {
                if (PathKinds.Of(kept) != PathKind.File) continue;
                long length = new FileInfo(kept).Length;
                if (length != bytes.Length || length > ComparedBytes) continue;
                if (File.ReadAllBytes(kept).AsSpan().SequenceEqual(bytes)) return kept;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a copy that cannot be compared is not a match; at worst the damage is kept twice
        }
        return null;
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
            // a half-written copy is harmless: the file itself was never touched
        }
    }
}
