/*
 * Checks that the music and effects mutes follow the sound button, the M key and the settings
 * calls, and that they are stored and come back. The games of a test share one save folder, so
 * disposing one game and opening the next stands for a restart. After a change the tests compare
 * the live channels (Muted), the saved integers (Stored) and the button's picture (Icon).
 */
using Verbloom.Audio;
using Verbloom.Engine.Audio;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Input;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Scenes;
using Verbloom.Screens;

namespace Verbloom.Tests.Sound;

public sealed class SoundSettingTests : IDisposable
{
    private readonly SaveTestFolder data = new();

    public void Dispose() => data.Dispose();

    public enum Control
    {
        MainScreenButton,
        PlayScreenButton,
        MKey,
    }

    /// <summary>
    /// The prepare action gets the host before the stored mutes are read, so a test can plant
    /// settings that the game then starts with.
    /// </summary>
    private GameFixture Open(Action<HeadlessHost>? prepare = null) => Menus.Open(dataPath: data.Path, prepare: prepare);

    private static void Press(GameFixture game, Control control)
    {
        // Both buttons are objects named "Sound"; which one the tap reaches depends on the screen
        // GoTo has brought up, so GoTo must come first.
        switch (control)
        {
            case Control.MKey: game.Host.Key(Key.M); break;
            default: game.Tap("Sound"); break;
        }
    }

    private static void GoTo(GameFixture game, Control control)
    {
        // Only the play screen's button needs a move; the other two controls work from the screen
        // the game opens on.
        if (control == Control.PlayScreenButton) game.TapAndSlide("Continue");
    }

    private static (bool Music, bool Effects) Muted(GameFixture game) => (game.Host.Audio.Music.Mute, game.Host.Audio.Effects.Mute);

    /// <summary>
    /// A stored 1 means muted and 0 means on, the reverse of the isOn argument of the settings
    /// calls.
    /// </summary>
    private static (int Music, int Effects) Stored(GameFixture game) =>
        (game.Host.Settings.GetInt(SoundManager.MusicKey), game.Host.Settings.GetInt(SoundManager.SoundKey));

    private static Sprite? Icon(GameFixture game) => game.FindInView("Sound").GetComponent<SoundButton>()!.icon.Sprite;

    [Theory]
    [InlineData(Control.MainScreenButton)]
    [InlineData(Control.PlayScreenButton)]
    [InlineData(Control.MKey)]
    public void The_sound_control_turns_music_and_effects_off_and_on_together_and_the_choice_survives_a_restart(Control control)
    {
        using (var game = Open())
        {
            GoTo(game, control);
            Press(game, control);
            game.Host.Step();
            Assert.Equal((true, true), Muted(game));
            Assert.Equal((1, 1), Stored(game));
            Assert.Same(Icons.SoundOff, Icon(game));
        }

        // The first game was disposed at the end of its block, so this one can know the mute only
        // from the shared save folder.
        using (var game = Open())
        {
            game.Host.Advance(TimeSpan.FromSeconds(1));
            Assert.Equal((true, true), Muted(game));
            Assert.Equal(0f, game.Host.AudioRecorder.Of(game.Host.Audio.Music).Last().Volume);
            GoTo(game, control);
            Assert.Same(Icons.SoundOff, Icon(game));
            // Drop what was recorded so far, so that the single one-shot found below can only come
            // from the press that follows.
            game.Host.AudioRecorder.Clear();

            Press(game, control);
            game.Host.Step();
            Assert.Equal((false, false), Muted(game));
            Assert.Equal((0, 0), Stored(game));
            Assert.Same(Icons.SoundOn, Icon(game));
            // The click of the control is heard: the sound is back.
            var click = Assert.Single(game.Host.AudioRecorder.Events, e => e.Command == AudioCommand.OneShot);
            Assert.Equal((nameof(TypeSound.sfx_button_click), 1f), (click.Clip!.Name, click.Volume));
        }

        using (var game = Open()) Assert.Equal((false, false), Muted(game));
    }

    /// <summary>
    /// The control treats the channels as one: if either is on, a press mutes both, and only when
    /// both are muted does it turn them on. With stored values (1, 0) the icon shows sound on, and
    /// the press gives (true, true), so music stays muted instead of being flipped.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false, true)]
    [InlineData(1, 0, true, false, true)]
    [InlineData(0, 1, false, true, true)]
    [InlineData(1, 1, true, true, false)]
    public void Each_stored_mute_comes_back_at_start_and_the_control_turns_everything_off_while_anything_is_on(
        int storedMusic, int storedEffects, bool musicMuted, bool effectsMuted, bool pressTurnsOff)
    {
        using var game = Open(host =>
        {
            host.Settings.SetInt(SoundManager.MusicKey, storedMusic);
            host.Settings.SetInt(SoundManager.SoundKey, storedEffects);
        });
        Assert.Equal((musicMuted, effectsMuted), Muted(game));
        Assert.Same(pressTurnsOff ? Icons.SoundOn : Icons.SoundOff, Icon(game));

        game.Tap("Sound");
        Assert.Equal((pressTurnsOff, pressTurnsOff), Muted(game));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void The_settings_set_each_channel_from_their_argument_whatever_it_was_and_store_it(bool mutedBefore, bool isOn)
    {
        using var game = Open();
        // The mutes are set on the channels directly, so the rows where mutedBefore already
        // matches the wanted result catch a call that toggles: with (true, false) both must stay
        // muted.
        game.Host.Audio.Music.Mute = mutedBefore;
        game.Host.Audio.Effects.Mute = mutedBefore;

        game.Sound.OnUpdateSoundSetting(isOn);
        game.Sound.OnUpdateMusicSetting(isOn);

        Assert.Equal((!isOn, !isOn), Muted(game));
        Assert.Equal(isOn ? (0, 0) : (1, 1), Stored(game));
    }

    [Fact]
    public void The_sound_manager_keeps_its_object_and_settings_through_a_scene_change_and_stores_them_when_it_goes()
    {
        using var game = Open();
        var sound = game.Sound;
        game.Tap("Sound");
        // The tap stored 1 for both channels. With the effects key gone, the 1 expected at the end
        // can only have been written again later, when the manager is destroyed.
        game.Host.Settings.DeleteKey(SoundManager.SoundKey);

        game.Host.LoadScene(MainScene.Build);
        game.Host.Step();
        Assert.Same(sound, game.Sound);
        Assert.Equal((true, true), Muted(game));
        // Building the scene again must not leave a second manager beside the one that was kept.
        Assert.Equal(1, game.Host.Graph.Roots.Count(r => r.GameObject.GetComponent<SoundManager>() is not null));

        GameObject.Destroy(sound.GameObject);
        game.Host.Step();
        Assert.Equal((1, 1), Stored(game));
    }
}
