namespace Verbloom.Tests;

/// <summary>
/// After a word is found, each hint still reveals the leftmost hidden letter of the next word from the cursor
/// on that has one, going round the words: the found word is skipped and the cursor moves past the word revealed.
/// </summary>
public sealed class HintCursorTests
{
    /// <param name="hintsBefore">Hints used before the find.</param>
    /// <param name="found">Words traced, in order.</param>
    /// <param name="whileFlying">Whether the next hint is asked for while the found word still flies.</param>
    /// <param name="revealedAfter">Word and letter index of each hint after the find, until nothing is hidden.</param>
    [Theory]
    [InlineData(0, "DOG", false, "0,0 2,0 0,1 2,1 0,2 2,2")]
    [InlineData(0, "DOG", true, "0,0 2,0 0,1 2,1 0,2 2,2")]
    [InlineData(1, "DOG", false, "2,0 0,1 2,1 0,2 2,2")]
    [InlineData(1, "DOG", true, "2,0 0,1 2,1 0,2 2,2")]
    [InlineData(1, "CAT", false, "1,0 2,0 1,1 2,1 1,2 2,2")]
    [InlineData(2, "CAT", false, "2,0 1,1 2,1 1,2 2,2")]
    [InlineData(2, "EMU", false, "0,1 1,1 0,2 1,2")]
    [InlineData(4, "DOG", false, "2,1 0,2 2,2")]
    [InlineData(0, "DOG EMU", false, "0,0 0,1 0,2")]
    [InlineData(1, "EMU CAT", false, "1,0 1,1 1,2")]
    public void After_a_find_each_hint_reveals_the_next_hidden_letter_in_cursor_order(int hintsBefore, string found, bool whileFlying, string revealedAfter)
    {
        using var game = new GameFixture(GameFixture.MainSceneAtMenus, BoardText.Set(("Animals_0", "CAT_DOG_EMU", ["CAT", "DOG", "EMU"])));
        game.StartLevel("Animals", 0);
        game.Manager.CurrentHints = 20;
        for (int i = 0; i < hintsBefore; i++) ClickHint(game);
        var words = found.Split(' ');
        foreach (var word in words)
        {
            game.Trace(word);
            if (!whileFlying || word != words[^1]) game.StepUntil(() => !game.Manager.AnimatingWord);
        }

        var state = game.Manager.ActiveBoardState!;
        var expected = revealedAfter.Split(' ').Select(pair => pair.Split(',').Select(int.Parse).ToArray()).ToList();
        foreach (var pair in expected)
        {
            ClickHint(game);
            Assert.Equal(pair, state.hintLettersShown[^1]);
            var slot = game.Manager.wordGrid.allGridTiles[state.words[pair[0]]][pair[1]];
            Assert.Equal(state.words[pair[0]][pair[1]].ToString(), slot.letterTileObject!.GetRequiredComponent<Playfield.LetterTile>().LetterText.Text);
        }
        Assert.Equal(hintsBefore + expected.Count, state.hintLettersShown.Count);

        // Every letter is now shown: a further hint finds nothing and costs nothing.
        int hints = game.Manager.CurrentHints;
        ClickHint(game);
        Assert.Equal(hints, game.Manager.CurrentHints);
        Assert.Equal(20 - hintsBefore - expected.Count, hints);
    }

    private static void ClickHint(GameFixture game) => game.Tap("HintButton");
}
