using System.Globalization;

namespace Verbloom.Content;

/// <summary>
/// The table dialect of CSV: a header of column names, then one dictionary per line from column name to the
/// cell's value, a whole number, a float or the text. Commas always separate cells, quoted or not. Numbers
/// read in the invariant culture, so a sheet reads the same on every machine.
/// </summary>
public static class CSVReader
{
    public static readonly string SPLIT_RE = ",";
    public static readonly string LINE_SPLIT_RE = ConfigManager.LINE_SPLIT_RE;
    public static readonly char[] TRIM_CHARS = ConfigManager.TRIM_CHARS;

    /// <summary>The rows under the header; a line whose first cell is empty is skipped, a short one fills only its cells.</summary>
    public static List<Dictionary<string, object>> Read(string dataText)
    {
        var rows = new List<Dictionary<string, object>>();
        var lines = ConfigManager.Lines.Split(dataText);
        if (lines.Length <= 1) return rows;
        var header = lines[0].Split(SPLIT_RE);
        for (int i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split(SPLIT_RE);
            if (cells.Length == 0 || cells[0].Length == 0) continue;
            var row = new Dictionary<string, object>();
            for (int j = 0; j < header.Length && j < cells.Length; j++)
            {
                row[header[j]] = Value(cells[j].Trim(TRIM_CHARS).Replace("\\", ""));
            }
            rows.Add(row);
        }
        return rows;
    }

    private static object Value(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int whole)) return whole;
        if (float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out float number)) return number;
        return text;
    }
}
