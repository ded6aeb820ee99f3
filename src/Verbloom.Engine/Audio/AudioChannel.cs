using Verbloom.Engine.Logging;

namespace Verbloom.Engine.Audio;

/// <summary>
/// One channel of the host's audio: a clip it plays, paused or stopped, looping or not, at a volume that mute silences;
/// one-shots mix over it. It keeps its own time on the host's real-time clock, so whether it is still playing reads the
/// same whatever the output.
/// </summary>
public sealed class AudioChannel
{
    private readonly GameAudio audio;
    private AudioClip? clip;
    private float volume = 1f;
    private bool mute;
    private bool loop;
    private PlayState state;
    private double startedAt;
    private double pausedAt;

    internal AudioChannel(GameAudio audio, string name)
    {
        this.audio = audio;
        Name = name;
    }

    private enum PlayState
    {
        Stopped,
        Playing,
        Paused,
    }

    public string Name { get; }

    /// <summary>The clip <see cref="Play"/> starts; another clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            Stop();
            clip = value;
        }
    }

    /// <summary>From 0 to 1; values outside are held to it.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            float held = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (held == volume) return;
            volume = held;
            audio.Output.VolumeChanged(this);
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value) return;
            mute = value;
            audio.Output.VolumeChanged(this);
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value) return;
            loop = value;
            audio.Output.LoopChanged(this);
        }
    }

    /// <summary>The volume the channel sounds at: 0 while muted.</summary>
    public float AudibleVolume => mute ? 0f : volume;

    /// <summary>Whether the clip is playing: started, not paused, and looping or not yet at its end.</summary>
    public bool IsPlaying => state == PlayState.Playing && (loop || Position < clip!.Length);

    public bool IsPaused => state == PlayState.Paused;

    /// <summary>Seconds played since the clip started, pauses left out; a looping clip counts on past its end.</summary>
    public double Position => state switch
    {
        PlayState.Playing => audio.Now - startedAt,
        PlayState.Paused => pausedAt - startedAt,
        _ => 0,
    };

    /// <summary>Starts the clip from its beginning, also when it is playing; a paused clip resumes instead.</summary>
    public void Play()
    {
        if (clip is null)
        {
            Log.Warning($"[Audio] The {Name} channel was asked to play with no clip");
            return;
        }
        if (state == PlayState.Paused)
        {
            UnPause();
            return;
        }
        state = PlayState.Playing;
        startedAt = audio.Now;
        audio.Output.Play(this);
    }

    public void Pause()
    {
        if (state != PlayState.Playing) return;
        state = PlayState.Paused;
        pausedAt = audio.Now;
        audio.Output.Pause(this);
    }

    public void UnPause()
    {
        if (state != PlayState.Paused) return;
        state = PlayState.Playing;
        startedAt += audio.Now - pausedAt;
        audio.Output.Resume(this);
    }

    /// <summary>Ends the clip; one-shots, being short, play out.</summary>
    public void Stop()
    {
        if (state == PlayState.Stopped) return;
        state = PlayState.Stopped;
        audio.Output.Stop(this);
    }

    /// <summary>Plays a clip once over what the channel plays, at its volume times the scale; the channel's own clip stays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => audio.Output.PlayOneShot(this, clip, Math.Clamp(volumeScale, 0f, 1f));
}
