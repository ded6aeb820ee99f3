namespace Verbloom.Engine.Audio;

/// <summary>
/// Where the channels' sound goes: a sound device, a recorder, or nowhere. A channel tells it what changed and it reads
/// the rest (clip, loop, audible volume) from the channel.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>The channel's clip starts from its beginning.</summary>
    void Play(AudioChannel channel);

    /// <summary>The clip plays once over whatever the channel plays, at the channel's volume times the scale.</summary>
    void PlayOneShot(AudioChannel channel, AudioClip clip, float volumeScale);

    /// <summary>Everything the channel plays holds where it is.</summary>
    void Pause(AudioChannel channel);

    void Resume(AudioChannel channel);

    /// <summary>The channel's clip ends; its one-shots play out.</summary>
    void Stop(AudioChannel channel);

    /// <summary>The channel's volume or mute changed.</summary>
    void VolumeChanged(AudioChannel channel);

    void LoopChanged(AudioChannel channel);

    /// <summary>Once a frame: streams are topped up.</summary>
    void Update();
}
