/*
 * Walks one game through its screens and takes a legibility reading in each state, then does the
 * same for the loading screen. Seen gathers the label texts and the shortfalls along the way, and
 * nothing about legibility fails until AssertAllRead at the end of a test. The steps of the long
 * walk depend on one another, since each state is reached from the screen and board the previous
 * one left.
 */
using System.Numerics;
using Verbloom.Animation;
using Verbloom.Engine.Mathematics;
using Verbloom.Scenes;
using Verbloom.Screens;

namespace Verbloom.Tests;

/// <summary>
/// Every label a player sees at 540 x 960, on every screen and in the states that change what the labels say or
/// what lies behind them, is at least 12 px tall in capitals and has a contrast of at least 4.5:1 with what is
/// drawn behind it.
/// </summary>
public sealed class ReadableTextTests
{
    private const float MinCapPixels = 12f;
    private const float MinContrast = 4.5f;
    private static readonly Vector2 Phone = new(540, 960);

    /// <summary>
    /// Contrast is (lighter + 0.05) / (darker + 0.05) in relative luminance. White on black gives
    /// 1.05 / 0.05 = 21; red has luminance 0.2126, so against white it gives 1.05 / 0.2626, about
    /// 4.
    /// </summary>
    [Theory]
    [InlineData("#FFFFFF", "#000000", 21f)]
    [InlineData("#777777", "#FFFFFF", 4.48f)]
    [InlineData("#FF0000", "#FFFFFF", 4f)]
    [InlineData("#3A2A86", "#3A2A86", 1f)]
    public void Contrast_follows_the_wcag_formula(string a, string b, float expected) =>
        Assert.Equal(expected, Legibility.Contrast(Color.Hex(a), Color.Hex(b)), 0.01f);

    [Fact]
    public void Every_label_of_the_menus_the_play_screen_and_the_overlay_reads_clearly()
    {
        using var game = new GameFixture(GameFixture.MainSceneAtMenus, prepare: host => host.Resize(Phone));
        var seen = new Seen();

        seen.Check(game, "main screen");
        game.TapAndSlide("Categories");
        seen.Check(game, "category list");

        // With indices 0 and 1 completed, the list shows finished levels too, and the first normal
        // entry is index 2, which is why "BEACH - LEVEL 3" is expected at the end.
        foreach (int level in new[] { 0, 1 }) game.Manager.CompletedLevels[Core.Utilities.FormatBoardId("Beach", level)] = true;
        game.Tap(game.Entries<CategoryListItem>().Single(e => e.categoryName == "Beach").GameObject);
        game.FinishSlide();
        seen.Check(game, "level list");

        game.Tap(game.Entries<LevelListItem>().First(e => e.type == LevelListItem.Type.Normal).GameObject);
        game.FinishSlide();
        seen.Check(game, "play screen");

        var words = game.Manager.ActiveBoardState!.words;
        game.Manager.DisplayNextHint();
        game.Trace(words[^1]);
        game.StepUntil(() => !game.Manager.AnimatingWord);
        var path = game.FindPath(words[0])!;
        // The press reaches only the second tile of the word and stays down, so the check sees a
        // selection in progress. Releasing it there gives the refused word, and a single frame
        // later the shake is still running.
        game.Host.Pointer.Down(GameFixture.Centre(path[0]));
        game.Host.Pointer.Glide(GameFixture.Centre(path[1]));
        seen.Check(game, "play screen with a hint shown, a word found and a trace held");
        game.Release();
        game.Host.Step();
        seen.Check(game, "play screen with a refused word shaking");

        game.Screens.Show(UIScreenController.CompleteScreenId, false, true, true, TweenStyle.EaseOut, null, true);
        game.FinishSlide();
        seen.Check(game, "completion overlay with a hint earned");
        game.Screens.HideOverlay(UIScreenController.CompleteScreenId, true, TweenStyle.EaseIn, null);
        game.FinishSlide();

        // A directory in place of the save file makes writing fail, and showing a hint triggers a
        // save. It stays until the main screen has been checked, because the notice must still be
        // up there.
        var save = Path.Combine(game.DataPath, "save.dat");
        File.Delete(save);
        Directory.CreateDirectory(save);
        game.Manager.DisplayNextHint();
        game.Host.Step();
        Assert.True(game.Manager.SavesFailing);
        seen.Check(game, "play screen with the notice that progress is not saved");

        game.TapAndSlide("Back");
        game.TapAndSlide("Back");
        game.TapAndSlide("Back");
        game.TapAndSlide("DailyPuzzle");
        seen.Check(game, "daily puzzle");
        game.FindAllWords();
        game.Settle();
        Assert.Equal("main", game.CurrentScreen);
        seen.Check(game, "main screen with the daily puzzle done and the notice");
        Directory.Delete(save);

        // The word grid's letters are smallest on the board with the most letters to show.
        var daily = game.Manager.dailyPuzzles;
        // Totals the letters of each puzzle's words, so words of 3, 4 and 5 letters count 12. The
        // result is a zero-based index, hence the + 1 in the state's name.
        int crowded = Enumerable.Range(0, daily.Count).MaxBy(i => daily[i].words.Sum(w => w.Length));
        game.StartLevel(Core.GameManager.dailyPuzzleId, crowded);
        game.Manager.DisplayNextHint();
        game.Trace(game.Manager.ActiveBoardState!.words[^1]);
        game.StepUntil(() => !game.Manager.AnimatingWord);
        seen.Check(game, $"daily puzzle {crowded + 1}, with the most letters in its word grid");

        seen.AssertAllRead(["CATEGORIES", "DAILY PUZZLE", "COMPLETE", "FIND THE HIDDEN WORDS", "BEACH - LEVEL 3", "HINT (3)", "Well done!", "+1 HINT",
            "COMPLETE TO GAIN 1 HINT", SaveNoticeBuilder.Text]);
    }

