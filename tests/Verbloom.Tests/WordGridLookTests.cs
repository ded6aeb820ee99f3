using Verbloom.Playfield;
using Verbloom.Screens;

namespace Verbloom.Tests;

/// <summary>Found letters keep the found look and hinted letters the hint look however the grid is built again.</summary>
public sealed class WordGridLookTests
{
    public enum Rebuild
    {
        /// <summary>Back to the level list, and the level tapped again.</summary>
        Back,

        /// <summary>The game closed and started again over the same data folder.</summary>
        Relaunch,

        /// <summary>The board's restart button.</summary>
        Restart,

        /// <summary>Restart, the first word found again, then back and the level tapped again.</summary>
        RestartFindAgainBack,
    }

    /// <summary>
    /// A hint on C, CAT found over it, a hint on D beside it, then the rebuild. Per word, per slot: F found look,
    /// H hint look, . blank.
    /// </summary>
    [Theory]
    [InlineData(Rebuild.Back, "FFF H.. ...")]
    [InlineData(Rebuild.Relaunch, "FFF H.. ...")]
    [InlineData(Rebuild.Restart, "H.. H.. ...")]
    [InlineData(Rebuild.RestartFindAgainBack, "FFF H.. ...")]
    public void Found_and_hinted_letters_keep_their_looks_through_a_rebuild(Rebuild rebuild, string looks)
    {
        using var folder = new SaveTestFolder();
        var game = folder.Open();
        try
        {
            game.Tap("HintButton");
            FindCat(game);
            game.Tap("HintButton");
            game.Host.Step();

            switch (rebuild)
            {
                case Rebuild.Back:
                    BackAndReplay(game);
                    break;
                case Rebuild.Relaunch:
                    game.Dispose();
                    game = folder.Open();
                    break;
                case Rebuild.Restart:
                    game.Tap("Restart");
                    break;
                case Rebuild.RestartFindAgainBack:
                    game.Tap("Restart");
                    FindCat(game);
                    BackAndReplay(game);
                    break;
            }
            game.Host.Step();

            Assert.Equal(looks, Looks(game.Manager.wordGrid));
        }
        finally
        {
            game.Dispose();
        }
    }

    private static void FindCat(GameFixture game)
    {
        game.Trace("CAT");
        game.StepUntil(() => !game.Manager.AnimatingWord);
    }

    private static void BackAndReplay(GameFixture game)
    {
        game.TapAndSlide("Back");
        game.Tap(game.Entries<LevelListItem>()[0].GameObject);
        game.FinishSlide();
    }

    private static string Looks(WordGrid grid) =>
        string.Join(' ', grid.currentWords.Select(word => string.Concat(grid.allGridTiles[word].Select(Look))));

    private static char Look(GridTile slot)
    {
        if (!slot.displayed) return '.';
        var tile = slot.letterTileObject!.GetRequiredComponent<LetterTile>();
        Assert.Equal(char.ToUpperInvariant(slot.letter).ToString(), tile.LetterText.Text);
        if (tile.backgroundImage.Sprite == tile.selectedSprite && tile.letterText.Color == tile.letterSelectedColor) return 'F';
        if (tile.backgroundImage.Sprite == tile.normalSprite && tile.letterText.Color == tile.letterRevealedColor) return 'H';
        return '?';
    }
}
