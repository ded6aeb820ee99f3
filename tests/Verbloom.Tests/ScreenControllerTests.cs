/*
 * Checks how the screen controller places, slides and refreshes the game's screens. A test opens
 * its own game through Menus.Open, then requests a screen change either with taps, as a player
 * would, or by calling Show and HideOverlay directly. Time moves only when the test steps or
 * advances the host, so a slide can be stopped half-way and its positions compared with the easing
 * curve. The two private helpers for easing and tolerance serve those half-way checks, while the
 * settled positions are compared exactly.
 */
using System.Numerics;
using Verbloom.Animation;
using Verbloom.Core;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Screens;

namespace Verbloom.Tests;

/// <summary>
/// Positions are horizontal offsets from the in-view place: 0 is in view, minus one width is just
/// off the left edge, plus one width just off the right. Where a parked screen sits depends on how
/// it left: going forward pushes it to the left, going back to the right.
/// </summary>
public sealed class ScreenControllerTests
{
    /// <summary>
    /// Cubic ease-out, for t from 0 to 1: fast at first, slow at the end. At t = 0.5 it gives 1 -
    /// 0.125 = 0.875, so a slide has covered seven eighths of its way at half time.
    /// </summary>
    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t) * (1f - t);

    /// <summary>
    /// Allows half a unit either side, because a position taken in mid-slide is a rounded float
    /// result; end positions are compared exactly instead.
    /// </summary>
    private static void AssertNear(float expected, float actual) => Assert.InRange(actual, expected - 0.5f, expected + 0.5f);

    [Fact]
    public void After_start_up_the_main_screen_is_in_view_every_other_screen_waits_one_width_to_the_left_and_the_win_count_is_read()
    {
        // The count is put in the settings before the game starts, so finding 7 later shows that
        // it was read during start-up.
        using var game = Menus.Open(prepare: host => host.Settings.SetInt("TimeWin", 7));
        float width = game.Width();

        Assert.Equal("main", game.CurrentScreen);
        Assert.All(game.Screens.uiScreens, s => Assert.Equal(s.id == "main" ? 0f : -width, s.X()));
        Assert.All(game.Screens.uiScreens, s => Assert.True(s.GameObject.ActiveSelf));
        Assert.Equal(7, game.Screens.TimeWining);
        Assert.False(game.Screens.isAnimating);
    }

    [Fact]
    public void Going_forward_the_new_screen_comes_in_from_the_right_as_the_old_one_leaves_to_the_left_and_back_reverses_it()
    {
        using var game = Menus.Open();
        // The resize and a step come before any width is read, so that both the screen width and
        // the world width belong to the new window.
        game.Host.Resize(new Vector2(720, 1280));
        game.Host.Step();
        var main = game.Screen<UIScreenMain>();
        var categories = game.Screen<UIScreenCategories>();
        float width = game.Width();
        float worldWidth = Utilities.WorldWidth;
        Assert.Equal(720f, worldWidth);
        var mainMarker = WorldObject(main);
        var categoriesMarker = WorldObject(categories);
        // Despite its name, animationSpeed is used as a duration in milliseconds: two advances of
        // half of it complete the slide.
        float half = game.Screens.animationSpeed / 2;

        game.Tap("Categories");
        // The incoming screen was waiting on the left, so it must first jump to the right edge
        // before the slide begins.
        Assert.Equal((width, 0f), (categories.X(), main.X()));
        Assert.Equal((worldWidth, 0f), (categoriesMarker.Position.X, mainMarker.Position.X));
        Assert.True(game.Screens.isAnimating);

        game.Host.Advance(TimeSpan.FromMilliseconds(half));
        AssertNear(width * (1 - EaseOut(0.5f)), categories.X());
        AssertNear(-width * EaseOut(0.5f), main.X());
        // World objects follow the same curve over the world width: with 720, the incoming marker
        // is at 720 * 0.125 = 90 and the outgoing one at -630.
        AssertNear(worldWidth * (1 - EaseOut(0.5f)), categoriesMarker.Position.X);
        AssertNear(-worldWidth * EaseOut(0.5f), mainMarker.Position.X);
        Assert.Equal(100f, categoriesMarker.Position.Y);

        game.Host.Advance(TimeSpan.FromMilliseconds(half));
        Assert.Equal((0f, -width), (categories.X(), main.X()));
        Assert.Equal((0f, -worldWidth), (categoriesMarker.Position.X, mainMarker.Position.X));
        Assert.False(game.Screens.isAnimating);
        Assert.Equal("categories", game.CurrentScreen);

        game.Tap("Back");
        Assert.Equal((0f, -width), (categories.X(), main.X()));
        game.Host.Advance(TimeSpan.FromMilliseconds(half));
        AssertNear(width * EaseOut(0.5f), categories.X());
        AssertNear(-width * (1 - EaseOut(0.5f)), main.X());
        game.Host.Advance(TimeSpan.FromMilliseconds(half));
        // The screen left by going back ends on the right, not on the left where it waited at
        // start-up.
        Assert.Equal((width, 0f), (categories.X(), main.X()));
        Assert.Equal((worldWidth, 0f), (categoriesMarker.Position.X, mainMarker.Position.X));
        Assert.Equal("main", game.CurrentScreen);
    }

    /// <summary>
    /// Gives a screen a world object to carry along. Its height of 100 lets a test see that a slide
    /// changes only the horizontal position. Add it before the slide starts, since both markers
    /// begin at X = 0.
    /// </summary>
    private static RectTransform WorldObject(UIScreen screen)
    {
        var marker = new GameObject("Marker " + screen.id).Transform;
        marker.Position = new Vector3(0, 100, 0);
        screen.worldObjects.Add(marker);
        return marker;
    }

    [Fact]
    public void A_tap_on_the_incoming_screen_while_it_still_slides_is_ignored()
    {
        using var game = Menus.Open();
        var levels = game.Screen<UIScreenCategoryLevels>();
        float width = game.Width();

        game.Tap("Categories");
        game.Host.Advance(TimeSpan.FromMilliseconds(100));
        // The baseline is taken after the tap that started the slide, so that tap is not counted.
        int clicks = game.Clicks();
        // Taps mid-slide reach no control at all: a half-arrived level list would start a level whose screen change is dropped.
        foreach (var name in new[] { "Back", "CategoryEntry" })
        {
            // The centre is looked up just before each click because the control is travelling
            // with its screen.
            var centre = game.Find(name).Transform.Position;
            game.Host.Pointer.Click(new(centre.X, centre.Y));
        }
        Assert.Equal(clicks, game.Clicks());
        game.FinishSlide();

        Assert.Equal("categories", game.CurrentScreen);
        Assert.Equal(0f, game.Screen<UIScreenCategories>().X());
        Assert.Equal(-width, game.Screen<UIScreenMain>().X());
        // The level list is still parked on the left, so the click on the category entry did not
        // queue a second change.
        Assert.Equal(-width, levels.X());

        // Once the slide is over the next request goes through.
        game.Tap(game.Entries<CategoryListItem>()[0].GameObject);
        game.FinishSlide();
        Assert.Equal("category_levels", game.CurrentScreen);
        Assert.Equal(0f, levels.X());
    }

    [Fact]
    public void An_overlay_slides_over_the_current_screen_which_stays_current_and_is_refreshed_when_the_overlay_leaves()
    {
        using var game = Menus.Open();
        var main = game.Screen<UIScreenMain>();
        float width = game.Width();
        int finished = 0;

        // The three flags mean, in order, going back, animating and showing as an overlay.
        game.Screens.Show("complete", false, true, true, TweenStyle.EaseOut, () => finished++, false);
        game.Host.Step();
        Assert.InRange(game.Overlay.X(), 1f, width);
        Assert.Equal(0f, main.X());
        Assert.Equal("main", game.CurrentScreen);
        game.FinishSlide();
        Assert.Equal(0f, game.Overlay.X());
        Assert.Equal(1, finished);
        Assert.Equal(0f, main.X());
        Assert.Equal("main", game.CurrentScreen);

        game.Manager.CompletedLevels["Fruit_0"] = true;
        // Changing the completed levels does not redraw the ring by itself; the old text proves
        // that the later change comes from the refresh.
        Assert.Equal("0%", main.progressRing.percentText.Text);
        game.Screens.HideOverlay("complete", true, TweenStyle.EaseIn, null);
        // Checked before any step, so the refresh happens as the overlay starts to leave, not when
        // it has gone.
        Assert.Equal("20%", main.progressRing.percentText.Text);
        Assert.Equal(("PLAY", "FRESH FRUIT LEVEL 2"), (main.continueBtnTopText.Text, main.continueBtnBottomText.Text));

        game.Host.Step();
        game.Host.Advance(TimeSpan.FromMilliseconds(game.Screens.animationSpeed / 2));
        // Ease-in is the mirror curve: 0.5 cubed is 0.125, so at half time the overlay has moved
        // only an eighth of the width.
        AssertNear(width * 0.125f, game.Overlay.X());
        game.FinishSlide();
        Assert.Equal(width, game.Overlay.X());
        Assert.Equal(0f, main.X());
        Assert.Equal("main", game.CurrentScreen);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void When_an_overlay_leaves_the_level_list_under_it_still_lists_its_category()
    {
        using var game = Menus.Open();
        game.OpenLevelList(categoryPlace: 1);
        Assert.Equal(2, game.Entries<LevelListItem>().Count);

        game.Screens.Show("complete", false, true, true, TweenStyle.EaseOut, null, false);
        game.FinishSlide();
        game.Screens.HideOverlay("complete", true, TweenStyle.EaseIn, null);
        game.FinishSlide();

        Assert.Equal("category_levels", game.CurrentScreen);
        // The names are compared, not just the count, since another category's list could also
        // have two entries.
        Assert.Equal(["SEA LIFE - LEVEL 1", "SEA LIFE - LEVEL 2"], game.Entries<LevelListItem>().Select(e => e.levelText.Text));
    }

    [Fact]
    public void A_show_without_animation_places_both_screens_at_once_and_never_reports_finishing()
    {
        using var game = Menus.Open();
        float width = game.Width();
        int finished = 0;

        game.Screens.Show("categories", false, false, false, TweenStyle.EaseOut, () => finished++, null);
        Assert.Equal((0f, -width), (game.Screen<UIScreenCategories>().X(), game.Screen<UIScreenMain>().X()));
        Assert.Equal("categories", game.CurrentScreen);
        Assert.False(game.Screens.isAnimating);

        // A whole second passes to show that neither a late callback nor a leftover slide follows.
        game.Host.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(0, finished);
        Assert.Equal((0f, -width), (game.Screen<UIScreenCategories>().X(), game.Screen<UIScreenMain>().X()));

        // Going back without animation parks the old screen on the right at once.
        game.Screens.Show("main", true, false, false, TweenStyle.EaseOut, () => finished++, null);
        Assert.Equal((width, 0f), (game.Screen<UIScreenCategories>().X(), game.Screen<UIScreenMain>().X()));
        game.Host.Step();
        Assert.Equal(0, finished);
    }

    [Fact]
    public void An_unknown_screen_id_is_logged_and_changes_nothing_but_the_refresh_of_the_current_screen()
    {
        using var game = Menus.Open();
        float width = game.Width();

        game.Screens.Show("settings", false, true, false, TweenStyle.EaseOut, null, null);
        Assert.Equal(["[UIScreenController] No UIScreen exists with the id settings"], game.LogLines.Messages(LogLevel.Error));
        Assert.Equal("main", game.CurrentScreen);
        Assert.False(game.Screens.isAnimating);
        Assert.All(game.Screens.uiScreens, s => Assert.Equal(s.id == "main" ? 0f : -width, s.X()));

        game.Manager.CompletedLevels["Fruit_0"] = true;
        // Even with an unknown overlay id the current screen is refreshed, which the 20% below
        // shows.
        game.Screens.HideOverlay("popup", true, TweenStyle.EaseIn, null);
        Assert.Equal("[UIScreenController] No UIScreen exists with the id popup", game.LogLines.Messages(LogLevel.Error).Last());
        Assert.Equal("20%", game.Screen<UIScreenMain>().progressRing.percentText.Text);
    }

    [Fact]
    public void The_win_count_is_stored_at_once_on_every_change()
    {
        string data = Path.Combine(Path.GetTempPath(), "verbloom-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = Menus.Open(dataPath: data))
            {
                game.OpenLevelList();
                game.Tap(game.Entries<LevelListItem>()[0].GameObject);
                game.FinishSlide();
                game.Win();
                // Read while the first game is still open, so the count does not depend on closing
                // it.
                Assert.Equal(1, game.Host.Settings.GetInt("TimeWin"));
            }
            // The first game is disposed by now, and this one is disposed at the end of the try
            // block, before the folder is deleted.
            using var reopened = Menus.Open(dataPath: data);
            Assert.Equal(1, reopened.Screens.TimeWining);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The shapes cover a 9:16 and a 3:4 portrait window, a landscape one and a very tall one.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1440, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 2400)]
    public void After_a_resize_screens_fill_their_column_and_slide_by_their_new_width_with_nothing_of_a_parked_screen_in_reach(int windowWidth, int windowHeight)
    {
        using var game = Menus.Open();
        var main = game.Screen<UIScreenMain>();
        var categories = game.Screen<UIScreenCategories>();

        game.Host.Resize(new Vector2(windowWidth, windowHeight));
        game.Host.Step();
        float width = main.RectT.Width;
        Assert.All(game.Screens.uiScreens, s =>
        {
            Assert.Equal(s.RectT.Parent!.Size, s.RectT.Size);
            Assert.Equal(s.id == "main" ? 0f : -width, s.X());
        });
        Assert.Equal(["main"], game.ScreensInReach());

        game.Tap("Categories");
        Assert.Equal(width, categories.X());
        game.Host.Advance(TimeSpan.FromMilliseconds(game.Screens.animationSpeed / 2));
        // A resize in the middle of a slide: it still ends with the new screen whole and the old one out of reach.
        game.Host.Resize(new Vector2(windowHeight, windowWidth));
        game.FinishSlide();
        // The width is read again here because the second resize swapped the window's sides, so
        // the earlier value no longer applies.
        Assert.Equal((0f, -categories.RectT.Width), (categories.X(), main.X()));
        Assert.Equal(["categories"], game.ScreensInReach());
    }
}
