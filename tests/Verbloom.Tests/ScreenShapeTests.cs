/*
 * Opens the game in windows of many sizes and measures what is painted and what the pointer
 * reaches. The tests start a GameFixture at the wanted size, walk to a screen by taps, and read
 * pixel rectangles through ScreenGeometry and drawn graphics through PaintedFrame. AssertComposed
 * judges a whole screen and takes the rectangles it compares from Controls, while AssertStill and
 * RoomAroundTheBoard measure rest and spacing. Y grows upwards in these rectangles, so Y is the
 * lower edge and Max.Y the upper one. After a resize the tests step a frame before they measure,
 * so that the layout has met the new size.
 */
using System.Globalization;
using System.Numerics;
using Verbloom.Animation;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Screens;

namespace Verbloom.Tests;

/// <summary>
/// Every screen is composed for the window's shape: whole inside the window with no control over another; a wide
/// window puts the board beside the header and word grid, a tall one centres the board in the room it has; slides
/// cover the whole window; and what is drawn is what the pointer reaches.
/// </summary>
public sealed class ScreenShapeTests
{
    private static bool IsWide(Vector2 size) => size.X * 3 > size.Y * 4;

    private static UIScreenGame PlayScreen(GameFixture game) => game.Screen<UIScreenGame>();

    private static Rect BoardRect(GameFixture game) => ScreenGeometry.ScreenRect(game.Board.Transform);

    private static Rect WordGridRect(GameFixture game) => ScreenGeometry.ScreenRect(game.Manager.wordGrid.tileContainer);

