/*
 * Checks the background music by playing the game in a GameFixture and reading the audio commands
 * it records. A MusicTimeline filters those events by command, and its AssertFade checks one
 * volume ramp and returns the time it ended, so that the next ramp or command can be tied to that
 * moment. Most change-over tests let the opening music settle for a second and clear the recorder,
 * so that Assert.Single sees just the change being measured.
 */
using Verbloom.Audio;
using Verbloom.Engine.Audio;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Scenes;

namespace Verbloom.Tests.Sound;

public sealed class MusicTests
{
    /// <summary>
    /// Moves the host's own clock on; the seconds here are game time.
    /// </summary>
    private static void Wait(GameFixture game, double seconds) => game.Host.Advance(TimeSpan.FromSeconds(seconds));

    [Fact]
    public void The_main_screen_brings_a_random_track_in_after_a_silent_fade_out_and_in_and_it_loops()
    {
        using var game = new GameFixture(GameFixture.MainSceneAtMenus);
        var music = new MusicTimeline(game);
        // The first ramp is expected to begin one frame after the start.
        double start = MusicTimeline.Frame;
        Wait(game, 1);

        // The fade out runs although no track is playing yet, so the first track arrives as late
        // as it would in a change of tracks.
        double faded = music.AssertFade(start, 1f, 0f, 0.2);
        double arrived = music.AssertFade(faded, 0f, 1f, 0.2);
        var play = Assert.Single(music.Of(AudioCommand.Play));
        // Play is expected where the second ramp ends, not where it begins.
        Assert.Equal(arrived, play.Time);
        Assert.Equal((1f, true), (play.Volume, play.Loop));
        Assert.Contains(play.Clip!, game.Sound.ListBgMusicMiniGame);
        Assert.True(game.Host.Audio.Music.IsPlaying);
    }

    [Fact]
    public void A_level_start_fades_the_track_out_over_a_fifth_of_a_second_stops_it_and_brings_a_random_one_in()
    {
        using var game = Menus.Open();
        var music = new MusicTimeline(game);
        Wait(game, 1);
        game.Host.AudioRecorder.Clear();

        game.Tap("Continue");
        double start = music.Now;
        Wait(game, 1);

        double faded = music.AssertFade(start, 1f, 0f, 0.2);
        Assert.Equal(faded, Assert.Single(music.Of(AudioCommand.Stop)).Time);
        double arrived = music.AssertFade(faded, 0f, 1f, 0.2);
        Assert.Equal(arrived, Assert.Single(music.Of(AudioCommand.Play)).Time);
        // Two ramps of 0.2 seconds make 0.4; the two frames of slack allow for each ramp ending on
        // a frame.
        Assert.InRange(arrived - start, 0.4, 0.4 + 2 * MusicTimeline.Frame);
    }

    [Fact]
    public void Level_starts_in_quick_succession_start_the_change_over_and_each_brings_a_track_picked_at_random()
    {
        using var game = Menus.Open();
        var music = new MusicTimeline(game);
        Wait(game, 1);
        var picked = new HashSet<AudioClip>();
        for (int start = 0; start < 8; start++)
        {
            game.Host.AudioRecorder.Clear();
            game.Manager.StartLevel("Fruit", start % 3);
            // Half of the 0.2 second fade out, so the volume should be near 0.5 when the second
            // start comes.
            Wait(game, 0.1);
            float halfway = game.Host.Audio.Music.Volume;
            double again = music.Now;
            game.Manager.StartLevel("Fruit", (start + 1) % 3);
            Wait(game, 1);

            Assert.InRange(halfway, 0.45f, 0.55f);
            // The new fade sets out from the volume reached, not from 1, and still takes the full
            // 0.2 seconds.
            double faded = music.AssertFade(again, halfway, 0f, 0.2);
            // One Play for two starts: the interrupted change must not bring in a track of its
            // own.
            var play = Assert.Single(music.Of(AudioCommand.Play));
            Assert.Equal(music.AssertFade(faded, 0f, 1f, 0.2), play.Time);
            picked.Add(play.Clip!);
        }
        // Chance is tested loosely: two different tracks in eight rounds are enough.
        Assert.True(picked.Count > 1, "every start brought the same track");
    }

