/*
 * Checks Escape around the completion overlay: half a second after the last word it neither
 * changes the screen nor quits, and once the game has settled it opens the level list, with the
 * next level already active.
 */
using Verbloom.Engine.Input;

namespace Verbloom.Tests;

public sealed class BackKeyTests
{
    [Fact]
    public void Esc_waits_while_the_completion_overlay_is_in_view_and_goes_back_once_it_has_left()
    {
        using var game = new GameFixture(boards: TinyLevels.Boards());
        game.FindAllWords();
        game.Host.Advance(TimeSpan.FromSeconds(0.5));
        Assert.True(game.OverlayInView);

        game.Host.Key(Key.Escape);
        Assert.Equal("game", game.CurrentScreen);
        Assert.False(game.Host.QuitRequested);

        game.Settle();
        game.Host.Key(Key.Escape);
        game.Settle();
        Assert.Equal("category_levels", game.CurrentScreen);
        Assert.Equal(("Animals", 1), (game.Manager.ActiveCategory, game.Manager.ActiveLevelIndex));
    }
}
