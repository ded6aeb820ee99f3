using System.Collections;
using System.Globalization;
using System.Text;

namespace Verbloom.Core;

public static partial class Utilities
{
    /// <summary>
    /// The save file's text form, with no white space: a map with string keys as {"key":value,...} in insertion
    /// order, a list as [a,b], a string between double quotes exactly as it is (nothing is escaped), a boolean
    /// as the bare word True or False, anything else as its plain invariant text (integers in decimal).
    /// </summary>
    public static string ConvertToJsonString(object value)
    {
        var text = new StringBuilder();
        AppendJson(text, value);
        return text.ToString();
    }

    private static void AppendJson(StringBuilder text, object? value)
    {
        switch (value)
        {
            case null:
                throw new ArgumentNullException(nameof(value), "the save text has no form for a missing value");
            case string s:
                text.Append('"').Append(s).Append('"');
                break;
            case bool b:
                text.Append(b ? "True" : "False");
                break;
            case IEnumerable<KeyValuePair<string, object>> map:
                AppendMap(text, map);
                break;
            case IDictionary map:
                AppendMap(text, map);
                break;
            case IEnumerable list:
                AppendList(text, list);
                break;
            case IFormattable formattable:
                text.Append(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                text.Append(value.ToString());
                break;
        }
    }

    private static void AppendMap(StringBuilder text, IEnumerable<KeyValuePair<string, object>> map)
    {
        text.Append('{');
        bool first = true;
        foreach (var (key, entry) in map)
        {
            if (!first) text.Append(',');
            first = false;
            text.Append('"').Append(key).Append("\":");
            AppendJson(text, entry);
        }
        text.Append('}');
    }

    private static void AppendMap(StringBuilder text, IDictionary map)
    {
        text.Append('{');
        bool first = true;
        foreach (DictionaryEntry entry in map)
        {
            if (entry.Key is not string key) throw new ArgumentException("only maps with string keys can be written", nameof(map));
            if (!first) text.Append(',');
            first = false;
            text.Append('"').Append(key).Append("\":");
            AppendJson(text, entry.Value);
        }
        text.Append('}');
    }

    private static void AppendList(StringBuilder text, IEnumerable list)
    {
        text.Append('[');
        bool first = true;
        foreach (var element in list)
        {
            if (!first) text.Append(',');
            first = false;
            AppendJson(text, element);
        }
        text.Append(']');
    }
}
