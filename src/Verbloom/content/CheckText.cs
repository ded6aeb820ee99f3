using System.Globalization;

namespace Verbloom.Content;

/// <summary>Numbers as the content check's messages and report write them.</summary>
internal static class CheckText
{
    /// <summary>"1 word", "3 words".</summary>
    public static string Count(int count, string noun) => count == 1 ? $"1 {noun}" : $"{count} {noun}s";

    /// <summary>The share in whole percent, as "9 %".</summary>
    public static string Percent(int part, int whole) =>
        Math.Round(100.0 * part / whole, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture) + " %";
}
