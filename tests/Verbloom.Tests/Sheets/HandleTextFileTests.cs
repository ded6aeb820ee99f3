/*
 * Checks which resource HandleTextFile reads for a kind with an id, a kind with a name, a day's
 * name or a whole path. Each test runs in a BareHost that holds only the texts below, and each
 * text tells its own place, so a wrongly built path shows as the wrong text or as null.
 */
using Verbloom.Content;
using Verbloom.Engine.Logging;

namespace Verbloom.Tests.Sheets;

public sealed class HandleTextFileTests
{
    private static readonly Dictionary<string, string> Resources = new()
    {
        ["Data/DailyChallenge/Day1.txt"] = "daily",
        ["Data/Type1/Map_1_12.txt"] = "one by id",
        ["Data/Type2/Map_2_12.txt"] = "two by id",
        ["Data/Type4/Map_4_12.txt"] = "four by id",
        ["Data/Type1/Named.txt"] = "one by name",
        ["Data/Type4/Named.txt"] = "four by name",
    };

    /// <summary>
    /// Kind 3 changes both the folder and the number in the file name: 3 with id 12 reads
    /// Data/Type4/Map_4_12.txt.
    /// </summary>
    [Theory]
    [InlineData(1, 12, "one by id")]
    [InlineData(2, 12, "two by id")]
    [InlineData(3, 12, "four by id")]
    [InlineData(4, 12, "four by id")]
    public void A_map_of_a_kind_and_an_id_reads_from_its_kind_folder_and_every_other_kind_from_Type4(int kind, int id, string text)
    {
        using var host = new BareHost(Resources);

        Assert.Equal(text, HandleTextFile.ReadString(kind, id));
    }

    [Fact]
    public void Named_maps_daily_texts_and_texts_by_path_read_their_resource()
    {
        using var host = new BareHost(Resources);

        Assert.Equal("one by name", HandleTextFile.ReadString(TypeMap.OneType, "Named"));
        Assert.Equal("four by name", HandleTextFile.ReadString(7, "Named"));
        Assert.Equal("daily", HandleTextFile.ReadString("Day1"));
        // Paths are given without the .txt that the resource keys carry.
        Assert.Equal("daily", HandleTextFile.ReadStringWithSource("Data/DailyChallenge/Day1"));
        Assert.True(host.LogLines.Contains(LogLevel.Info, "Path: Data/DailyChallenge/Day1"));
    }

    [Fact]
    public void A_missing_text_reads_as_none_with_an_error_line()
    {
        using var host = new BareHost(Resources);

        // A missing resource gives null instead of throwing, and the error line names the path
        // that was tried.
        Assert.Null(HandleTextFile.ReadString(TypeMap.TwoType, 99));
        Assert.Contains(host.LogLines.Messages(LogLevel.Error), line => line.StartsWith("No text resource \"Data/Type2/Map_2_99\"", StringComparison.Ordinal));
    }
}
