using Verbloom.Content;
using Verbloom.Generator;

namespace Verbloom.Tests.Content;

public sealed class CleanBoardTestTests
{
    public static TheoryData<string, bool> Sets() => new()
    {
        // On the 3 x 3 board they fill, OWL can always be traced over WOLF's own O, W and L.
        { "OWL WOLF", false },
        // Endings alike: almost every board lets one of them take another's ending.
        { "MOTHER FATHER SISTER BROTHER", false },
        // CAT through the wrong A strands BEAR's R on some boards, not on most.
        { "CAT BEAR", true },
        // No letter in common, so no trace can take another word's cells.
        { "DOG LYNX", true },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void A_set_passes_only_when_the_build_can_make_its_boards_without_a_dead_end(string words, bool passes)
    {
        var test = new CleanBoardTest(WordBoardCreator.DefaultRestartTime);

        Assert.Equal(passes, test.Passes(words.Split(' ')));
        Assert.Equal(passes, test.Passes(words.Split(' ')));
    }

    [Fact]
    public void A_set_whose_boards_all_run_past_the_restart_time_does_not_pass_as_the_build_would_not_take_them()
    {
        Assert.False(new CleanBoardTest(restartTime: 0).Passes(["DOG", "LYNX"]));
    }
}
