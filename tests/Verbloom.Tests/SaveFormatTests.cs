/*
 * Feeds literal values to Utilities.ConvertToJsonString and literal text to SaveReader.TryParse,
 * with no game running. Both are held to one dialect: JSON in shape, but with True and False
 * written bare and no escapes inside quotes. The tests of single values wrap a token in an object,
 * parse it with Parse and ask the resulting SaveNode for a number or a boolean.
 */
using Verbloom.Core;

namespace Verbloom.Tests;

/// <summary>The save text itself: what the writer produces and what the reader accepts.</summary>
public sealed class SaveFormatTests
{
    /// <summary>
    /// The map with b before a shows that keys keep the order they were added in. Empty lists and
    /// maps still write their brackets.
    /// </summary>
    public static TheoryData<object, string> WrittenValues() => new()
    {
        { 7, "7" },
        { -12, "-12" },
        { true, "True" },
        { false, "False" },
        { "a\0b", "\"a\0b\"" },
        { "back\\slash/", "\"back\\slash/\"" },
        { new List<object> { 1, "x", false, new List<object>() }, "[1,\"x\",False,[]]" },
        { new OrderedDictionary<string, object> { ["b"] = 1, ["a"] = new[] { "z" } }, "{\"b\":1,\"a\":[\"z\"]}" },
        { new Dictionary<string, int> { ["k"] = 3 }, "{\"k\":3}" },
        { new OrderedDictionary<string, object>(), "{}" },
    };

    [Theory]
    [MemberData(nameof(WrittenValues))]
    public void The_writer_quotes_nothing_but_texts_and_escapes_nothing(object value, string expected) =>
        Assert.Equal(expected, Utilities.ConvertToJsonString(value));

    [Fact]
    public void The_writer_refuses_maps_whose_keys_are_not_texts() =>
        Assert.Throws<ArgumentException>(() => Utilities.ConvertToJsonString(new Dictionary<int, int> { [1] = 2 }));

    [Theory]
    [InlineData("True", true)]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("False", false)]
    [InlineData("false", false)]
    [InlineData("fAlSe", false)]
    [InlineData("\"FALSE\"", false)]
    [InlineData("\"\"", false)]
    [InlineData("\"yes\"", true)]
    [InlineData("0", true)]
    public void Booleans_are_false_only_for_False_in_any_case_or_nothing(string token, bool expected) =>
        Assert.Equal(expected, Parse($"{{\"v\":{token}}}")["v"].ReadBool());

    /// <summary>
    /// 2147483648 is one past int.MaxValue and reads as 0 instead of wrapping round or throwing; so
    /// does " 5", as the space inside the quotes is not skipped.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("-3", -3)]
    [InlineData("+4", 4)]
    [InlineData("\"15\"", 15)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("2147483648", 0)]
    [InlineData("1.5", 0)]
    [InlineData("\" 5\"", 0)]
    [InlineData("True", 0)]
    [InlineData("[1]", 0)]
    public void Integers_are_decimal_32_bit_and_anything_else_reads_as_0(string token, int expected) =>
        Assert.Equal(expected, Parse($"{{\"v\":{token}}}")["v"].ReadInt());

    [Fact]
    public void Absent_keys_read_as_empty_text_0_false_and_an_empty_list()
    {
        var absent = Parse("{\"other\":1}")["v"];
        Assert.Equal("", absent.Text);
        Assert.Equal(0, absent.ReadInt());
        Assert.False(absent.ReadBool());
        Assert.Empty(absent.Items);
    }

    [Fact]
    public void White_space_and_line_breaks_between_tokens_are_skipped_and_quoted_text_is_taken_as_it_is()
    {
        // The raw value is four characters: a code 0, a backslash, an n and a line feed. They come
        // back as four, so a backslash starts no escape.
        var root = Parse(" {\r\n\t\"list\" :\n [ 1 ,\tTrue , \"a, b]}\" ] ,\n \"raw\":\"\0\\n\n\" }\n");
        Assert.Equal(["1", "True", "a, b]}"], root["list"].Items.Select(i => i.Text));
        Assert.Equal("\0\\n\n", root["raw"].Text);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("{\"a\"")]
    [InlineData("{\"a\":")]
    [InlineData("{\"a\":1")]
    [InlineData("{\"a\":1,}")]
    [InlineData("{\"a\":[1,]}")]
    [InlineData("{a:1}")]
    [InlineData("{\"a\":\"never closed}")]
    [InlineData("{\"a\":@}")]
    [InlineData("\0\0\0\0")]
    public void Text_that_is_not_a_whole_value_does_not_parse(string text) =>
        Assert.False(SaveReader.TryParse(text, out _, out _, out _));

    [Fact]
    public void Deep_nesting_is_refused_instead_of_exhausting_the_stack()
    {
        // The brackets balance, so depth is the sole ground for refusal. A stack overflow in .NET
        // cannot be caught and would end the process.
        var text = new string('[', 200_000) + new string(']', 200_000);
        Assert.False(SaveReader.TryParse(text, out _, out _, out var error));
        Assert.Contains("nest", error);
    }

    [Fact]
    public void The_end_of_the_first_value_is_reported_so_trailing_text_can_be_noticed()
    {
        // Seven characters of value, a space and a line feed make 9: white space after the value
        // counts as read. In the second text the end is 7, short of the length 9, which is how a
        // caller sees that something follows.
        Assert.True(SaveReader.TryParse("{\"a\":1} \n", out _, out int whole, out _));
        Assert.Equal(9, whole);
        Assert.True(SaveReader.TryParse("{\"a\":1}}x", out _, out int trailing, out _));
        Assert.Equal(7, trailing);
    }

    /// <summary>
    /// Fails with the parser's own message when the text is refused; the end position is dropped,
    /// so trailing text passes unnoticed here.
    /// </summary>
    private static SaveNode Parse(string text)
    {
        Assert.True(SaveReader.TryParse(text, out var root, out _, out var error), error);
        return root;
    }
}
