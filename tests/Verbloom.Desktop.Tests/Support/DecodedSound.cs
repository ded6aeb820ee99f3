/*
 * Loads a sound file through raylib and copies its samples into a managed array, so that tests can
 * measure them after the native memory is released. Read is the only way to make one, and it fails
 * the calling test if the file does not decode.
 */
using Raylib_cs;

namespace Verbloom.Desktop.Tests.Support;

/// <summary>A shipped sound file decoded as the game's audio device decodes it: samples from -1 to 1, left and right in turn.</summary>
public sealed class DecodedSound
{
    private DecodedSound(string name, int sampleRate, int channels, float[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public float[] Samples { get; }
    /// <summary>
    /// A frame holds one sample per channel: 8 stereo samples are 4 frames.
    /// </summary>
    public int Frames => Samples.Length / Channels;
    public double Seconds => (double)Frames / SampleRate;

    public static unsafe DecodedSound Read(string path)
    {
        var wave = Raylib.LoadWave(path);
        Assert.True(Raylib.IsWaveValid(wave), $"{path} does not decode");
        try
        {
            // The wave counts samples per channel, so the interleaved total is that count times
            // the channels.
            var samples = new float[wave.SampleCount * wave.Channels];
            float* decoded = Raylib.LoadWaveSamples(wave);
            // The copy must come before the unload, which frees the memory the span points to.
            new ReadOnlySpan<float>(decoded, samples.Length).CopyTo(samples);
            Raylib.UnloadWaveSamples(decoded);
            return new DecodedSound(Path.GetFileNameWithoutExtension(path), (int)wave.SampleRate, (int)wave.Channels, samples);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    /// <summary>One channel's samples.</summary>
    public float[] Channel(int channel) => [.. Enumerable.Range(0, Frames).Select(frame => Samples[frame * Channels + channel])];
}
