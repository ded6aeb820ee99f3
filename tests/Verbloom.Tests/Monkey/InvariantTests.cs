/*
 * Breaks a running game on purpose to prove that each invariant check notices. A table maps a
 * check's name to the step that exercises it, and the theory runs every entry twice, sound and
 * broken. Each run opens a level, takes a first reading that must pass, performs the step and
 * reads again, expecting a fault only in the broken run.
 */
using System.Numerics;
using Verbloom.Animation;
using Verbloom.Engine.Logging;
using Verbloom.Screens;
using Verbloom.Tests.Monkey.Invariants;

namespace Verbloom.Tests.Monkey;

/// <summary>Each check holds on a level played as it should be, and fails once the thing it guards is broken on purpose.</summary>
public sealed class InvariantTests
{
    /// <summary>A trace of the first word from its first tile's centre at 1 px/ms: one a player would call sure.</summary>
    private static readonly MonkeyAction SureTrace = new(ActionKind.TraceWord, new int[MonkeyAction.DrawCount]);

    /// <summary>
    /// Returned by the cases whose checks stay silent unless the step is at rest.
    /// </summary>
    private static readonly MonkeyAction Rest = new(ActionKind.Rest, new int[MonkeyAction.DrawCount]);

    /// <summary>For each check: what a step does, breaking the game first or last when asked; returns the action the step took.</summary>
    private static readonly Dictionary<string, Func<MonkeyGame, MonkeyHand, bool, MonkeyAction?>> Cases = new()
    {
        [nameof(NoErrorsLogged)] = (game, _, broken) =>
        {
            if (broken) Log.Error("Could not load WordBoard with the boardId: Animals_99");
            return null;
        },
        [nameof(TilesInPlace)] = (game, _, broken) =>
        {
            if (broken) game.Board.letterTiles[0]!.Transform.LocalPosition += new Vector3(4, 0, 0);
            return null;
        },
        [nameof(SaveMatchesGame)] = (game, _, broken) =>
        {
            if (broken) game.Manager.CurrentHints += 1;
            return null;
        },
        [nameof(CompletionFollowsFinds)] = (game, _, broken) =>
        {
            // The first reading has already stored this board with its find count, so the check
            // reports too few finds rather than a board never played.
            if (broken) game.Manager.CompletedLevels[game.Manager.ActiveBoardState!.wordBoardId] = true;
            return null;
        },
        [nameof(TracedWordIsFound)] = (game, hand, broken) =>
        {
            if (broken) game.Board.currentWords.Clear();
            hand.Perform(SureTrace);
            return SureTrace;
        },
        [nameof(ProgressSurvivesRelaunch)] = (game, hand, broken) =>
        {
            if (broken) File.Delete(game.SavePath);
            var relaunch = new MonkeyAction(ActionKind.Relaunch, new int[MonkeyAction.DrawCount]);
            hand.Perform(relaunch);
            return relaunch;
        },
        [nameof(StillWhenIdle)] = (game, hand, broken) =>
        {
            // Started before the rest because the check looks for tweens still pending after it;
            // this one loops, so it outlasts the wait.
            if (broken) Tween.ScaleX(game.AllTransforms().First(t => t.GameObject.Name == "HintButton"), TweenStyle.Linear, 1f, 1.1f, 500f, LoopType.Reverse);
            hand.Perform(Rest);
            return Rest;
        },
        [nameof(OneScreenInView)] = (game, hand, broken) =>
        {
            hand.Perform(Rest);
            // Moved after the rest, so no frame runs before the check. An offset of 200 is a fault
            // for the current screen, being over 0.5, and for any other screen wider than 200.5.
            if (broken) game.Screens.uiScreens[0].RectT.AnchoredPosition = new Vector2(200, 0);
            return Rest;
        },
        [nameof(FinishedBoardsComplete)] = (game, hand, broken) =>
        {
            // Set directly, without a trace, and before the rest, so the board is still in play
            // with every word found when the check looks.
            if (broken) Array.Fill(game.Manager.ActiveBoardState!.foundWords, true);
            hand.Perform(Rest);
            return Rest;
        },
    };

    public static TheoryData<string, bool> Checks()
    {
        var data = new TheoryData<string, bool>();
        foreach (var check in Cases.Keys)
        {
            data.Add(check, false);
            data.Add(check, true);
        }
        return data;
    }

    /// <summary>
    /// Both sides are sorted since only the names matter; a check without a case, or a case without
    /// a check, fails here.
    /// </summary>
    [Fact]
    public void Every_check_has_a_case() => Assert.Equal(Invariant.All().Select(Invariant.NameOf).Order(), Cases.Keys.Order());

    [Theory]
    [MemberData(nameof(Checks))]
    public void A_check_fails_exactly_when_its_thing_is_broken(string check, bool broken)
    {
        using var game = new MonkeyGame(1, new DateTime(2026, 3, 1, 12, 0, 0), TimeSpan.Zero, new Vector2(540, 960));
        var hand = new MonkeyHand(game);
        game.Manager.StartLevel("Animals", 0);
        game.Screens.Show(UIScreenController.GameScreenId, false, false, false, TweenStyle.EaseOut, null, null);
        game.Host.Step();
        // The first level brings the tutorial up; the player reads it and plays.
        game.Screens.OpenPopup?.HidePopup();
        game.Host.Advance(TimeSpan.FromSeconds(0.5));
        // One instance serves both readings, as some checks compare with what they saw earlier.
        var invariant = Invariant.All().Single(i => Invariant.NameOf(i) == check);
        // Taking the lines also empties the log, so start-up lines can't count against the step.
        Assert.Null(invariant.Check(new MonkeyStep(game, hand, null, game.LogLines.Take())));

        var action = Cases[check](game, hand, broken);
        var fault = invariant.Check(new MonkeyStep(game, hand, action, game.LogLines.Take()));

        if (broken) Assert.NotNull(fault);
        else Assert.Null(fault);
    }
}
