/*
 * Checks what a hint reveals, what it costs and where the cursor goes next. The tests start level
 * 0 of Animals on a small board of their own through Game, then tap the hint button as a player
 * would. They read the result from the active board state, where each reveal is a pair of word
 * index and letter index in the order given.
 */
using Verbloom.Audio;
using Verbloom.Engine.Logging;

namespace Verbloom.Tests;

public sealed class HintTests
{
    private static GameFixture Game(string words, params string[] rows)
    {
        var game = new GameFixture(GameFixture.MainSceneAtMenus, BoardText.Set(("Animals_0", words, rows)));
        game.StartLevel("Animals", 0);
        return game;
    }

    private static void ClickHint(GameFixture game) => game.Tap("HintButton");

    private static List<int[]> Revealed(GameFixture game) => game.Manager.ActiveBoardState!.hintLettersShown;

    [Fact]
    public void Hints_go_round_the_words_revealing_each_word_from_the_left_until_nothing_is_hidden()
    {
        using var game = Game("ABC_DE", ["ABC", "DE.", "..."]);
        game.Manager.CurrentHints = 9;
        // One click more than the five letters of ABC and DE. The sixth finds nothing hidden, so
        // it costs no hint (9 - 5 = 4) and plays no click sound.
        for (int i = 0; i < 6; i++) ClickHint(game);

        Assert.Equal([[0, 0], [1, 0], [0, 1], [1, 1], [0, 2]], Revealed(game));
        Assert.Equal(4, game.Manager.CurrentHints);
        // The last reveal was in word 0, so the cursor stands on word 1 even though DE has no
        // hidden letter left.
        Assert.Equal(1, game.Manager.ActiveBoardState!.nextHintIndex);
        Assert.Equal(5, game.Played(TypeSound.sfx_button_click));
    }

    [Fact]
    public void A_found_word_is_skipped_by_the_next_hint()
    {
        using var game = Game("CAT_DOG_EMU", ["CAT", "DOG", "EMU"]);
        game.Manager.CurrentHints = 4;
        ClickHint(game);
        game.Trace("DOG");
        game.StepUntil(() => !game.Manager.AnimatingWord);
        ClickHint(game);

        // The first hint moved the cursor to DOG, word 1, which was then found, so the second goes
        // on to EMU, word 2.
        Assert.Equal([[0, 0], [2, 0]], Revealed(game));
        Assert.Equal(2, game.Manager.CurrentHints);
    }

    [Fact]
    public void With_no_hints_left_the_button_offers_the_rewarded_video_and_changes_nothing()
    {
        using var game = Game("CAT_DOG", ["CAT", "DOG", "..."]);
        game.Manager.CurrentHints = 0;
        ClickHint(game);

        Assert.True(game.Screens._popupRewardVideo!.IsOpen);
        Assert.Empty(Revealed(game));
        Assert.Equal(0, game.Manager.CurrentHints);
    }

    [Fact]
    public void Revealed_letters_stay_through_a_restart_and_the_cursor_goes_on_from_where_it_was()
    {
        using var game = Game("CAT_DOG", ["CAT", "DOG", "..."]);
        game.Manager.CurrentHints = 3;
        ClickHint(game);
        game.Manager.RestartBoard();
        game.Host.Step();
        ClickHint(game);

        Assert.Equal([[0, 0], [1, 0]], Revealed(game));
        // The restart must leave the hinted C in its slot of the word grid, not only in the
        // state's list.
        Assert.NotNull(game.Manager.wordGrid.allGridTiles["CAT"][0].letterTileObject);
    }

    [Fact]
    public void Reward_hints_add_exactly_what_they_give()
    {
        using var game = Game("CAT_DOG", ["CAT", "DOG", "..."]);
        int before = game.Manager.CurrentHints;
        game.Manager.AddHint(10);
        game.Manager.AddHint();
        Assert.Equal(before + 11, game.Manager.CurrentHints);
    }
}
