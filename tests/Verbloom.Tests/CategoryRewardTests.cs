namespace Verbloom.Tests;

/// <summary>
/// The extra hint for a category goes to the first completion of its last open level, and to nothing else:
/// not to a replay of a level done before, however many levels are still open.
/// </summary>
public sealed class CategoryRewardTests
{
    [Theory]
    [InlineData(1, "", 0, true)]
    [InlineData(1, "0", 0, false)]
    [InlineData(2, "", 0, false)]
    [InlineData(2, "0", 1, true)]
    [InlineData(2, "1", 0, true)]
    [InlineData(2, "1", 1, false)]
    [InlineData(2, "0,1", 1, false)]
    [InlineData(3, "0", 0, false)]
    [InlineData(3, "0,1", 0, false)]
    [InlineData(3, "0,1", 1, false)]
    [InlineData(3, "0,1", 2, true)]
    [InlineData(3, "0,2", 1, true)]
    [InlineData(3, "0,1,2", 2, false)]
    public void Completing_a_level_earns_a_hint_only_when_it_finishes_the_category_for_the_first_time(
        int levels, string completedBefore, int played, bool earnsHint)
    {
        using var game = Menus.Open([("Fruit", "Fruit", levels)]);
        foreach (var level in completedBefore.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse))
        {
            game.StartLevel("Fruit", level);
            game.Win();
        }
        int hints = game.Manager.CurrentHints;

        game.StartLevel("Fruit", played);
        game.FindAllWords();
        game.StepUntil(() => game.OverlayInView && !game.Screens.isAnimating);

        Assert.True(game.Manager.CompletedLevels[$"Fruit_{played}"]);
        Assert.Equal(hints + (earnsHint ? 1 : 0), game.Manager.CurrentHints);
        Assert.Equal(earnsHint, game.Overlay.plusOneHintText.ActiveSelf);
    }
}
