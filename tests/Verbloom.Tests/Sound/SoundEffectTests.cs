/*
 * Plays sound effects through the game's sound object and checks the commands that the headless
 * host's audio recorder took down. OneShots filters that recording afresh on each read, and Wait
 * moves the host on in time, so a test can ask what still sounds at a later moment. The recording
 * is not cleared within a test, so counts cover everything played since the fixture was built.
 */
using Verbloom.Audio;
using Verbloom.Engine.Audio;
using Verbloom.Engine.Logging;

namespace Verbloom.Tests.Sound;

public sealed class SoundEffectTests : IDisposable
{
    private readonly GameFixture game = new(GameFixture.MainSceneAtMenus);

    public void Dispose() => game.Dispose();

    private List<AudioEvent> OneShots => [.. game.Host.AudioRecorder.Events.Where(e => e.Command == AudioCommand.OneShot)];

    private void Wait(double seconds) => game.Host.Advance(TimeSpan.FromSeconds(seconds));

    [Fact]
    public void None_plays_nothing_and_leaves_the_effects_volume_while_any_other_kind_plays_at_full_volume()
    {
        // Start away from 1, so that a volume left alone (0.3) can be told from one that playing
        // has raised to 1.
        game.Sound.VolumeSound = 0.3f;
        game.Sound.PlaySoundFx(TypeSound.None);
        Assert.Empty(OneShots);
        Assert.Equal(0.3f, game.Sound.VolumeSound);

        game.Sound.PlaySoundFx(TypeSound.correct);
        Assert.Equal(1f, Assert.Single(OneShots).Volume);
        Assert.Equal((1f, 1f), (game.Sound.VolumeSound, game.Host.Audio.Effects.Volume));
    }

    [Theory]
    [InlineData(TypeSound.sfx_button_click)]
    [InlineData(TypeSound.hint)]
    [InlineData(TypeSound.wrong)]
    [InlineData(TypeSound.correct)]
    [InlineData(TypeSound.win)]
    [InlineData(TypeSound.reset)]
    public void Every_kind_has_its_own_short_clip(TypeSound type)
    {
        game.Sound.PlaySoundFx(type);

        var played = Assert.Single(OneShots);
        Assert.Equal(type.ToString(), played.Clip!.Name);
        Assert.InRange(played.Clip.Length, 0.05, 1.5);
        Assert.Empty(game.LogLines.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Effects_overlap_each_other_and_leave_the_effects_channel_clip_alone()
    {
        game.Sound.PlaySoundFx(TypeSound.win);
        Wait(0.1);
        game.Sound.PlaySoundFx(TypeSound.sfx_button_click);
        Wait(0.05);
        game.Sound.PlaySoundFx(TypeSound.sfx_button_click);

        double now = game.Host.Clock.RealtimeSinceStartup;
        // The effects start at about 0, 0.1 and 0.15 s, so the win clip must last beyond 0.15 s
        // for all three to sound now.
        Assert.Equal(3, OneShots.Count(e => e.SoundsAt(now)));
        Assert.DoesNotContain(game.Host.AudioRecorder.Of(game.Host.Audio.Effects), e => e.Command == AudioCommand.Stop);
        Assert.Null(game.Host.Audio.Effects.Clip);
    }

    [Fact]
    public void A_sound_is_playing_by_kind_only_as_the_effects_channel_own_clip_and_only_until_its_end()
    {
        var win = game.Sound.ListSoundCip.Single(c => c.Type == TypeSound.win).Clip;
        game.Sound.PlaySoundFx(TypeSound.win);
        Assert.False(game.Sound.IsSoundPlaying(TypeSound.win));

        // Unlike PlaySoundFx, this makes the clip the effects channel's own, which is what
        // IsSoundPlaying goes by.
        game.Sound.PlayOneShot(win);
        Assert.True(game.Sound.IsSoundPlaying(TypeSound.win));
        Assert.False(game.Sound.IsSoundPlaying(TypeSound.correct));
        Wait(win.Length + 0.05);
        Assert.False(game.Sound.IsSoundPlaying(TypeSound.win));
    }
}