    [Fact]
    public void Every_label_of_the_loading_screen_reads_clearly()
    {
        using var game = new GameFixture(BootScene.Start, prepare: host => host.Resize(Phone));
        var seen = new Seen();
        game.Host.Step(10);
        seen.Check(game, "loading screen");
        var loading = game.Host.Graph.Roots.Select(r => r.GameObject.GetComponent<Boot.UILoading>()).Single(l => l is not null)!;
        // Swapping the two objects by hand shows the failure message without a start that really
        // fails.
        loading._objProgress.SetActive(false);
        loading._objStartFailure.SetActive(true);
        seen.Check(game, "loading screen telling that the game could not start");
        seen.AssertAllRead(["Loading", "FIND THE HIDDEN WORDS", "Verbloom could not start", "Please close the game and open it again"]);
    }

    /// <summary>The labels read so far and what was wrong with them.</summary>
    private sealed class Seen
    {
        private readonly List<string> problems = [];
        private readonly HashSet<string> texts = [];

        /// <summary>
        /// Values exactly on a limit pass: 12 px is accepted, while a contrast of 4.48 is reported.
        /// The text is recorded even when its label falls short, so a missing label and an
        /// unreadable one are told apart.
        /// </summary>
        public void Check(GameFixture game, string state)
        {
            foreach (var reading in Legibility.Of(game.Host))
            {
                texts.Add(reading.Text);
                string where = $"{state}: \"{reading.Text}\" ({reading.Label.GameObject.Name})";
                if (reading.CapPixels < MinCapPixels) problems.Add($"{where} has capitals {reading.CapPixels:0.0} px tall");
                if (reading.Contrast < MinContrast) problems.Add($"{where} has a contrast of {reading.Contrast:0.00}:1");
            }
        }

        /// <summary>
        /// The expected texts guard against a walk that passes because a label never appeared.
        /// Shortfalls are asserted first and joined into one message, so a single run lists them
        /// all.
        /// </summary>
        public void AssertAllRead(string[] expected)
        {
            Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
            Assert.All(expected, text => Assert.Contains(text, texts));
        }
    }
}
