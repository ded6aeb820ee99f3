/*
 * Pins down how ConfigManager turns sheet text into rows. The two theories give ParseCSV and
 * DecodeSpecialCharsFromCSV plain strings, while the line test feeds the output of SplitLines to
 * both SheetRows and SheetHeader. The load test needs a BareHost for its data folder and captured
 * log, and passes its list by reference.
 */
using Verbloom.Content;
using Verbloom.Engine.Logging;

namespace Verbloom.Tests.Sheets;

/// <summary>The sheet dialect: quoted sections keep their commas and line feeds; rows are cut to the header's width.</summary>
public sealed class SheetDialectTests
{
    /// <summary>Rows written as fields joined by '|', rows joined by " / ".</summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("word,hint,size", "")]
    [InlineData("word,hint,size\n\nCRAB,x\nCRAB,claws,4,extra", "CRAB|claws|4")]
    [InlineData("a,b,c\na,\"x, y\",b", "a|x, y|b")]
    [InlineData("a,b,c\n1,\"two\nlines\",3", "1|two\nlines|3")]
    [InlineData("a,b,c\n1,\"cut\r\nhere\",3\n4,5,6", "4|5|6")]
    [InlineData("a,b,c\n1,\"say \"\"hi\"\"\",3", "1|say 'hi'|3")]
    [InlineData("a,b,c\n1,\"\",3", "1|'|3")]
    [InlineData("a,b,c\nback\\slash,2,\\3", "backslash|2|3")]
    [InlineData("a,b\r\n1,2\n\r3,4\r5,6", "1|2 / 3|4 / 5|6")]
    public void A_sheet_text_reads_as_these_rows(string text, string rows)
    {
        // A row shorter than the header vanishes: under three headings "CRAB,x" yields nothing,
        // while "CRAB,claws,4,extra" loses its fourth field.
        var parsed = ConfigManager.ParseCSV(text);

        Assert.Equal(rows, string.Join(" / ", parsed.Select(row => string.Join('|', row))));
    }

    [Fact]
    public void Each_row_knows_its_line_counting_the_header_as_line_zero()
    {
        var lines = ConfigManager.SplitLines("word,hint\nCRAB,claws\n\nSHELL,\"spiral,\nhard\"\nSAND,grains");

        var rows = ConfigManager.SheetRows(lines).ToList();

        Assert.Equal([1, 3, 4], rows.Select(row => row.Line));
        Assert.Equal(["word", "hint"], ConfigManager.SheetHeader(lines));
        Assert.Equal("spiral,\nhard", rows[1].Fields[1]);
    }

    [Theory]
    [InlineData("\"\"quoted\"\"", "quoted")]
    [InlineData("a<br>b<c>c", "a\nb,c")]
    [InlineData("\\\\x\\", "x")]
    public void A_field_loses_its_quotes_and_backslashes_and_gets_its_line_feeds_and_commas_back(string field, string decoded)
    {
        // A doubled backslash does not collapse to one; both go.
        Assert.Equal(decoded, ConfigManager.DecodeSpecialCharsFromCSV(field));
    }

    [Fact]
    public void A_stored_sheet_fills_the_list_and_a_missing_one_leaves_it_with_an_error_line()
    {
        using var host = new BareHost();
        var path = Path.Combine(host.Host.DataPath, "WordBeachConfig.csv");
        List<List<string>> rows = [["kept"]];

        // The list starts with a row, so a load that emptied it would show.
        ConfigManager.LoadFileData(ref rows, path);

        Assert.Equal([["kept"]], rows);
        Assert.True(host.LogLines.Contains(LogLevel.Error, "Data config is null, Please download before Init Data"));

        File.WriteAllText(path, "word\nCRAB\nSHELL");
        ConfigManager.LoadFileData(ref rows, path);

        // The second load replaces the list: "kept" is gone and the heading is no row.
        Assert.Equal([["CRAB"], ["SHELL"]], rows);
    }
}
