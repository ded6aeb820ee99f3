/*
 * Runs the game from its boot scene and checks the loading panel's timing, callbacks, analytics
 * events and failure display. UILoading.Instance is the shared object under test, and the host's
 * clock moves only when a test steps or advances it, so times can be checked to the frame. The
 * main test records one Sample per frame and then slices that list into fade-in, creep, fill and
 * fade-out. The failure test swaps the game scene for an iterator that never ends or that throws.
 */
using Verbloom.Boot;
using Verbloom.Core;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Scenes;
using Verbloom.Screens;

namespace Verbloom.Tests;

/// <summary>The game as a player starts it: the boot scene's loading screen, which brings the game scene in.</summary>
public sealed class LoadingScreenTests
{
    /// <summary>
    /// One frame's readings, with Time in seconds since startup; GameUp tells whether the
    /// GameManager exists yet, which splits the run into loading and loaded.
    /// </summary>
    private sealed record Sample(double Time, bool PanelUp, float Alpha, float Fill, bool GameUp);

    /// <summary>
    /// Looks the instance up on each use, so it may only be read once the boot scene has created
    /// it.
    /// </summary>
    private static UILoading Loading => UILoading.Instance!;

    /// <summary>One sample a frame, from the first frame, until the panel has gone or the time runs out.</summary>
    private static List<Sample> RunUntilThePanelGoes(GameFixture game, double maxSeconds = 10)
    {
        var samples = new List<Sample>();
        // The time limit keeps a stuck panel from hanging the test: the list then ends with
        // PanelUp still true, and the caller's last checks fail.
        while (game.Host.Clock.RealtimeSinceStartup < maxSeconds)
        {
            var loading = Loading;
            samples.Add(new Sample(game.Host.Clock.RealtimeSinceStartup, loading._objLoading.ActiveSelf, loading._canvasGroupLoading.Alpha,
                loading._imgFill.FillAmount, GameManager.Exists));
            // Tested after the sample is added, so the final sample is the first one with the
            // panel gone.
            if (!loading._objLoading.ActiveSelf) break;
            game.Host.Step();
        }
        return samples;
    }

    [Fact]
    public void The_panel_fades_in_creeps_while_the_game_loads_fills_and_fades_out_over_the_game()
    {
        using var game = new GameFixture(BootScene.Start);
        var loadingBefore = Loading;

        var samples = RunUntilThePanelGoes(game);

        // In over 0.2 s with a circular ease-out; the bar waits at 0 meanwhile.
        var fadeIn = samples.TakeWhile(s => s.Alpha < 1f).ToList();
        Assert.InRange(fadeIn[^1].Time, 0.17, 0.2);
        var halfway = fadeIn.First(s => s.Time >= 0.1);
        // The curve is sqrt(1 - (1 - t)²), with t running one frame behind the clock. A sample at
        // 0.1 s has t = 0.0833 / 0.2 = 0.417 and an alpha of about 0.812.
        Assert.Equal(MathF.Sqrt(1f - MathF.Pow(1f - (float)(halfway.Time - 1 / 60.0) / 0.2f, 2)), halfway.Alpha, 3);
        Assert.All(fadeIn, s => Assert.Equal(0f, s.Fill));

        // The bar creeps linearly, never past three quarters, while the game scene is being built.
        var loadingFrames = samples.SkipWhile(s => s.Alpha < 1f).TakeWhile(s => !s.GameUp).ToList();
        Assert.NotEmpty(loadingFrames);
        Assert.All(loadingFrames, s => Assert.InRange(s.Fill, 0f, 0.75f));
        // The creep would cover 0.75 in 2 s, counted from the first fully opaque frame; one second
        // of loading gives 0.375.
        Assert.Equal(0.75f * (float)(loadingFrames[^1].Time - loadingFrames[0].Time) / 2f, loadingFrames[^1].Fill, 3);

        // Once the game is up the bar holds where the creep left it, then fills a tenth of a second into the snap.
        var gameUp = samples.First(s => s.GameUp);
        var lastCreep = gameUp.Fill;
        // The creep may advance once more in the frame that brings the game up, so the held value
        // can lie slightly above the last loading sample.
        Assert.InRange(lastCreep, loadingFrames[^1].Fill, 0.75f);
        var beforeFull = samples.Where(s => s.GameUp && s.Fill < 1f).ToList();
        Assert.All(beforeFull, s => Assert.Equal(lastCreep, s.Fill));
        var full = samples.First(s => s.Fill == 1f);
        Assert.InRange(full.Time - gameUp.Time, 0.1, 0.15);
        Assert.All(samples.SkipWhile(s => s.Fill < 1f), s => Assert.Equal(1f, s.Fill));

        // A second after the game came up, the panel fades out over 0.5 s and goes.
        var fadeOutStart = samples.Last(s => s.PanelUp && s.Alpha == 1f);
        // The last fully opaque sample marks the start of the fade; the range allows a few frames
        // around one second.
        Assert.InRange(fadeOutStart.Time - gameUp.Time, 0.98, 1.05);
        Assert.InRange(samples[^1].Time - fadeOutStart.Time, 0.48, 0.53);
        Assert.False(samples[^1].PanelUp);

        // The same loading object has to survive the change from the boot scene to the game scene.
        Assert.Same(loadingBefore, Loading);
        Assert.Equal(UIScreenController.MainScreenId, game.CurrentScreen);
        Assert.True(game.InView(game.FindInView("Continue")));
        Assert.Contains(game.LogLines.Messages(LogLevel.Info), m => m.StartsWith("Scene \"Main\" loaded over ", StringComparison.Ordinal));
        Assert.Empty(game.LogLines.Messages(LogLevel.Warning).Concat(game.LogLines.Messages(LogLevel.Error)));
    }

