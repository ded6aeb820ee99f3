/*
 * Plays the opening level by tracing its words on the board, with two frames after each trace,
 * then runs two seconds on so that completion and the move to level index 1 show.
 */
namespace Verbloom.Tests;

public sealed class PlayThroughTests
{
    [Fact]
    public void Dragging_the_words_of_the_first_level_completes_it_and_starts_the_next()
    {
        using var game = new GameFixture();
        Assert.Equal("Animals", game.Manager.ActiveCategory);
        Assert.Equal(0, game.Manager.ActiveLevelIndex);
        foreach (var word in game.Manager.ActiveBoardState!.words)
        {
            game.Trace(word);
            game.Host.Step(2);
        }
        game.Host.Advance(TimeSpan.FromSeconds(2));
        Assert.True(game.Manager.CompletedLevels["Animals_0"]);
        Assert.Equal(1, game.Manager.ActiveLevelIndex);
    }
}
