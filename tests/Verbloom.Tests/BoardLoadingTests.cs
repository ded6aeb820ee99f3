/*
 * Follows a board from its id to a resource file and through the parser. LoadWordBoard returns
 * null both when no file has that id and when the file is malformed, and only the second logs an
 * error, so the log tells the two apart.
 */
using Verbloom.Core;
using Verbloom.Engine.Logging;

namespace Verbloom.Tests;

public sealed class BoardLoadingTests
{
    [Fact]
    public void A_board_file_is_found_by_its_id_and_keeps_the_id_written_inside_it()
    {
        using var bare = new BareHost(new Dictionary<string, string>
        {
            ["Animals_2"] = "Elsewhere_9,2,AB_CD,11A11B11C11D\n",
        });

        var board = Utilities.LoadWordBoard("Animals_2")!;

        Assert.Equal("Elsewhere_9", board.id);
        Assert.Equal(["AB", "CD"], board.words);
    }

    /// <summary>
    /// The match is exact: other casing, an added extension or a step up the folders finds nothing,
    /// whether or not the file system ignores case.
    /// </summary>
    [Theory]
    [InlineData("Animals_3")]
    [InlineData("animals_2")]
    [InlineData("Animals_2.txt")]
    [InlineData("../Animals_2")]
    [InlineData("")]
    public void A_board_without_a_file_of_exactly_that_name_is_not_found_and_the_loader_logs_nothing(string id)
    {
        using var bare = new BareHost(new Dictionary<string, string> { ["Animals_2"] = "Animals_2,2,AB_CD,11A11B11C11D" });

        Assert.Null(Utilities.LoadWordBoard(id));
        Assert.Empty(bare.LogLines.Lines);
    }

    [Fact]
    public void A_malformed_board_file_loads_as_no_board_with_an_error_naming_its_id()
    {
        // A 4 x 4 board needs 16 cells and this text has four.
        using var bare = new BareHost(new Dictionary<string, string> { ["Beach_4"] = "Beach_4,4,SAND,11S11A11N11D" });

        Assert.Null(Utilities.LoadWordBoard("Beach_4"));
        Assert.Contains("Beach_4", Assert.Single(bare.LogLines.Messages(LogLevel.Error)));
    }
}
