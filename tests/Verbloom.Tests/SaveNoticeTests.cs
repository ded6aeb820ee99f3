using Verbloom.Engine.UI;
using Verbloom.Scenes;
using Verbloom.Screens;

namespace Verbloom.Tests;

/// <summary>While progress cannot be saved the main and play screens say so, and stop once a save succeeds.</summary>
public sealed class SaveNoticeTests
{
    /// <summary>Whether the screen in view shows the notice.</summary>
    private static bool NoticeShown(GameFixture game, string screenId)
    {
        Assert.Equal(screenId, game.CurrentScreen);
        var screen = game.Screens.uiScreens.Single(s => s.id == screenId);
        var notice = screen.GameObject.GetComponentInChildren<SaveNotice>() ?? throw new InvalidOperationException($"{screenId} has no save notice");
        if (!notice.pill.ActiveInHierarchy) return false;
        Assert.Equal(SaveNoticeBuilder.Text, notice.pill.GetComponentInChildren<TextLabel>()!.Text);
        return true;
    }

    /// <summary>Back through the level list and the categories, as a player goes home.</summary>
    private static void BackToMain(GameFixture game)
    {
        for (int taps = 0; taps < 3 && game.CurrentScreen != UIScreenController.MainScreenId; taps++) game.TapAndSlide("Back");
    }

    /// <summary>Finds CAT, which saves, and goes home: the play screen, then the main screen, show the notice or not.</summary>
    private static void FindCatAndGoHome(GameFixture game, bool noticeAfter)
    {
        game.Trace("CAT");
        game.StepUntil(() => !game.Manager.AnimatingWord);
        Assert.Equal(noticeAfter, NoticeShown(game, UIScreenController.GameScreenId));
        BackToMain(game);
        Assert.Equal(noticeAfter, NoticeShown(game, UIScreenController.MainScreenId));
    }

    [Fact]
    public void A_folder_where_the_save_belongs_shows_the_notice_from_the_start_until_a_save_gets_through()
    {
        using var folder = new SaveTestFolder();
        Directory.CreateDirectory(folder.SaveFile);

        using var game = folder.Open(GameFixture.MainSceneAtMenus);
        Assert.True(NoticeShown(game, UIScreenController.MainScreenId));
        game.TapAndSlide("Continue");
        Assert.True(NoticeShown(game, UIScreenController.GameScreenId));

        Directory.Delete(folder.SaveFile);
        FindCatAndGoHome(game, noticeAfter: false);

        Assert.Contains("\"foundWords\":[True,False,False]", folder.ReadSave());
    }

    [Fact]
    public void Saves_that_start_failing_mid_level_show_the_notice_and_the_next_good_save_clears_it()
    {
        using var folder = new SaveTestFolder();
        using var game = folder.Open();
        Assert.False(NoticeShown(game, UIScreenController.GameScreenId));

        File.Delete(folder.SaveFile);
        Directory.CreateDirectory(folder.SaveFile);
        FindCatAndGoHome(game, noticeAfter: true);

        Directory.Delete(folder.SaveFile);
        game.TapAndSlide("Continue");

        Assert.False(NoticeShown(game, UIScreenController.GameScreenId));
        Assert.Contains("\"foundWords\":[True,False,False]", folder.ReadSave());
    }
}
