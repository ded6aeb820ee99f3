using Verbloom.Engine.Logging;
using Verbloom.Engine.Storage;
using Verbloom.Engine.Time;

namespace Verbloom.Engine.Audio;

/// <summary>
/// The host's audio: a music channel and an effects channel, and the shipped clips they play, loaded by resource name
/// ("Audio/win") and kept. Until the host connects an output, and where it has none, everything plays silently.
/// </summary>
public sealed class GameAudio : IDisposable
{
    private readonly GameClock clock;
    private readonly TextResources resources;
    private readonly Dictionary<string, AudioClip?> clips = [];

    internal GameAudio(GameClock clock, TextResources resources)
    {
        this.clock = clock;
        this.resources = resources;
        Music = new AudioChannel(this, "music");
        Effects = new AudioChannel(this, "effects");
    }

    public AudioChannel Music { get; }
    public AudioChannel Effects { get; }
    public IAudioOutput Output { get; private set; } = new SilentOutput();

    internal double Now => clock.RealtimeSinceStartup;

    /// <summary>The clip of a shipped sound file, or null with an error logged when there is none; asked again, the same clip.</summary>
    public AudioClip? LoadClip(string name)
    {
        if (clips.TryGetValue(name, out var known)) return known;
        AudioClip? clip = null;
        if (resources.Find(name) is not string path) Log.Error($"[Audio] No sound file {name} under {resources.Root}");
        else if (QoaHeader.Length(path) is not double length) Log.Error($"[Audio] {path} is not a QOA sound file");
        else clip = new AudioClip(Path.GetFileNameWithoutExtension(path), path, length);
        clips[name] = clip;
        return clip;
    }

    internal void Connect(IAudioOutput output)
    {
        Output.Dispose();
        Output = output;
    }

    internal void Update() => Output.Update();

    public void Dispose() => Output.Dispose();
}
