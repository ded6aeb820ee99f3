/*
 * Pins down how cells of a table row are turned into numbers, texts, lists and objects. The list
 * readers cut a text at its separators, brackets included, and leave out the first and last piece,
 * so a text without brackets loses real items. A missing key gives an empty text, false or a null
 * list, while the plain number readers throw and tryParseJsonInt returns its fallback. A BareHost
 * is opened only where log lines are read.
 */
using Verbloom.Content;
using Verbloom.Engine.Logging;

namespace Verbloom.Tests.Sheets;

/// <summary>Typed reads of table rows and of the list texts in their cells.</summary>
public sealed class JsonObjectExtensionsTests
{
    /// <summary>
    /// A row with a single cell under "f", the key that the list and name tests read.
    /// </summary>
    private static Dictionary<string, object> Row(object value) => new() { ["f"] = value };

    /// <summary>
    /// "[3;5;8]" splits into an empty piece, 3, 5, 8 and an empty piece, and the outer two are
    /// dropped. "3;5;8" loses 3 and 8 the same way, and in "7" the only piece is first and last at
    /// once.
    /// </summary>
    [Theory]
    [InlineData("[3;5;8]", "3 5 8")]
    [InlineData("[3; 5]", "3 5")]
    [InlineData("[3:4 5]", "3 4 5")]
    [InlineData("3;5;8", "5")]
    [InlineData("[]", "")]
    [InlineData("7", "")]
    public void A_list_text_gives_the_whole_numbers_between_its_first_and_last_piece(string text, string numbers)
    {
        Assert.Equal(numbers, string.Join(' ', JsonObjectExtensions.parseCSVObjListInt(Row(text), "f")));
    }

    [Fact]
    public void A_piece_that_is_no_number_is_logged_and_left_out()
    {
        using var host = new BareHost();

        // The bad piece costs only itself: the numbers on both sides of it are kept, and one error
        // line is written.
        Assert.Equal([3, 8], JsonObjectExtensions.parseCSVObjListInt(Row("[3;x;8]"), "f"));

        var line = Assert.Single(host.LogLines.Messages(LogLevel.Error));
        Assert.StartsWith("Parse List int: ", line);
    }

    /// <summary>
    /// An empty piece between two separators reaches the conversion, so "[a;;b]" gives three items.
    /// The whole-number reader above leaves such a piece out, as "[3; 5]" shows.
    /// </summary>
    [Theory]
    [InlineData("[a;;b]", "a,,b")]
    [InlineData("[a b]", "a,b")]
    [InlineData("a;b;c", "b")]
    public void Every_inner_piece_of_a_list_text_is_converted_empty_ones_too(string text, string pieces)
    {
        Assert.Equal(pieces, string.Join(',', JsonObjectExtensions.parseCSVObjList(Row(text), "f", piece => piece)));
    }

    /// <summary>
    /// Here the first piece counts and only the last is dropped: "[a_b]" gives an empty piece, a, b
    /// and an empty piece, joined to "ab". "plain" is one piece, which is also the last, so nothing
    /// is left.
    /// </summary>
    [Theory]
    [InlineData("[a_b]", "ab")]
    [InlineData("a_b", "a")]
    [InlineData("plain", "")]
    public void A_name_text_joins_its_pieces_but_the_last(string text, string name)
    {
        Assert.Equal(name, JsonObjectExtensions.parseCSVString(Row(text), "f"));
    }

    [Fact]
    public void A_cell_reads_through_its_text_form_where_the_parsers_take_only_text()
    {
        var row = new Dictionary<string, object> { ["n"] = 5, ["x"] = 2.5f, ["big"] = "9000000000", ["yes"] = "Y" };

        // parseInt takes only text and gives 0 for a boxed 5. parseJsonInt turns the cell into
        // text first, so the same 5 is read.
        Assert.Equal(0, MathfExtensions.parseInt(5));
        Assert.Equal(5, JsonObjectExtensions.parseJsonInt(row, "n"));
        // Above the int range, so it can only be read as a long.
        Assert.Equal(9_000_000_000L, JsonObjectExtensions.parseJsonLong(row, "big"));
        Assert.Equal(2.5f, JsonObjectExtensions.parseJsonFloat(row, "x"));
        Assert.Equal("2.5", JsonObjectExtensions.parseJsonString(row, "x"));
        Assert.True(JsonObjectExtensions.parseJsonBool(row, "yes"));
        Assert.True(JsonObjectExtensions.tryParseJsonBool(row, "yes"));
        Assert.False(JsonObjectExtensions.parseJsonBool(row, "absent"));
        Assert.Equal(5, JsonObjectExtensions.tryParseJsonInt(row, "n", -1));
        Assert.Equal(-1, JsonObjectExtensions.tryParseJsonInt(row, "absent", -1));
    }

    [Fact]
    public void A_missing_key_or_a_value_that_is_no_row_reads_as_nothing()
    {
        var row = new Dictionary<string, object> { ["n"] = 5 };

        Assert.Null(JsonObjectExtensions.parseJsonKey(row, "absent"));
        // Something that is no dictionary is treated like a row without the key, and so is null.
        Assert.Null(JsonObjectExtensions.parseJsonKey("not a row", "n"));
        Assert.Null(JsonObjectExtensions.parseJsonKey(null, "n"));
        Assert.Equal("", JsonObjectExtensions.parseJsonString(row, "absent"));
        Assert.Equal("", JsonObjectExtensions.tryParseJsonString(null, "n"));
    }

    [Theory]
    [InlineData("absent")]
    [InlineData("empty")]
    public void A_number_that_must_be_there_and_is_not_is_an_error(string key)
    {
        // A key that is there with a null value must fail in the same way as one that is absent.
        var row = new Dictionary<string, object?> { ["empty"] = null };

        Assert.Throws<ArgumentException>(() => JsonObjectExtensions.parseJsonInt(row, key));
        Assert.Throws<ArgumentException>(() => JsonObjectExtensions.parseJsonLong(row, key));
        Assert.Throws<ArgumentException>(() => JsonObjectExtensions.parseJsonFloat(row, key));
        Assert.Throws<ArgumentException>(() => JsonObjectExtensions.parseJsonInt("not a row", key));
    }

    [Fact]
    public void Lists_and_objects_under_a_key_go_through_the_conversion()
    {
        var row = new Dictionary<string, object> { ["list"] = new List<object> { 1, "two" }, ["one"] = 1 };

        Assert.Equal(["1", "two"], JsonObjectExtensions.parseJsonObjList(row, "list", value => MathfExtensions.TextOf(value!)));
        // A single value under the key is not wrapped into a list of one: the result is null, as
        // for an absent key.
        Assert.Null(JsonObjectExtensions.parseJsonObjList(row, "one", value => value));
        Assert.Null(JsonObjectExtensions.parseJsonObjList(row, "absent", value => value));
        Assert.Equal("1!", JsonObjectExtensions.parseJsonObj(row, "one", value => value + "!"));
        // The conversion is called even when the key is absent, and gets null, so a conversion
        // passed here has to cope with null.
        Assert.Equal("null", JsonObjectExtensions.parseJsonObj(row, "absent", value => value is null ? "null" : "set"));
        // The convert forms take the value itself instead of a row and a key.
        Assert.Equal([2, 4], JsonObjectExtensions.convertJsonObjList([1, 2], value => (int)value! * 2));
        Assert.Equal(3, JsonObjectExtensions.convertJsonObj(2, value => (int)value! + 1));
        Assert.Equal(["a", "b"], CSVExtensions.convertObjectList(["a", "b"], value => (string)value));
    }
}
