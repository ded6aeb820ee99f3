using Raylib_cs;
using Verbloom.Engine.Audio;
using Verbloom.Engine.Logging;

namespace Verbloom.Desktop.Audio;

/// <summary>
/// The channels through raylib's audio device. Long clips stream from their file and are topped up every frame; short
/// ones are decoded once and played through aliases of the loaded sound, several at a time, so effects overlap.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Frames in each half of a stream's buffer: about an eighth of a second, which rides out a slow frame.</summary>
    private const int StreamFrames = 4096;

    /// <summary>Clips longer than this, in seconds, stream.</summary>
    private const double StreamAbove = 10;

    /// <summary>How many copies of one effect may sound at once; one more restarts the one that began first.</summary>
    private const int VoicesPerClip = 8;

    private readonly Dictionary<AudioClip, Music> streams = [];
    private readonly Dictionary<AudioClip, List<Sound>> voices = [];
    private readonly Dictionary<AudioClip, int> nextVoice = [];
    private readonly HashSet<AudioClip> unplayable = [];
    private readonly Dictionary<AudioChannel, ChannelVoices> channels = [];

    private RaylibAudioOutput() { }

    /// <summary>
    /// The device, or none when the machine has no sound: then one line says the game plays silently, in place of the
    /// warnings of raylib and the screenfuls of its sound libraries. Raylib logs warnings again afterwards.
    /// </summary>
    public static RaylibAudioOutput? Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        using (new QuietStandardError()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device: the game plays silently");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        return new RaylibAudioOutput();
    }

    public void Play(AudioChannel channel)
    {
        var playing = VoicesOf(channel);
        StopMain(playing);
        playing.Paused = false;
        var clip = channel.Clip!;
        if (clip.Length > StreamAbove)
        {
            if (!TryStream(clip, out var music)) return;
            music.Looping = channel.Loop;
            streams[clip] = music;
            Raylib.SetMusicVolume(music, channel.AudibleVolume);
            Raylib.PlayMusicStream(music);
            playing.Main = new MainVoice(clip, null);
        }
        else if (FreeVoice(clip) is Sound sound)
        {
            Raylib.SetSoundVolume(sound, channel.AudibleVolume);
            Raylib.PlaySound(sound);
            playing.Main = new MainVoice(clip, sound);
        }
    }

    public void PlayOneShot(AudioChannel channel, AudioClip clip, float volumeScale)
    {
        if (FreeVoice(clip) is not Sound sound) return;
        Raylib.SetSoundVolume(sound, channel.AudibleVolume * volumeScale);
        Raylib.PlaySound(sound);
        VoicesOf(channel).OneShots.Add((sound, volumeScale));
    }

    public void Pause(AudioChannel channel) => Hold(VoicesOf(channel), paused: true);

    public void Resume(AudioChannel channel) => Hold(VoicesOf(channel), paused: false);

    public void Stop(AudioChannel channel)
    {
        var playing = VoicesOf(channel);
        StopMain(playing);
        playing.Paused = false;
    }

    public void VolumeChanged(AudioChannel channel)
    {
        var playing = VoicesOf(channel);
        float volume = channel.AudibleVolume;
        if (playing.Main is { } main)
        {
            if (main.Sound is Sound sound) Raylib.SetSoundVolume(sound, volume);
            else Raylib.SetMusicVolume(streams[main.Clip], volume);
        }
        foreach (var (sound, scale) in playing.OneShots) Raylib.SetSoundVolume(sound, volume * scale);
    }

    public void LoopChanged(AudioChannel channel)
    {
        if (VoicesOf(channel).Main is { Sound: null } main)
        {
            var music = streams[main.Clip];
            music.Looping = channel.Loop;
            streams[main.Clip] = music;
        }
    }

    public void Update()
    {
        foreach (var (channel, playing) in channels)
        {
            if (playing.Paused) continue;
            if (playing.Main is { } main)
            {
                if (main.Sound is not Sound sound) Raylib.UpdateMusicStream(streams[main.Clip]);
                else if (channel.Loop && !Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
            }
            playing.OneShots.RemoveAll(oneShot => !Raylib.IsSoundPlaying(oneShot.Sound));
        }
    }

    public void Dispose()
    {
        FadeAllOut();
        foreach (var music in streams.Values) Raylib.UnloadMusicStream(music);
        foreach (var copies in voices.Values)
        {
            // The first is the loaded sound, which owns the samples its aliases share.
            foreach (var alias in copies.Skip(1)) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(copies[0]);
        }
        streams.Clear();
        voices.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>Sound cut off in the middle clicks; at the end the whole mix goes down in a few steps, a twentieth of a second.</summary>
    private static void FadeAllOut()
    {
        for (int step = 4; step >= 0; step--)
        {
            Raylib.SetMasterVolume(step / 5f);
            Thread.Sleep(10);
        }
    }

    private ChannelVoices VoicesOf(AudioChannel channel)
    {
        if (!channels.TryGetValue(channel, out var playing)) channels[channel] = playing = new ChannelVoices();
        return playing;
    }

    private void Hold(ChannelVoices playing, bool paused)
    {
        Action<Sound> sound = paused ? Raylib.PauseSound : Raylib.ResumeSound;
        Action<Music> stream = paused ? Raylib.PauseMusicStream : Raylib.ResumeMusicStream;
        playing.Paused = paused;
        if (playing.Main is { } main)
        {
            if (main.Sound is Sound own) sound(own);
            else stream(streams[main.Clip]);
        }
        foreach (var (oneShot, _) in playing.OneShots) sound(oneShot);
    }

    private void StopMain(ChannelVoices playing)
    {
        if (playing.Main is not { } main) return;
        if (main.Sound is Sound sound) Raylib.StopSound(sound);
        else Raylib.StopMusicStream(streams[main.Clip]);
        playing.Main = null;
    }

    private bool TryStream(AudioClip clip, out Music music)
    {
        if (streams.TryGetValue(clip, out music)) return true;
        if (unplayable.Contains(clip)) return false;
        music = Raylib.LoadMusicStream(clip.Path);
        if (Raylib.IsMusicValid(music))
        {
            streams[clip] = music;
            return true;
        }
        Unplayable(clip);
        return false;
    }

    /// <summary>A copy of the clip that is not sounding, made when all are; with all of them sounding, the one that began first.</summary>
    private Sound? FreeVoice(AudioClip clip)
    {
        if (!voices.TryGetValue(clip, out var copies))
        {
            if (unplayable.Contains(clip)) return null;
            var sound = Raylib.LoadSound(clip.Path);
            if (!Raylib.IsSoundValid(sound))
            {
                Unplayable(clip);
                return null;
            }
            voices[clip] = copies = [sound];
        }
        foreach (var copy in copies)
        {
            if (!Raylib.IsSoundPlaying(copy)) return copy;
        }
        if (copies.Count < VoicesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(copies[0]);
            copies.Add(alias);
            return alias;
        }
        int oldest = nextVoice.GetValueOrDefault(clip);
        nextVoice[clip] = (oldest + 1) % copies.Count;
        return copies[oldest];
    }

    private void Unplayable(AudioClip clip)
    {
        unplayable.Add(clip);
        Log.Error($"[Audio] Could not load {clip.Path}; it stays silent");
    }

    /// <summary>The clip a channel plays as its own, as a loaded sound, or streamed when there is none.</summary>
    private sealed record MainVoice(AudioClip Clip, Sound? Sound);

    private sealed class ChannelVoices
    {
        public MainVoice? Main { get; set; }
        public List<(Sound Sound, float Scale)> OneShots { get; } = [];
        public bool Paused { get; set; }
    }
}