    [Fact]
    public void The_panel_covers_the_game_until_it_has_faded_out()
    {
        using var game = new GameFixture(BootScene.Start);
        // Stops at the first frame with a game behind the panel, when a tap could wrongly reach
        // its button.
        game.StepUntil(() => GameManager.Exists);
        var continueButton = game.Find("Continue");

        Assert.False(game.InView(continueButton));
        game.Tap(continueButton);
        // Two seconds outlast the one-second hold and the half-second fade, and would also give a
        // wrongly accepted tap time to change the screen.
        game.Host.Advance(TimeSpan.FromSeconds(2));

        Assert.Equal(UIScreenController.MainScreenId, game.CurrentScreen);
        Assert.True(game.InView(continueButton));
    }

    [Fact]
    public void The_first_start_reports_the_loading_screen_once_per_installation_and_each_start_once_per_run()
    {
        // Both games use this folder, which makes them two runs of one installation; the first is
        // disposed before the second opens.
        using var data = new SaveTestFolder();
        string[] first, later;
        using (var game = new GameFixture(BootScene.Start, dataPath: data.Path))
        {
            game.Host.Advance(TimeSpan.FromSeconds(3));
            // Shows the panel a second time within the run, which must add no further event.
            Loading.ShowUILoading(null);
            first = LoadingEvents(game);
            Assert.Equal(1, game.Host.Settings.GetInt(UILoading.FirstOpenKey));
        }
        using (var game = new GameFixture(BootScene.Start, dataPath: data.Path))
        {
            game.Host.Advance(TimeSpan.FromSeconds(3));
            // The log still starts with the first run's events, so the slice skips as many as that
            // run had.
            later = LoadingEvents(game)[first.Length..];
        }

        // Only FirstOpen_LoadingScreen_Display is missing from the later run; the other two
        // FirstOpen names recur at each start.
        Assert.Equal(["FirstOpen_LoadingScreen_Display", "FirstSession_LoadingScreen_Display", "FirstOpen_Game_Open", "FirstOpen_KilnScreen_Display"], first);
        Assert.Equal(["FirstSession_LoadingScreen_Display", "FirstOpen_Game_Open", "FirstOpen_KilnScreen_Display"], later);
    }

    /// <summary>The loading screen's events in the data folder's analytics log, earlier runs' first.</summary>
    private static string[] LoadingEvents(GameFixture game) =>
        [.. game.AnalyticsEventsSent().Select(e => e.Name).Where(n => n != "FirstOpen_MainScreen_Display")];