    /// <summary>The controls of the screen in view: its buttons, the letter board and the word grid's rows.</summary>
    private static List<(string Name, Rect Bounds)> Controls(GameFixture game, UIScreen screen)
    {
        var controls = new List<(string, Rect)>();
        void Walk(RectTransform node)
        {
            // An inactive node ends the walk for its whole subtree, so controls on hidden panels
            // are not counted as overlapping visible ones.
            if (!node.GameObject.ActiveInHierarchy) return;
            // The walk goes on below a control it has listed, so a button nested in another listed
            // control would be reported as overlapping it.
            if (node.GameObject.GetComponent<Button>() is not null || node.GameObject.GetComponent<Playfield.LetterBoard>() is not null || node.GameObject.Name == "tile_row")
                controls.Add((node.GameObject.Name, ScreenGeometry.ScreenRect(node)));
            for (int i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i));
        }
        Walk(screen.RectT);
        return controls;
    }

    /// <summary>Graphics inside a scrolling list may run under its edges; everything else shows whole.</summary>
    private static bool InScrollingList(Graphic graphic) => graphic.GameObject.GetComponentInParent<ScrollRect>() is not null && graphic.GameObject.GetComponent<ScrollRect>() is null;

    /// <summary>
    /// Checks the current screen in one painted frame: its graphics show whole, no two of its
    /// controls overlap, and no other screen paints or can be reached. Call it only once a slide
    /// has finished, because a second screen still in view fails the last two checks. The text in
    /// what names the screen and window in the failure message.
    /// </summary>
    private static void AssertComposed(GameFixture game, string what)
    {
        var screen = game.Screens.currentUIScreen!;
        var frame = PaintedFrame.Of(game.Host);
        foreach (var graphic in frame.PaintedUnder(screen.RectT).Where(g => !InScrollingList(g)))
            frame.AssertShownWhole(graphic, $"{graphic.GameObject.Name} on {what}");
        // List entries are exempt from the check for showing whole, but their buttons still take
        // part in the overlap check.
        var controls = Controls(game, screen);
        for (int i = 0; i < controls.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a control with itself; four
            // controls make six comparisons.
            for (int j = i + 1; j < controls.Count; j++)
            {
                var (a, b) = (controls[i], controls[j]);
                Assert.False(a.Bounds.Overlaps(b.Bounds), $"{a.Name} at {a.Bounds} and {b.Name} at {b.Bounds} overlap on {what}");
            }
        }
        // Nothing of another screen is drawn or reached.
        Assert.All(game.Screens.uiScreens.Where(s => s != screen), s => Assert.Empty(frame.PaintedUnder(s.RectT)));
        Assert.Equal([screen.id], game.ScreensInReach());
    }

    [Theory]
    [InlineData("540x960")]
    [InlineData("1280x720")]
    [InlineData("1920x1080")]
    [InlineData("300x1000")]
    public void Every_menu_left_alone_stops_drawing(string window)
    {
        // The window is resized in prepare, so the size is set as part of building the fixture and
        // not by a later turn of the window.
        using var game = new GameFixture(GameFixture.MainSceneAtMenus, prepare: host => host.Resize(ScreenGeometry.WindowSize(window)));
        AssertStill(game, $"the main screen at {window}");
        game.TapAndSlide("Categories");
        AssertStill(game, $"the category list at {window}");
        game.Tap(game.Entries<CategoryListItem>().Single(e => e.categoryName == "Animals").GameObject);
        game.FinishSlide();
        AssertStill(game, $"the level list at {window}");
    }

    /// <summary>After a few seconds to settle, two more seconds draw no frame: nothing on the screen keeps moving.</summary>
    private static void AssertStill(GameFixture game, string what)
    {
        // The wait lets opening animations run out first; a frame drawn during these three seconds
        // is not counted.
        game.Host.Advance(TimeSpan.FromSeconds(3));
        int drawn = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            game.Host.Step();
            if (game.Host.LastFrameDrawn) drawn++;
        }
        // A single drawn frame fails the test, so an endless animation is caught even if it
        // redraws only now and then.
        Assert.True(drawn == 0, $"{what} drew {drawn} of 120 frames at rest");
    }

    [Theory]
    [InlineData("540x960")]
    [InlineData("1280x720")]
    [InlineData("1920x1080")]
    [InlineData("300x1000")]
    [InlineData("2560x1080")]
    [InlineData("1000x1000")]
    [InlineData("1440x1080")]
    [InlineData("1200x540")]
    public void Every_screen_shows_whole_inside_the_window_with_no_control_over_another(string window)
    {
        using var game = new GameFixture(GameFixture.MainSceneAtMenus, prepare: host => host.Resize(ScreenGeometry.WindowSize(window)));
        AssertComposed(game, $"the main screen at {window}");
        game.TapAndSlide("Categories");
        AssertComposed(game, $"the category list at {window}");
        // Computers: large boards, and a long word for the word grid.
        game.Tap(game.Entries<CategoryListItem>().Single(e => e.categoryName == "Computers").GameObject);
        game.FinishSlide();
        AssertComposed(game, $"the level list at {window}");
        game.TapAndSlide("LevelEntry");
        // The hint and the traced word put the play screen in a busier state than a fresh level,
        // and the wait lets the word's flight end before the controls are measured.
        game.Manager.DisplayNextHint();
        game.Trace(game.Manager.ActiveBoardState!.words[0]);
        game.StepUntil(() => !game.Manager.AnimatingWord);
        AssertComposed(game, $"the play screen at {window}");

        // The complete screen comes up over the play screen, so this part inspects the overlay
        // directly and does not use AssertComposed, which expects a single screen to be painted.
        game.Screens.Show(UIScreenController.CompleteScreenId, false, true, true, TweenStyle.EaseOut, null, true);
        game.FinishSlide();
        var frame = PaintedFrame.Of(game.Host);
        var dim = game.Overlay.GameObject.GetRequiredComponent<Image>();
        // The dimming image has to match the window exactly, from (0, 0) to its full size, and the
        // null clip below shows that no mask cuts it down.
        Assert.Equal(new Rect(0, 0, game.Host.ScreenSize.X, game.Host.ScreenSize.Y), frame.Placement(dim).Bounds);
        Assert.Null(frame.Placement(dim).Clip);
        foreach (var graphic in frame.PaintedUnder(game.Overlay.RectT)) frame.AssertShownWhole(graphic, $"{graphic.GameObject.Name} on the overlay at {window}");
    }

    [Theory]
    [InlineData("1280x720")]
    [InlineData("1920x1080")]
    [InlineData("2560x1080")]
    [InlineData("1440x900")]
    public void A_wide_window_puts_the_board_beside_the_header_and_word_grid_and_its_drags_find_words(string window)
    {
        using var game = new GameFixture(boards: BoardText.CatDogEmu(), prepare: host => host.Resize(ScreenGeometry.WindowSize(window)));
        var board = BoardRect(game);
        var words = WordGridRect(game);
        var header = ScreenGeometry.ScreenRect(PlayScreen(game).levelText.Transform);
        // Beside means that the board's left edge lies at or past the right edges of both the word
        // grid and the header.
        Assert.True(board.X >= words.Max.X && board.X >= header.Max.X, $"the board at {board} is not beside the word grid at {words} and the header at {header}");
        // Level means that the lower edge of the word grid falls strictly between the board's
        // lower and upper edges.
        Assert.True(board.Y < words.Y && board.Max.Y > words.Y, $"the board at {board} does not stand level with the word grid at {words}");

        // Finding the words by dragging proves that the pointer meets the tiles where this layout
        // draws them; a board drawn in one place and hit in another would leave the level
        // incomplete.
        game.FindAllWords();

        Assert.True(game.Manager.CompletedLevels["Animals_0"]);
    }

    [Fact]
    public void A_board_played_tall_goes_on_after_a_turn_to_wide_and_back_and_its_drags_find_words()
    {
        using var game = new GameFixture(boards: BoardText.CatDogEmu(), prepare: host => host.Resize(new Vector2(540, 960)));
        // One word is found in each orientation, so the level can only complete if the finds
        // survive both turns.
        game.Trace("CAT");
        game.StepUntil(() => !game.Manager.AnimatingWord);
        var tall = BoardRect(game);

        game.Host.Resize(new Vector2(1280, 720));
        game.Host.Step();
        var wide = BoardRect(game);
        Assert.True(wide.X > WordGridRect(game).Max.X);
        game.Trace("DOG");
        game.StepUntil(() => !game.Manager.AnimatingWord);
        game.Host.Resize(new Vector2(540, 960));
        game.Host.Step();

        // Exact equality means that the layout follows from the window size alone and keeps no
        // trace of the wide one. The next check shows that the turn really moved the board,
        // without which this one would prove nothing.
        Assert.Equal(tall, BoardRect(game));
        Assert.NotEqual(tall, wide);
        game.Trace("EMU");
        game.StepUntil(() => !game.Manager.AnimatingWord);
        Assert.True(game.Manager.CompletedLevels["Animals_0"]);
    }

    /// <summary>The room above the traced word, down from the word grid's share, and below the board, down to the hint button, in layout units.</summary>
    private static (float Above, float Below) RoomAroundTheBoard(GameFixture game)
    {
        float scale = game.Board.uiCanvas.ScaleFactor;
        var grid = game.Manager.wordGrid;
        // Measures down from the grid's top by its greatest allowed height, not by its present
        // height, so the number of word rows does not change the result.
        float gridRoomBottom = ScreenGeometry.ScreenRect(grid.tileContainer).Max.Y - grid.maxGridHeight * scale;
        float above = gridRoomBottom - ScreenGeometry.ScreenRect(PlayScreen(game).tracedWordShake.Transform).Max.Y;
        float below = BoardRect(game).Y - ScreenGeometry.ScreenRect(PlayScreen(game).hintBtnText.Transform.Parent!).Max.Y;
        // Dividing by the scale turns pixels into layout units, which makes windows of different
        // resolution comparable.
        return (above / scale, below / scale);
    }

    [Theory]
    [InlineData("300x1000")]
    [InlineData("1080x2400")]
    [InlineData("180x320")]
    [InlineData("400x1200")]
    public void A_tall_window_shares_the_room_it_adds_evenly_above_and_below_the_board(string window)
    {
        using var game = new GameFixture(boards: BoardText.CatDogEmu(), prepare: host => host.Resize(new Vector2(540, 960)));
        // The phone's spacing is the baseline: the test compares how much each gap grows, so the
        // two gaps need not be equal to begin with.
        var phone = RoomAroundTheBoard(game);
        game.Host.Resize(ScreenGeometry.WindowSize(window));
        game.Host.Step();

        var tall = RoomAroundTheBoard(game);

        // The phone's canvas is 1920 units high, 960 px at a scale of 0.5. A canvas 2400 units
        // high would add 480, so the gaps above and below must each grow by 240, within one unit.
        float added = game.Board.uiCanvas.Transform.Height - 1920f;
        Assert.Equal(added / 2, tall.Above - phone.Above, 1f);
        Assert.Equal(added / 2, tall.Below - phone.Below, 1f);
        Assert.True(phone.Above >= 0f && phone.Below >= 0f);
    }

    [Theory]
    [InlineData("1200x540")]
    [InlineData("1000x1000")]
    [InlineData("540x960")]
    public void A_slide_covers_the_whole_window_the_screens_meeting_edge_to_edge(string window)
    {
        using var game = new GameFixture(GameFixture.MainSceneAtMenus, prepare: host => host.Resize(ScreenGeometry.WindowSize(window)));
        var main = game.Screen<UIScreenMain>();
        var categories = game.Screen<UIScreenCategories>();
        var size = game.Host.ScreenSize;

        // A plain tap leaves the slide running, where TapAndSlide would have finished it before
        // anything could be measured.
        game.Tap("Categories");
        for (int frame = 0; frame < 6; frame++)
        {
            // Six steps of an eighth end at three quarters of the animation time, so each look
            // falls inside the slide.
            game.Host.Advance(TimeSpan.FromMilliseconds(game.Screens.animationSpeed / 8));
            var (leaving, coming) = (ScreenGeometry.ScreenRect(main.RectT), ScreenGeometry.ScreenRect(categories.RectT));
            Assert.Equal(size, leaving.Size);
            Assert.Equal(size, coming.Size);
            // The right edge of the leaving screen is the left edge of the coming one; a gap or an
            // overlap of more than 0.01 px fails.
            Assert.Equal(leaving.Max.X, coming.X, 0.01f);
            // Keeps the check honest: the seam must be at least 1 px inside the window, so a slide
            // that has not begun or has already ended fails.
            Assert.InRange(coming.X, 1f, size.X - 1f);
            var painted = PaintedFrame.Of(game.Host);
            foreach (var graphic in painted.PaintedUnder(main.RectT).Concat(painted.PaintedUnder(categories.RectT)).Where(g => !InScrollingList(g)))
                Assert.Null(painted.Placement(graphic).Clip);
        }
        game.FinishSlide();
        Assert.Equal("categories", game.CurrentScreen);
    }

    /// <summary>A banner 50 px tall on a phone: the play area gives up this much of its bottom.</summary>
    private const float BannerUnits = 100f;

    [Theory]
    [InlineData("540x960")]
    [InlineData("1280x720")]
    [InlineData("1920x1080")]
    [InlineData("300x1000")]
    public void A_play_area_shrunk_for_a_banner_leaves_the_strip_below_it_clear_of_every_control(string window)
    {
        using var game = new GameFixture(GameFixture.MainSceneAtMenus, prepare: host => host.Resize(ScreenGeometry.WindowSize(window)));
        game.TapAndSlide("Continue");
        // A negative height in SizeDelta makes the play area 100 units shorter than its layout
        // would give it.
        game.Screens.rectBoard!.SizeDelta = new Vector2(0, -BannerUnits);
        game.Host.Step();

        // Control bounds are in pixels, so the strip is converted too: 100 units at a scale of 0.5
        // are 50 px.
        float strip = BannerUnits * game.Board.uiCanvas.ScaleFactor;
        AssertComposed(game, $"the play screen at {window} with a banner");
        // Half a pixel of tolerance absorbs rounding where a control ends exactly at the strip.
        foreach (var (name, bounds) in Controls(game, game.Screen<UIScreenGame>()))
            Assert.True(bounds.Y >= strip - 0.5f, $"{name} at {bounds} reaches into the banner's strip, {strip} px tall");
        // Playing the level through shows that touches still land on the tiles after the area has
        // shrunk.
        game.FindAllWords();
        Assert.True(game.Manager.CompletedLevels["Animals_0"]);
    }
}
