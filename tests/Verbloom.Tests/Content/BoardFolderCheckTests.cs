/*
 * Checks the validation of a folder of loose board files, where the file name without its
 * extension is the board's expected id. The tests write files into a temporary folder, run the
 * check and read the number of boards and the fault texts. The whole fault list is compared, so an
 * unexpected extra fault fails a test too.
 */
using Verbloom.Content;

namespace Verbloom.Tests.Content;

/// <summary>A folder of board files checked each on its own, whatever their extension.</summary>
public sealed class BoardFolderCheckTests : IDisposable
{
    private readonly ContentFolder folder = new(copyRepository: false);

    // The check logs the boards it cannot parse: a host of the test's own takes those lines, not another test's.
    private readonly BareHost bare = new();

    public void Dispose()
    {
        bare.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Sound_boards_pass_as_txt_with_a_line_end_or_as_csv_without_one()
    {
        folder.Write("Sea_0.txt", "Sea_0,3,CAT_DOG_EEL,11C11A11T11D11O11G11E11E11L\n");
        folder.Write("Sea_1.csv", "Sea_1,3,OWL_BAT,11O11W11L00.00.00.11B11A11T");
        // Passed over for its extension: it raises no fault and is not among the two boards
        // counted.
        folder.Write("notes.md", "not a board");

        var result = BoardFolderCheck.Run(folder.Root);

        Assert.Empty(result.Faults);
        Assert.Equal(2, result.Boards);
    }

    /// <summary>
    /// Each file gives one fault. With X for L, EEL cannot be traced either, but only the letters
    /// are reported. In the fourth case the letters are right, but C and A lie two columns apart,
    /// so CAT cannot be traced.
    /// </summary>
    [Theory]
    [InlineData("Sea_0,3,CAT_DOG_EEL,11C11A11T11D11O11G11E11E11L", "Sea_5: the file calls the board \"Sea_0\"")]
    [InlineData("Sea_5,3,CAT_DOG_EEL,11C11A11T11D11O11G11E11E", "Sea_5: the board file does not parse")]
    [InlineData("Sea_5,3,CAT_DOG_EEL,11C11A11T11D11O11G11E11E11X", "Sea_5: its letters are not exactly those of its words")]
    [InlineData("Sea_5,3,CAT_DOG_EEL,11C11D11A11O11T11G11E11E11L", "Sea_5: its words cannot all be traced without sharing a cell")]
    [InlineData("Sea_5,3,CAT,11C11A11T", "Sea_5: the board file does not parse")]
    public void A_board_that_would_not_play_is_named_with_its_fault(string text, string fault)
    {
        folder.Write("Sea_5.csv", text);

        Assert.Equal([fault], BoardFolderCheck.Run(folder.Root).Faults);
    }

    [Fact]
    public void Two_files_of_one_id_are_a_fault_since_the_game_would_find_either()
    {
        folder.Write("Sea_0.txt", "Sea_0,3,CAT_DOG_EEL,11C11A11T11D11O11G11E11E11L\n");
        // Both files are sound on their own, so the shared id is the only fault, reported once
        // with both names.
        folder.Write("Sea_0.csv", "Sea_0,3,CAT_DOG_EEL,11C11A11T11D11O11G11E11E11L");

        Assert.Equal(["Sea_0: 2 board files (Sea_0.csv, Sea_0.txt)"], BoardFolderCheck.Run(folder.Root).Faults);
    }

    [Fact]
    public void A_folder_without_board_files_is_a_fault()
    {
        Assert.Equal([$"No board files (.txt or .csv) in {folder.Root}"], BoardFolderCheck.Run(folder.Root).Faults);
    }
}
