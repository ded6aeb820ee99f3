using System.Text;
using System.Text.RegularExpressions;
using Verbloom.Engine.Logging;

namespace Verbloom.Content;

/// <summary>
/// The sheet dialect of CSV, as a spreadsheet exports it: a comma inside double quotes belongs to its field,
/// and a line feed inside them stays in it. Before splitting, the quoted sections are rewritten without their
/// quotes, a comma in them as "&lt;c&gt;" and a line feed as "&lt;br&gt;", which each field turns back.
/// </summary>
public sealed partial class ConfigManager
{
    public static readonly string SPLIT_RE = ",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))";
    public static readonly string LINE_SPLIT_RE = "\r\n|\n\r|\n|\r";
    public static readonly char[] TRIM_CHARS = ['"'];

    private static readonly Regex Fields = new(SPLIT_RE, RegexOptions.Compiled);
    /// <summary>Splits text at any line ending; the sheet readers share it.</summary>
    internal static readonly Regex Lines = new(LINE_SPLIT_RE, RegexOptions.Compiled);

    /// <summary>A row of a sheet and its line, 0 being the header.</summary>
    public readonly record struct SheetRow(int Line, List<string> Fields);

    /// <summary>Fills <paramref name="listData"/> from a stored sheet; without the file it logs and leaves the list as it was.</summary>
    public static void LoadFileData(ref List<List<string>> listData, string filePath)
    {
        if (!File.Exists(filePath))
        {
            Log.Error("Data config is null, Please download before Init Data");
            return;
        }
        listData = ReadCSV(filePath);
    }

    public static List<List<string>> ReadCSV(string filePath) => ParseCSV(File.ReadAllText(filePath));

    public static List<List<string>> ParseCSV(string text) => ParseCSV(SplitLines(text));

    /// <summary>The rows under the header, each cut to the header's number of fields; shorter lines are skipped.</summary>
    public static List<List<string>> ParseCSV(string[] lines) => [.. SheetRows(lines).Select(row => row.Fields)];

    /// <summary>The rows of <see cref="ParseCSV(string[])"/> with the line each came from.</summary>
    public static IEnumerable<SheetRow> SheetRows(string[] lines)
    {
        if (lines.Length == 0) yield break;
        int columns = SplitFields(lines[0]).Length;
        for (int i = 1; i < lines.Length; i++)
        {
            var fields = SplitFields(lines[i]);
            if (fields.Length < columns) continue;
            yield return new SheetRow(i, [.. fields.Take(columns).Select(DecodeSpecialCharsFromCSV)]);
        }
    }

    /// <summary>The header's fields, decoded, as <see cref="SheetRows"/> reads the rows.</summary>
    public static List<string> SheetHeader(string[] lines) => lines.Length == 0 ? [] : [.. SplitFields(lines[0]).Select(DecodeSpecialCharsFromCSV)];

    public static string[] SplitLines(string text) => Lines.Split(CleanReturnInCsvTexts(text));

    /// <summary>Rewrites the quoted sections so that splitting at commas and line ends leaves them whole.</summary>
    public static string CleanReturnInCsvTexts(string text)
    {
        text = text.Replace("\"\"", "'");
        if (!text.Contains('"')) return text;
        var clean = new StringBuilder(text.Length);
        bool quoted = false;
        foreach (char c in text)
        {
            if (c == '"') quoted = !quoted;
            else if (!quoted) clean.Append(c);
            else if (c == '\n') clean.Append("<br>");
            else if (c == ',') clean.Append("<c>");
            else clean.Append(c);
        }
        return clean.ToString();
    }

    /// <summary>One field as written: no surrounding quotes, no backslashes, line feeds and commas restored.</summary>
    public static string DecodeSpecialCharsFromCSV(string value) =>
        value.TrimStart(TRIM_CHARS).TrimEnd(TRIM_CHARS).Replace("\\", "").Replace("<br>", "\n").Replace("<c>", ",");

    private static string[] SplitFields(string line) => Fields.Split(line);
}
