/*
 * Covers the table readers, whose rules differ from the sheet dialect: CSVReader.Read gives a
 * dictionary per row, keyed by heading, with cells typed by their text. CSVExtensions builds on
 * such rows, passing each one to a converter that picks cells through JsonObjectExtensions. The
 * readers of files and of shipped resources run under a BareHost; the others work on strings
 * alone.
 */
using System.Globalization;
using Verbloom.Content;
using Verbloom.Engine.Logging;

namespace Verbloom.Tests.Sheets;

/// <summary>The table dialect: a dictionary per row, cells read as whole numbers, floats or text.</summary>
public sealed class TableDialectTests
{
    [Fact]
    public void Cells_read_as_whole_numbers_floats_or_text_and_a_row_without_a_first_cell_is_skipped()
    {
        var rows = CSVReader.Read("id,size,name,name\n7,7.5,\"7a\",x\n,9,skipped\n8,,back\\slash\n9");

        // Four lines follow the header, and ",9,skipped" drops out for its empty first cell.
        Assert.Equal(3, rows.Count);
        Assert.Equal(7, Assert.IsType<int>(rows[0]["id"]));
        Assert.Equal(7.5f, Assert.IsType<float>(rows[0]["size"]));
        // A later column of the same name overwrites the earlier one.
        Assert.Equal("x", rows[0]["name"]);
        // An empty cell stays in the row as empty text, whereas a cell missing at the end has no
        // key, as the last row shows.
        Assert.Equal("", rows[1]["size"]);
        Assert.Equal("backslash", rows[1]["name"]);
        Assert.Equal(["id"], rows[2].Keys);
    }

    [Theory]
    [InlineData("")]
    [InlineData("id,name")]
    public void A_text_of_at_most_one_line_has_no_rows(string text)
    {
        Assert.Empty(CSVReader.Read(text));
    }

    [Fact]
    public void Quotes_protect_no_comma_in_this_dialect()
    {
        var row = Assert.Single(CSVReader.Read("a,b,c\n\"x, y\",z"));

        // The line splits at both commas; the stray quotes are then trimmed, but the space before
        // y stays.
        Assert.Equal("x", row["a"]);
        Assert.Equal(" y", row["b"]);
        Assert.Equal("z", row["c"]);
    }

    /// <summary>The same sheet reads the same numbers on a machine whose culture writes decimals with a comma.</summary>
    [Fact]
    public void Numbers_read_in_the_invariant_culture_whatever_the_current_one()
    {
        var before = CultureInfo.CurrentCulture;
        // InvariantCulture itself is read-only; its clone can be changed.
        var commaDecimals = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        commaDecimals.NumberFormat.NumberDecimalSeparator = ",";
        commaDecimals.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = commaDecimals;
        try
        {
            // Under the current culture the dot groups digits, so 1.000 would read as a thousand.
            // It is also expected as a float, since its text has a decimal point.
            var row = Assert.Single(CSVReader.Read("size,count\n7.5,1.000"));

            Assert.Equal(7.5f, row["size"]);
            Assert.Equal(1f, row["count"]);
        }
        finally
        {
            // Put back even when an assertion throws, so that later tests on this thread do not
            // inherit the odd culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_table_file_reads_into_typed_rows_and_a_missing_one_into_none()
    {
        using var host = new BareHost();
        var path = Path.Combine(host.Host.DataPath, "levels.csv");
        File.WriteAllText(path, "id,word\n1,CRAB\n2,SHELL");

        var read = CSVExtensions.ReadCSV(path, row => JsonObjectExtensions.parseJsonString(row, "word") + JsonObjectExtensions.parseJsonInt(row, "id"));

        Assert.Equal(["CRAB1", "SHELL2"], read);
        // A missing file gives null here, while a missing resource gives an empty list and an
        // error line.
        Assert.Null(CSVExtensions.ReadCSV(path + ".missing", row => row));
    }

    [Fact]
    public void A_shipped_table_reads_into_typed_rows_and_a_missing_one_into_none_with_an_error_line()
    {
        using var host = new BareHost(new Dictionary<string, string> { ["Data/Levels.csv"] = "id\n4\n5" });

        // The resource is named without the ".csv" that its file has.
        Assert.Equal([4, 5], CSVExtensions.ReadCSVFromResources("Data/Levels", row => JsonObjectExtensions.parseJsonInt(row, "id")));
        Assert.Empty(CSVExtensions.ReadCSVFromResources("Data/Missing", row => row));
        Assert.Contains(host.LogLines.Messages(LogLevel.Error), line => line.StartsWith("No text resource \"Data/Missing\"", StringComparison.Ordinal));
    }
}
