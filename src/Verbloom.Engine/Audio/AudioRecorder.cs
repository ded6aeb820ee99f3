/*
 * Keeps an in-memory list of audio events, each stamped with the real-time clock as the call
 * arrives. Add reads clip, volume and loop from the channel at that moment, so a channel must
 * update itself before it notifies the output.
 */
using Verbloom.Engine.Time;

namespace Verbloom.Engine.Audio;

/// <summary>An output that plays nothing and writes down what the channels were told, when, at what volume: the headless host's.</summary>
public sealed class AudioRecorder(GameClock clock) : IAudioOutput
{
    private readonly List<AudioEvent> events = [];

    /// <summary>
    /// A live view of the list: later events appear in it, and Clear empties it for whoever holds
    /// it.
    /// </summary>
    public IReadOnlyList<AudioEvent> Events => events;

    /// <summary>What one channel was told, in order.</summary>
    public IEnumerable<AudioEvent> Of(AudioChannel channel) => events.Where(e => e.Channel == channel.Name);

    public void Clear() => events.Clear();

    public void Play(AudioChannel channel) => Add(channel, AudioCommand.Play);

    /// <summary>
    /// Bypasses Add because the clip is the argument, not the channel's own. Volume 0.5 at scale
    /// 0.4 records 0.2, and a muted channel records 0.
    /// </summary>
    public void PlayOneShot(AudioChannel channel, AudioClip clip, float volumeScale) =>
        events.Add(new AudioEvent(clock.RealtimeSinceStartup, channel.Name, AudioCommand.OneShot, clip, channel.AudibleVolume * volumeScale, false));

    public void Pause(AudioChannel channel) => Add(channel, AudioCommand.Pause);
    public void Resume(AudioChannel channel) => Add(channel, AudioCommand.Resume);
    public void Stop(AudioChannel channel) => Add(channel, AudioCommand.Stop);
    public void VolumeChanged(AudioChannel channel) => Add(channel, AudioCommand.Volume);
    public void LoopChanged(AudioChannel channel) => Add(channel, AudioCommand.Loop);

    public void Update() { }

    public void Dispose() { }

    private void Add(AudioChannel channel, AudioCommand command) =>
        events.Add(new AudioEvent(clock.RealtimeSinceStartup, channel.Name, command, channel.Clip, channel.AudibleVolume, channel.Loop));
}
