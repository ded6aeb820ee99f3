/*
 * Plays small boards through a GameFixture and watches the restart button's scale and the
 * traced-word pill. The pulse is read from the tween on the button and from its scale sampled
 * frame by frame, the notice from the pill's text. One test strands a board and restarts it, one
 * leaves it and returns, and one plays shipped boards that must stay calm. Time moves only when a
 * test steps the host, so the order of traces, steps and checks matters.
 */
using System.Numerics;
using Verbloom.Animation;
using Verbloom.Engine.Scene;
using Verbloom.Screens;

namespace Verbloom.Tests;

/// <summary>A board stranded by a stray trace tells the player: the restart button pulses and the traced-word pill says so.</summary>
public sealed class NoWayLeftTests
{
    // R C .
    // A T A     CAT along 1, 5, 4 leaves BEAR along 6, 7, 3, 0; CAT along 1, 3, 4 takes the A beside the R.
    // B E .
    private static Dictionary<string, string> CatAndBear() => BoardText.Set(("Animals_0", "CAT_BEAR", ["RC.", "ATA", "BE."]));

    private static RectTransform Restart(GameFixture game) => game.Find("Restart").Transform;

    private static string Pill(GameFixture game) => game.Screen<UIScreenGame>().selectedWordText.Text;

    private static bool Pulsing(GameFixture game) => Tween.GetTween(Restart(game).GameObject, TweenType.ScaleX) is not null;

    /// <summary>The restart button's scale, one frame at a time, over the given time.</summary>
    private static List<float> Scales(GameFixture game, double seconds)
    {
        // Each scale is read after a step, so the list starts one frame in; zero seconds gives an
        // empty list.
        var scales = new List<float>();
        for (var until = game.Host.Clock.GameTime + seconds; game.Host.Clock.GameTime < until;)
        {
            game.Host.Step();
            scales.Add(Restart(game).LocalScale.X);
        }
        return scales;
    }

    /// <summary>
    /// Checking for calm plays half a second of the game, so whatever follows a call sees a later
    /// frame.
    /// </summary>
    private static void AssertCalm(GameFixture game)
    {
        Assert.False(game.Screen<UIScreenGame>().NoWayLeft);
        Assert.NotEqual(UIScreenGame.NoWayLeftText, Pill(game));
        Assert.False(Pulsing(game));
        Assert.All(Scales(game, 0.5), scale => Assert.Equal(1f, scale));
    }

    [Fact]
    public void CAT_through_the_wrong_A_pulses_restart_and_says_so_until_the_restart_and_the_right_way_then_finishes_calmly()
    {
        using var game = new GameFixture(boards: CatAndBear());
        // Cells count along rows of three, so 3 is the A beside the R. The A left at 5 touches E
        // at 7 but not R at 0, so BEAR cannot be traced.
        game.TraceCells(1, 3, 4);

        Assert.Equal([true, false], game.Manager.ActiveBoardState!.foundWords);
        Assert.Equal(UIScreenGame.NoWayLeftText, Pill(game));
        var scales = Scales(game, 2);
        // The scale peaks a little above 1.1, and two seconds of frames are enough to catch both
        // sides of that peak.
        Assert.InRange(scales.Max(), 1.1f, 1.12f);
        // It comes back down and grows again: a loop, not a single swell.
        int peak = scales.IndexOf(scales.Max());
        Assert.Contains(scales.Skip(peak), scale => scale < 1.02f);
        Assert.Contains(scales.Take(peak), scale => scale < 1.02f);

        // A trace meanwhile shows its letters; between traces the notice is back.
        game.PressOn(6);
        game.GlideTo(7);
        Assert.Equal("BE", Pill(game));
        game.Release();
        // The refused letters shake their head first.
        game.Host.Step();
        Assert.Equal("BE", Pill(game));
        game.Host.Advance(TimeSpan.FromMilliseconds(500));
        Assert.Equal(UIScreenGame.NoWayLeftText, Pill(game));

        game.Tap("Restart");
        game.Host.Step();
        Assert.Equal([false, false], game.Manager.ActiveBoardState!.foundWords);
        Assert.Equal(Vector3.One, Restart(game).LocalScale);
        Assert.Equal("", Pill(game));
        AssertCalm(game);

        game.TraceCells(1, 5, 4);
        game.StepUntil(() => !game.Manager.AnimatingWord);
        AssertCalm(game);
        game.TraceCells(6, 7, 3, 0);
        game.Settle();
        Assert.True(game.Manager.CompletedLevels["Animals_0"]);
        AssertCalm(game);
    }

    [Fact]
    public void Leaving_a_stranded_board_stops_the_pulse_and_coming_back_to_it_shows_the_notice_again()
    {
        using var game = new GameFixture(boards: CatAndBear());
        game.TraceCells(1, 3, 4);
        // Waits until the found word has stopped animating, so the pulse is checked on a board at
        // rest.
        game.StepUntil(() => !game.Manager.AnimatingWord);
        Assert.True(Pulsing(game));

        game.Tap("Back");
        game.FinishSlide();
        Assert.Equal("category_levels", game.CurrentScreen);
        Assert.False(Pulsing(game));
        // Stopping the tween is not enough: the scale must also be back at one, or the button
        // would stay partly swollen.
        Assert.Equal(Vector3.One, Restart(game).LocalScale);
        Assert.NotEqual(UIScreenGame.NoWayLeftText, Pill(game));

        game.StartLevel("Animals", 0);
        // Nothing is traced after the return, so the notice has to follow from the board as it was
        // left, with CAT found.
        Assert.True(game.Screen<UIScreenGame>().NoWayLeft);
        Assert.True(Pulsing(game));
        Assert.Equal(UIScreenGame.NoWayLeftText, Pill(game));
    }

    [Theory]
    [InlineData("Animals", 1)]
    [InlineData("Camping", 0)]
    [InlineData("Computers", 0)]
    [InlineData("DailyPuzzle", 26)]
    public void A_shipped_board_played_through_never_shows_the_notice(string category, int level)
    {
        using var game = new GameFixture();
        game.StartLevel(category, level);
        // Taken before the loop because the active board state can be null once the last word is
        // found.
        var words = game.Manager.ActiveBoardState!.words;

        foreach (var word in words)
        {
            game.Trace(word);
            game.StepUntil(() => !game.Manager.AnimatingWord);
            // With no active board left there is nothing to check for calm here.
            if (game.Manager.ActiveBoardState is not null) AssertCalm(game);
        }
        game.Settle();
        Assert.True(game.Manager.CompletedLevels[$"{category}_{level}"]);
    }
}
