using System.Globalization;
using System.Numerics;

namespace Verbloom.Content;

/// <summary>
/// Text to numbers, booleans and vectors with fixed rules: the invariant culture and every number style, so
/// "1,000", " (5) " and "2.5e1" read the same on any machine. A value that does not parse reads as zero.
/// </summary>
public static partial class MathfExtensions
{
    private const NumberStyles AnyNumber = NumberStyles.Any;

    /// <summary>0 unless <paramref name="raw"/> is a string denoting a whole number in range.</summary>
    public static int parseInt(object? raw) =>
        raw is string text && int.TryParse(text, AnyNumber, CultureInfo.InvariantCulture, out int value) ? value : 0;

    public static long parseLong(object? raw) =>
        raw is string text && long.TryParse(text, AnyNumber, CultureInfo.InvariantCulture, out long value) ? value : 0;

    public static float parseFloat(object? raw) =>
        raw is string text && float.TryParse(text, AnyNumber, CultureInfo.InvariantCulture, out float value) ? value : 0f;

    public static double parseDouble(object? raw) =>
        raw is string text && double.TryParse(text, AnyNumber, CultureInfo.InvariantCulture, out double value) ? value : 0d;

    public static decimal parseDecimal(object? raw) =>
        raw is string text && decimal.TryParse(text, AnyNumber, CultureInfo.InvariantCulture, out decimal value) ? value : 0m;

    /// <summary>True when the value's text form is "yes", "true", "y" or "1", in any case; false for null.</summary>
    public static bool parseBool(object? unknownType)
    {
        if (unknownType is null) return false;
        var text = TextOf(unknownType).ToLowerInvariant();
        return text is "yes" or "true" or "y" or "1";
    }

    /// <summary>"x,y" as a vector; any other number of pieces gives (0, 0).</summary>
    public static Vector2 parseVector2(object? raw) =>
        raw is string text && text.Split(',') is { Length: 2 } pieces ? new Vector2(parseFloat(pieces[0]), parseFloat(pieces[1])) : Vector2.Zero;

    /// <summary>"x,y,z" as a vector; any other number of pieces gives (0, 0, 0).</summary>
    public static Vector3 parseVector3(object? raw) =>
        raw is string text && text.Split(',') is { Length: 3 } pieces
            ? new Vector3(parseFloat(pieces[0]), parseFloat(pieces[1]), parseFloat(pieces[2]))
            : Vector3.Zero;

    /// <summary>The text a value is written as, in the invariant culture (7.5, not 7,5).</summary>
    internal static string TextOf(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
