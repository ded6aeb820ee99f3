using System.Collections;
using Verbloom.Animation;
using Verbloom.Engine.Audio;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Routines;

namespace Verbloom.Audio;

/// <summary>
/// Plays the background music and the sound effects through the host's two channels: a track picked at random and
/// faded in at every level start, and one-shot effects by kind that overlap. Keeps each channel's mute in the stored
/// settings and brings it back at start.
/// </summary>
public sealed class SoundManager : ServiceSingleton<SoundManager>
{
    /// <summary>1 while the effects are muted.</summary>
    public const string SoundKey = "KEY_SOUND";

    /// <summary>1 while the music is muted.</summary>
    public const string MusicKey = "KEY_MUSIC";

    /// <summary>How long the music takes to fade out, and in again, when the track changes.</summary>
    private const float ChangeFadeTime = 0.2f;

    public AudioChannel bgSource = null!;
    public AudioChannel soundSource = null!;
    public List<SoundClip> ListSoundCip = [];
    public List<AudioClip> ListBgMusicMiniGame = [];
    public List<SoundClip> ListSoundBGClip = [];
    private float _volumeMusic = 1f;
    private float _volumeSound = 1f;

    private Routine? musicChange;
    private bool applicationPaused;

    public float VolumeMusic
    {
        get => _volumeMusic;
        set
        {
            _volumeMusic = value;
            bgSource.Volume = value;
        }
    }

    public float VolumeSound
    {
        get => _volumeSound;
        set
        {
            _volumeSound = value;
            soundSource.Volume = value;
        }
    }

    /// <summary>Whether any sound is on: the sound button and its key turn music and effects off together, and on together.</summary>
    public bool IsSoundOn => !bgSource.Mute || !soundSource.Mute;

    protected override void AwakeInstance()
    {
        bgSource = Host.Audio.Music;
        soundSource = Host.Audio.Effects;
        bgSource.Loop = true;
        bgSource.Mute = Host.Settings.GetInt(MusicKey) == 1;
        soundSource.Mute = Host.Settings.GetInt(SoundKey) == 1;
    }

    protected override void DestroyInstance()
    {
        StoreSoundMute();
        StoreMusicMute();
    }

    /// <summary>The music holds while the application is in the background and goes on when it comes back.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!IsInstance) return;
        applicationPaused = paused;
        if (paused) bgSource.Pause();
        else bgSource.UnPause();
    }

    /// <summary>Fades the music out, and after a moment a track picked at random in; a change under way starts over.</summary>
    public void RandomPlayMusic()
    {
        musicChange?.Stop();
        musicChange = StartRoutine(ChangeMusic());
    }

    private IEnumerator ChangeMusic()
    {
        StopMusic(ChangeFadeTime);
        yield return new WaitForSeconds(ChangeFadeTime);
        // No tracks, no music: nothing to pick from.
        if (ListBgMusicMiniGame.Count == 0) yield break;
        bgSource.Clip = ListBgMusicMiniGame[Host.Random.Range(0, ListBgMusicMiniGame.Count)];
        FadeMusic(1f, ChangeFadeTime, PlayMusicChannel);
    }

    /// <summary>Fades the music from where it is to silence over the time, then stops it.</summary>
    public void StopMusic(float fadeTime) => FadeMusic(0f, fadeTime, bgSource.Stop);

    /// <summary>Sets the music channel's volume directly, leaving <see cref="VolumeMusic"/> as it is: each step of a fade.</summary>
    public void OnUpdateMusicValue(float vol) => bgSource.Volume = vol;

    /// <summary>Plays the effect of the kind once, at full volume, over any effect still sounding.</summary>
    public void PlaySoundFx(TypeSound type)
    {
        if (type == TypeSound.None) return;
        VolumeSound = 1f;
        if (ClipOf(ListSoundCip, type) is AudioClip clip) soundSource.PlayOneShot(clip);
    }

    /// <summary>Makes the clip the effects channel's own and plays it once.</summary>
    public void PlayOneShot(AudioClip clip)
    {
        soundSource.Clip = clip;
        soundSource.Play();
    }

    public void PlayMusicFx(TypeSound type)
    {
        if (ClipOf(ListSoundBGClip, type) is AudioClip clip) PlayMusicFx(clip);
    }

    public void PlayMusicFx(AudioClip clip)
    {
        bgSource.Clip = clip;
        PlayMusicChannel();
    }

    public void PlayMusicBgMiniGame(int index)
    {
        if (index < 0 || index >= ListBgMusicMiniGame.Count)
        {
            Log.Error($"[SoundManager] No background track {index}: there are {ListBgMusicMiniGame.Count}");
            return;
        }
        VolumeMusic = 0.75f;
        bgSource.Clip = ListBgMusicMiniGame[index];
        PlayMusicChannel();
    }

    public void PauseMusic() => bgSource.Pause();

    public void ResumeMusic() => PlayMusicChannel();

    public void StopPlayMusicBg() => bgSource.Stop();

    /// <summary>Whether the effects channel is playing its own clip and that clip is the one of the kind, by name.</summary>
    public bool IsSoundPlaying(TypeSound type) => soundSource.IsPlaying && soundSource.Clip?.Name == type.ToString();

    /// <summary>Mutes the music when off, unmutes it when on, and stores the choice.</summary>
    public void OnUpdateMusicSetting(bool isOn)
    {
        bgSource.Mute = !isOn;
        StoreMusicMute();
    }

    /// <summary>Mutes the effects when off, unmutes them when on, and stores the choice.</summary>
    public void OnUpdateSoundSetting(bool isOn)
    {
        soundSource.Mute = !isOn;
        StoreSoundMute();
    }

    /// <summary>Turns music and effects off when any sound is on, else both on.</summary>
    public void ToggleSound()
    {
        bool on = !IsSoundOn;
        OnUpdateMusicSetting(on);
        OnUpdateSoundSetting(on);
    }

    /// <summary>A fade of the music channel's volume on the manager's object; a new fade takes over from one still running.</summary>
    private void FadeMusic(float to, float seconds, Action onComplete) =>
        Tweener.Value(GameObject, seconds, bgSource.Volume, to).SetOnUpdate(OnUpdateMusicValue).SetOnComplete(onComplete);

    /// <summary>Starts the music channel, or resumes it; it waits if the application is in the background.</summary>
    private void PlayMusicChannel()
    {
        bgSource.Play();
        if (applicationPaused) bgSource.Pause();
    }

    private void StoreSoundMute() => Host.Settings.SetInt(SoundKey, soundSource.Mute ? 1 : 0);

    private void StoreMusicMute() => Host.Settings.SetInt(MusicKey, bgSource.Mute ? 1 : 0);

    private static AudioClip? ClipOf(List<SoundClip> clips, TypeSound type)
    {
        var entry = clips.Find(c => c.Type == type);
        if (entry is null) Log.Warning($"[SoundManager] No clip for the sound {type}");
        return entry?.Clip;
    }
}
