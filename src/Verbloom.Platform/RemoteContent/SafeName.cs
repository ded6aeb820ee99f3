using Verbloom.Engine.Logging;

namespace Verbloom.Platform.RemoteContent;

/// <summary>
/// Names that arrive over the network become file names and ids, so only plain ASCII letters, digits and
/// underscores are taken: no separator, dot, NUL or anything a file system or a URL reads specially.
/// </summary>
public static class SafeName
{
    public const int MaximumLength = 128;

    public static bool IsSafe(string name)
    {
        if (name.Length is 0 or > MaximumLength) return false;
        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        }
        return true;
    }

    /// <summary>A name for a log line: quoted, with what is not printable shown as a code.</summary>
    public static string Quote(string name) => "\"" + LogText.Escape(name.Length > MaximumLength ? name[..MaximumLength] + "..." : name) + "\"";
}
