using System.Globalization;
using Verbloom.Engine.Logging;

namespace Verbloom.Content;

/// <summary>
/// Typed reads of the rows <see cref="CSVReader"/> makes (column name to an integer, float or text) and of list
/// texts stored in their cells, such as "[3;5;8]": the pieces between the brackets and separators, where the
/// text before the first separator and after the last one is never read.
/// </summary>
public static class JsonObjectExtensions
{
    private static readonly char[] IntListSeparators = ['[', ';', ']', ' ', ':'];
    private static readonly char[] ListSeparators = ['[', ';', ']', ' '];
    private static readonly char[] NameSeparators = ['[', '_', ']', ' '];

    /// <summary>The value under the key; null when the object is no row or lacks the key.</summary>
    public static object? parseJsonKey(object? jsonObj, string key) =>
        jsonObj is IDictionary<string, object?> row && row.TryGetValue(key, out var value) ? value : null;

    /// <summary>The value's text form; "" when there is none.</summary>
    public static string parseJsonString(object? jsonObj, string fieldName) =>
        parseJsonKey(jsonObj, fieldName) is { } value ? MathfExtensions.TextOf(value) : "";

    public static string tryParseJsonString(object? jsonObj, string fieldName) => parseJsonString(jsonObj, fieldName);

    /// <exception cref="ArgumentException">The object is no row, lacks the key, or holds nothing under it.</exception>
    public static int parseJsonInt(object? jsonObj, string fieldName) => MathfExtensions.parseInt(RequiredText(jsonObj, fieldName));

    /// <exception cref="ArgumentException">The object is no row, lacks the key, or holds nothing under it.</exception>
    public static long parseJsonLong(object? jsonObj, string fieldName) => MathfExtensions.parseLong(RequiredText(jsonObj, fieldName));

    /// <exception cref="ArgumentException">The object is no row, lacks the key, or holds nothing under it.</exception>
    public static float parseJsonFloat(object? jsonObj, string fieldName) => MathfExtensions.parseFloat(RequiredText(jsonObj, fieldName));

    public static bool parseJsonBool(object? jsonObj, string fieldName) => MathfExtensions.parseBool(parseJsonKey(jsonObj, fieldName));

    public static bool tryParseJsonBool(object? jsonObj, string fieldName) => parseJsonBool(jsonObj, fieldName);

    public static int tryParseJsonInt(object? jsonObj, string fieldName, int defaultVal) =>
        parseJsonKey(jsonObj, fieldName) is { } value ? MathfExtensions.parseInt(MathfExtensions.TextOf(value)) : defaultVal;

    /// <summary>The whole numbers of a list text such as "[3;5;8]"; a piece that is no number is logged and left out.</summary>
    public static List<int> parseCSVObjListInt(object? jsonObj, string fieldName)
    {
        var numbers = new List<int>();
        foreach (var piece in InnerPieces(parseJsonString(jsonObj, fieldName), IntListSeparators))
        {
            if (piece.Length == 0) continue;
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)) numbers.Add(number);
            else Log.Error($"Parse List int: \"{piece}\" in \"{fieldName}\" is not a whole number");
        }
        return numbers;
    }

    /// <summary>Every inner piece of a list text, empty ones too, converted in order.</summary>
    public static List<T> parseCSVObjList<T>(object? jsonObj, string fieldName, Func<string, T> convertFunc) =>
        [.. InnerPieces(parseJsonString(jsonObj, fieldName), ListSeparators).Select(convertFunc)];

    /// <summary>The pieces between '[', '_', ']' and spaces joined, less the last one: "[a_b]" gives "ab", "a_b" gives "a".</summary>
    public static string parseCSVString(object? jsonObj, string fieldName)
    {
        var pieces = parseJsonString(jsonObj, fieldName).Split(NameSeparators);
        return string.Concat(pieces.Take(pieces.Length - 1));
    }

    /// <summary>The list under the key converted element by element; null when the value is no list.</summary>
    public static List<T>? parseJsonObjList<T>(object? jsonObj, string fieldName, Func<object?, T> convertFunc) =>
        parseJsonKey(jsonObj, fieldName) is IList<object?> list ? convertJsonObjList(list, convertFunc) : null;

    public static T parseJsonObj<T>(object? jsonObj, string key, Func<object?, T> convertFunc) => convertFunc(parseJsonKey(jsonObj, key));

    public static List<T> convertJsonObjList<T>(IList<object?> jsonObj, Func<object?, T> convertFunc) => [.. jsonObj.Select(convertFunc)];

    public static T convertJsonObj<T>(object? jsonObj, Func<object?, T> convertFunc) => convertFunc(jsonObj);

    /// <summary>The pieces from the second to the second-to-last.</summary>
    private static IEnumerable<string> InnerPieces(string text, char[] separators)
    {
        var pieces = text.Split(separators);
        return pieces.Skip(1).Take(pieces.Length - 2);
    }

    private static string RequiredText(object? jsonObj, string fieldName)
    {
        if (jsonObj is not IDictionary<string, object?> row) throw new ArgumentException($"no row to read \"{fieldName}\" from", nameof(jsonObj));
        if (!row.TryGetValue(fieldName, out var value)) throw new ArgumentException($"the row has no \"{fieldName}\"", nameof(fieldName));
        return value is null ? throw new ArgumentException($"the row holds nothing under \"{fieldName}\"", nameof(fieldName)) : MathfExtensions.TextOf(value);
    }
}