    [Fact]
    public void Completing_a_board_fades_the_music_to_silence_over_a_second_and_stops_it_until_the_next_level_starts()
    {
        using var game = Menus.Open();
        var music = new MusicTimeline(game);
        game.StartLevel("Sea Life", 1);
        Wait(game, 1);
        game.Host.AudioRecorder.Clear();

        game.Trace("QR");
        // The next word is traced only after the animation of the first has ended.
        game.StepUntil(() => !game.Manager.AnimatingWord);
        game.Trace("ST");
        game.StepUntil(() => game.Manager.CompletedLevels.ContainsKey("Sea_Life_1"));
        double completed = music.Now;
        // Long enough for the one-second fade, with two more seconds in which a track wrongly
        // started would show.
        Wait(game, 3);

        double faded = music.AssertFade(completed, 1f, 0f, 1.0);
        Assert.Equal(faded, Assert.Single(music.Of(AudioCommand.Stop)).Time);
        Assert.Empty(music.Of(AudioCommand.Play));
        Assert.False(game.Host.Audio.Music.IsPlaying);
        var win = Assert.Single(game.Host.AudioRecorder.Events, e => e.Clip?.Name == nameof(TypeSound.win));
        // The win sound comes at the very moment of completion and at full volume, while the music
        // is only starting to fade.
        Assert.Equal((completed, 1f), (win.Time, win.Volume));

        Assert.Equal("categories", game.CurrentScreen);
        game.Tap(game.Entries<Screens.CategoryListItem>()[1].GameObject);
        game.FinishSlide();
        game.Tap(game.Entries<Screens.LevelListItem>()[0].GameObject);
        // Timed from the tap on the level, since opening the category before it must not bring
        // music. The recorder need not be cleared, as no Play has been recorded since the board
        // was completed.
        double next = music.Now;
        Wait(game, 1);
        Assert.InRange(Assert.Single(music.Of(AudioCommand.Play)).Time - next, 0.4, 0.4 + 2 * MusicTimeline.Frame);
        Assert.True(game.Host.Audio.Music.IsPlaying);
    }

    [Fact]
    public void With_no_tracks_the_music_stays_silent_and_nothing_goes_wrong()
    {
        using var game = new GameFixture(host =>
        {
            MainScene.Build(host);
            // Emptied while the scene is being built, before the first frame can pick a track.
            SceneSoundManager(host).ListBgMusicMiniGame.Clear();
        });
        var music = new MusicTimeline(game);
        Wait(game, 1);
        game.StartLevel("Animals", 1);
        Wait(game, 1);

        Assert.Empty(music.Of(AudioCommand.Play));
        Assert.Null(game.Host.Audio.Music.Clip);
        Assert.Empty(game.LogLines.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_music_holds_while_the_application_is_in_the_background_and_goes_on_where_it_was()
    {
        using var game = Menus.Open();
        var channel = game.Host.Audio.Music;
        Wait(game, 1);
        double position = channel.Position;

        game.Host.SetPaused(true);
        Wait(game, 5);
        Assert.True(channel.IsPaused);
        // Five seconds pass in the background, and none of them may count towards the track's
        // position.
        Assert.Equal(position, channel.Position, 6);

        game.Host.SetPaused(false);
        Assert.True(channel.IsPlaying);
        Assert.Equal([AudioCommand.Pause, AudioCommand.Resume], new MusicTimeline(game).Events.TakeLast(2).Select(e => e.Command));
    }

    [Fact]
    public void A_track_change_that_ends_in_the_background_waits_for_the_application_to_come_back()
    {
        using var game = Menus.Open();
        var channel = game.Host.Audio.Music;
        Wait(game, 1);

        game.Manager.StartLevel("Fruit", 0);
        game.Host.SetPaused(true);
        // The change takes about 0.4 seconds, so it ends while the application is still paused;
        // the new track must then wait at its beginning.
        Wait(game, 1);
        Assert.False(channel.IsPlaying);
        Assert.True(channel.IsPaused);

        game.Host.SetPaused(false);
        Assert.True(channel.IsPlaying);
        Assert.Equal(0, channel.Position, 6);
    }

    [Fact]
    public void A_chosen_track_plays_at_three_quarters_pauses_resumes_and_stops_and_one_that_is_not_there_plays_nothing()
    {
        using var game = new GameFixture(GameFixture.MainSceneAtMenus);
        var channel = game.Host.Audio.Music;
        var sound = game.Sound;
        Wait(game, 1);

        sound.PlayMusicBgMiniGame(2);
        // A chosen track sets both the manager's music volume and the channel's to 0.75, unlike
        // the random ones, which play at 1.
        Assert.Equal((sound.ListBgMusicMiniGame[2], 0.75f, 0.75f), (channel.Clip, sound.VolumeMusic, channel.Volume));
        Wait(game, 2);
        sound.PauseMusic();
        Wait(game, 1);
        sound.ResumeMusic();
        Assert.True(channel.IsPlaying);
        // Two seconds played and one paused: the position is 2, not 3.
        Assert.Equal(2, channel.Position, 1);

        sound.StopPlayMusicBg();
        Assert.False(channel.IsPlaying);
        // After a stop there is no place to go back to, so resuming leaves the position at 0.
        sound.ResumeMusic();
        Assert.Equal(0, channel.Position, 6);

        // Tracks count from 0, so with three of them 3 is the first index out of range. The
        // request logs an error and leaves the earlier clip in the channel.
        sound.PlayMusicBgMiniGame(3);
        Assert.Equal(["[SoundManager] No background track 3: there are 3"], game.LogLines.Messages(LogLevel.Error));
        Assert.Same(sound.ListBgMusicMiniGame[2], channel.Clip);
    }

    /// <summary>
    /// Takes the first SoundManager found under the scene's roots; First throws if there is none,
    /// so the scene must be built before this is called.
    /// </summary>
    private static SoundManager SceneSoundManager(GameHost host) =>
        host.Graph.Roots.Select(r => r.GameObject.GetComponentInChildren<SoundManager>(true)).First(m => m is not null)!;
}
