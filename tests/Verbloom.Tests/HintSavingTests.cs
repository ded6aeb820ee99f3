namespace Verbloom.Tests;

/// <summary>Hints added from outside a level (a watched video, say) are on disk at once, as every other change of progress is.</summary>
public sealed class HintSavingTests
{
    /// <param name="added">What <c>AddHint</c> is called with; 0 calls the overload that adds one.</param>
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(false, 10, 10)]
    [InlineData(true, 0, 1)]
    [InlineData(true, 10, 10)]
    public void After_AddHint_the_save_file_holds_the_new_count(bool levelOnScreen, int added, int expectedGain)
    {
        using var folder = new SaveTestFolder();
        using var game = new GameFixture(GameFixture.MainSceneAtMenus, SaveTestFolder.Boards(), dataPath: folder.Path);
        if (levelOnScreen)
        {
            game.StartLevel("Animals", 0);
            game.Trace("CAT");
            game.StepUntil(() => !game.Manager.AnimatingWord);
        }
        int before = game.Manager.CurrentHints;

        if (added == 0) game.Manager.AddHint();
        else game.Manager.AddHint(added);

        Assert.Equal(before + expectedGain, game.Manager.CurrentHints);
        Assert.Equal((before + expectedGain).ToString(), SaveTestFolder.Parse(folder.ReadSave())["currentHints"].Text);
    }
}
