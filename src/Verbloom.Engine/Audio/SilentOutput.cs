namespace Verbloom.Engine.Audio;

/// <summary>No sound at all: where there is no audio device. The channels still keep time, so the game goes on the same.</summary>
public sealed class SilentOutput : IAudioOutput
{
    public void Play(AudioChannel channel) { }
    public void PlayOneShot(AudioChannel channel, AudioClip clip, float volumeScale) { }
    public void Pause(AudioChannel channel) { }
    public void Resume(AudioChannel channel) { }
    public void Stop(AudioChannel channel) { }
    public void VolumeChanged(AudioChannel channel) { }
    public void LoopChanged(AudioChannel channel) { }
    public void Update() { }
    public void Dispose() { }
}
