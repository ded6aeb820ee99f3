using System.Globalization;
using System.Text;

namespace Verbloom.Engine.Logging;

/// <summary>How texts appear in a log: control characters as "\u0000" codes, so each entry is one printable line.</summary>
public static class LogText
{
    /// <summary>The text with every control character written as a backslash, "u" and four hex digits.</summary>
    public static string Escape(string text)
    {
        int first = IndexOfControl(text);
        if (first < 0) return text;
        var escaped = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsControl(c)) escaped.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else escaped.Append(c);
        }
        return escaped.ToString();
    }

    private static int IndexOfControl(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsControl(text[i])) return i;
        }
        return -1;
    }
}
