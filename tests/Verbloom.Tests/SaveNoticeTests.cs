using System.Numerics;
using Verbloom.Engine.Mathematics;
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

    /// <summary>Room the notice keeps from everything else on its screen, in layout units.</summary>
    private const float Clearance = 20f;

    /// <summary>
    /// The notice stands clear of everything on the main and play screens, the traced word while the player
    /// traces included, at a phone's shape, a narrow window and a wide one; on the play screen the header's icon
    /// gives it its place, and comes back once a save gets through.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(300, 1000)]
    [InlineData(1280, 800)]
    public void The_notice_stands_clear_of_everything_on_its_screen_and_of_the_traced_word(int width, int height)
    {
        using var folder = new SaveTestFolder();
        Directory.CreateDirectory(folder.SaveFile);
        using var game = new GameFixture(GameFixture.MainSceneAtMenus, SaveTestFolder.Boards(), host => host.Resize(new Vector2(width, height)), folder.Path);

        AssertNoticeClear(game, UIScreenController.MainScreenId);
        game.TapAndSlide("Continue");
        var gameScreen = game.Screens.uiScreens.OfType<UIScreenGame>().Single();
        game.PressOn(1);
        game.GlideTo(2);
        var traced = gameScreen.selectedWordText.Transform.Parent!.GameObject.GetRequiredComponent<Image>();
        Assert.True(PaintedFrame.Of(game.Host).IsPainted(traced));
        AssertNoticeClear(game, UIScreenController.GameScreenId);
        game.Release();
        var icon = gameScreen.iconImage;
        Assert.False(PaintedFrame.Of(game.Host).IsPainted(icon));

        Directory.Delete(folder.SaveFile);
        game.Trace("CAT");
        game.StepUntil(() => !game.Manager.AnimatingWord);
        Assert.False(NoticeShown(game, UIScreenController.GameScreenId));
        Assert.True(PaintedFrame.Of(game.Host).IsPainted(icon));
    }

    private static void AssertNoticeClear(GameFixture game, string screenId)
    {
        Assert.True(NoticeShown(game, screenId));
        var screen = game.Screens.uiScreens.Single(s => s.id == screenId);
        var notice = screen.GameObject.GetComponentInChildren<SaveNotice>()!;
        var frame = PaintedFrame.Of(game.Host);
        var pill = notice.pill.GetRequiredComponent<Image>();
        frame.AssertShownWhole(pill, "the notice");
        foreach (var part in frame.PaintedUnder(notice.pill.Transform)) frame.AssertShownWhole(part, part.GameObject.Name + " of the notice");

        float scale = game.Host.Graph.Roots.Select(r => r.GameObject.GetComponent<Canvas>()).First(c => c is not null)!.ScaleFactor;
        var room = frame.Placement(pill).Bounds.Inflate(Clearance * scale);
        foreach (var graphic in frame.PaintedUnder(screen.Transform))
        {
            if (graphic.Transform.IsChildOf(notice.Transform)) continue;
            Rect bounds = frame.Placement(graphic).Bounds;
            Assert.False(room.Overlaps(bounds), $"{graphic.GameObject.Name} at {bounds} crowds the notice at {frame.Placement(pill).Bounds} on {screenId}");
        }
    }
}
