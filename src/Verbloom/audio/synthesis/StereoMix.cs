namespace Verbloom.Audio.Synthesis;

/// <summary>
/// The dry left and right channels and the mono reverb send of a sound being made. A looping mix wraps what runs past
/// its end round to its start, so a tail that rings over the loop point is heard at the beginning, as it would be.
/// </summary>
internal sealed class StereoMix(int length, bool loops)
{
    public int Length { get; } = length;
    public bool Loops { get; } = loops;
    public double[] Left { get; } = new double[length];
    public double[] Right { get; } = new double[length];
    public double[] Send { get; } = new double[length];

    /// <summary>
    /// Turns a looping mix round so that it begins, within <paramref name="window"/> samples of where it did, where both
    /// channels are nearest silence: a track starts from silence, so a first sample far from it would click.
    /// </summary>
    public void StartNearSilence(int window)
    {
        double Weight(double[] channel, int at) => Math.Abs(channel[Wrap(at)]) + Math.Abs(channel[Wrap(at + 1)]);
        int best = 0;
        double quietest = double.MaxValue;
        for (int at = -window; at <= window; at++)
        {
            double loudness = Math.Max(Weight(Left, at), Weight(Right, at));
            if (loudness < quietest) (quietest, best) = (loudness, at);
        }
        Rotate(Left, best);
        Rotate(Right, best);
    }

    private int Wrap(int at) => (at % Length + Length) % Length;

    private void Rotate(double[] channel, int by)
    {
        var turned = new double[Length];
        for (int i = 0; i < Length; i++) turned[i] = channel[Wrap(i + by)];
        turned.CopyTo(channel, 0);
    }

    /// <summary>Adds samples from a start sample, panned with equal power, with a share sent to the reverb.</summary>
    public void Add(ReadOnlySpan<double> samples, int start, double pan, double send)
    {
        double left = Math.Sqrt((1 - pan) / 2), right = Math.Sqrt((1 + pan) / 2);
        for (int i = 0; i < samples.Length; i++)
        {
            int at = start + i;
            if (at >= Length)
            {
                if (!Loops) return;
                at %= Length;
            }
            double sample = samples[i];
            Left[at] += sample * left;
            Right[at] += sample * right;
            Send[at] += sample * send;
        }
    }
}
