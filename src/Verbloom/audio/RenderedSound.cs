namespace Verbloom.Audio;

/// <summary>A sound the synthesiser made: 16-bit stereo samples, left and right in turn, at a sample rate.</summary>
public sealed record RenderedSound(int SampleRate, short[] Samples)
{
    public const int Channels = 2;

    public int Frames => Samples.Length / Channels;

    public double Seconds => (double)Frames / SampleRate;
}
