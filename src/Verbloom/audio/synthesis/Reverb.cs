namespace Verbloom.Audio.Synthesis;

/// <summary>
/// A gentle room (Schroeder and Moorer's design, tuned as in Freeverb): eight damped feedback combs in parallel, then four
/// all-passes, per side; the right side's delays are a little longer, which makes the room wide.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];
    private const int StereoSpread = 23;
    private const double InputGain = 0.015;

    private readonly Side left, right;

    /// <param name="feedback">How long the room rings: near 0.7 a small room, near 0.9 a hall.</param>
    /// <param name="damping">How fast the highs die in the tail, from 0 to 1.</param>
    public Reverb(int sampleRate, double feedback, double damping)
    {
        double scale = sampleRate / 44100.0;
        left = new Side(scale, 0, feedback, damping);
        right = new Side(scale, StereoSpread, feedback, damping);
    }

    /// <summary>
    /// Adds the room's answer to the send into the mix's channels, times <paramref name="wet"/>. A looping mix is played
    /// through twice and the second time kept, so the tail at its start is the one its end leaves.
    /// </summary>
    public void Apply(StereoMix mix, double wet)
    {
        if (mix.Loops) Run(mix, wet, keep: false);
        Run(mix, wet, keep: true);
    }

    private void Run(StereoMix mix, double wet, bool keep)
    {
        var send = mix.Send;
        for (int i = 0; i < send.Length; i++)
        {
            double input = send[i] * InputGain;
            double l = left.Process(input), r = right.Process(input);
            if (!keep) continue;
            mix.Left[i] += l * wet;
            mix.Right[i] += r * wet;
        }
    }

    private sealed class Side
    {
        private readonly double[][] combs;
        private readonly double[] combFilters;
        private readonly int[] combAt;
        private readonly double[][] allPasses;
        private readonly int[] allPassAt;
        private readonly double feedback, damping;

        public Side(double scale, int spread, double feedback, double damping)
        {
            combs = [.. CombLengths.Select(n => new double[(int)((n + spread) * scale)])];
            combFilters = new double[combs.Length];
            combAt = new int[combs.Length];
            allPasses = [.. AllPassLengths.Select(n => new double[(int)((n + spread) * scale)])];
            allPassAt = new int[allPasses.Length];
            this.feedback = feedback;
            this.damping = damping;
        }

        public double Process(double input)
        {
            double output = 0;
            for (int c = 0; c < combs.Length; c++)
            {
                var buffer = combs[c];
                double delayed = buffer[combAt[c]];
                combFilters[c] = delayed * (1 - damping) + combFilters[c] * damping;
                buffer[combAt[c]] = input + combFilters[c] * feedback;
                if (++combAt[c] == buffer.Length) combAt[c] = 0;
                output += delayed;
            }
            for (int a = 0; a < allPasses.Length; a++)
            {
                var buffer = allPasses[a];
                double delayed = buffer[allPassAt[a]];
                buffer[allPassAt[a]] = output + delayed * 0.5;
                output = delayed - output;
                if (++allPassAt[a] == buffer.Length) allPassAt[a] = 0;
            }
            return output;
        }
    }
}