    [Fact]
    public void The_label_cycles_through_four_texts_a_second_each()
    {
        using var game = new GameFixture(BootScene.Start);
        var texts = new List<string>();
        // Half a second in, each reading falls in the middle of a text's second, away from the
        // changes; the fifth, at 4.5 s, shows the wrap to the first text.
        game.Host.Advance(TimeSpan.FromSeconds(0.5));
        for (int second = 0; second < 5; second++)
        {
            texts.Add(Loading._txtLoading.Text);
            game.Host.Advance(TimeSpan.FromSeconds(1));
        }

        Assert.Equal(["Loading", "Loading.", "Loading..", "Loading...", "Loading"], texts);
    }

    [Fact]
    public void Showing_the_panel_while_it_fades_out_finishes_the_fade_out_at_once_then_fades_in_again()
    {
        using var game = new GameFixture(BootScene.Start);
        game.Host.Advance(TimeSpan.FromSeconds(3));
        var calls = new List<string>();
        Loading.ShowUILoading(null);
        game.Host.Advance(TimeSpan.FromSeconds(0.3));
        Loading.HideUILoading(0f, () => calls.Add($"hidden, panel up: {Loading._objLoading.ActiveSelf}"));
        // Five frames are about 0.08 s of the 0.5 s fade, so the panel is caught partly faded.
        game.Host.Step(5);

        Loading.ShowUILoading(() => calls.Add("shown"));

        // No frame has run since the call to show, so the pending hide callback must have run
        // inside that call, after the panel was switched off and before it came back.
        Assert.Equal(["hidden, panel up: False"], calls);
        Assert.True(Loading._objLoading.ActiveSelf);
        Assert.Equal(0f, Loading._canvasGroupLoading.Alpha);
        game.Host.Advance(TimeSpan.FromSeconds(0.25));
        Assert.Equal(["hidden, panel up: False", "shown"], calls);
        Assert.Equal(1f, Loading._canvasGroupLoading.Alpha);
    }

    public static TheoryData<string, double, string> UnloadableScenes => new()
    {
        { "never built", 20, "[UILoading] Scene \"Main\" did not load within 20 s; the game cannot start" },
        { "failing", 0.1, "[UILoading] Scene \"Main\" could not be loaded; the game cannot start" },
    };

    [Theory]
    [MemberData(nameof(UnloadableScenes))]
    public void A_game_scene_that_does_not_load_leaves_the_panel_saying_the_game_could_not_start(string scene, double givesUpAfter, string logLine)
    {
        using var game = new GameFixture(host =>
        {
            BootScene.Start(host);
            host.Scenes.Register(UILoading.GameSceneName, scene == "never built" ? NeverBuilt : Failing);
        });
        game.Host.Advance(TimeSpan.FromSeconds(givesUpAfter));
        // Checked just before giving up and again 0.3 s later, which pins the switch to the
        // failure text between the two.
        Assert.True(Loading._objProgress.ActiveSelf);
        Assert.False(Loading._objStartFailure.ActiveSelf);

        game.Host.Advance(TimeSpan.FromSeconds(0.3));
        // The bar's value once the failure shows; five seconds later it must be the same, so the
        // creep has stopped.
        float fill = Loading._imgFill.FillAmount;
        game.Host.Advance(TimeSpan.FromSeconds(5));

        Assert.True(Loading._objLoading.ActiveSelf);
        Assert.Equal(1f, Loading._canvasGroupLoading.Alpha);
        Assert.True(Loading._objStartFailure.ActiveInHierarchy);
        Assert.False(Loading._objProgress.ActiveSelf);
        Assert.Equal(fill, Loading._imgFill.FillAmount);
        Assert.Equal(logLine, game.LogLines.Messages(LogLevel.Error).Last());
    }

    /// <summary>
    /// Hands control back at each yield but never finishes, so only the time limit can end the
    /// wait.
    /// </summary>
    private static IEnumerable<float> NeverBuilt(GameHost host)
    {
        while (true) yield return 0f;
    }

    /// <summary>
    /// Iterators run lazily: the exception comes when the sequence is resumed after its first
    /// yield, not when the method is called.
    /// </summary>
    private static IEnumerable<float> Failing(GameHost host)
    {
        yield return 0.5f;
        throw new IOException("the word lists are gone");
    }
}
