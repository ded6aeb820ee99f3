namespace Verbloom.Audio.Synthesis;

/// <summary>
/// Writes a tune on the key's pentatonic notes within a range. A motif is a rhythm and a line of steps up and down the
/// scale; played over chords, every note on a bar's first beat lands on a tone of that bar's chord, so a motif heard
/// again over other chords sounds like the same idea, and a phrase that closes ends on the chord's root.
/// </summary>
internal sealed class MelodyWriter(Score score, Key key, int low, int high, Timbre timbre, double velocity, Seeded random)
{
    /// <summary>A rhythm in beats (a negative length is a rest) and, for each note, the scale steps from the note before.</summary>
    public sealed record Motif(double[] Lengths, int[] Steps);

    private static readonly double[][] FourFourBars = [[1, 1, 2], [1.5, 0.5, 2], [0.5, 0.5, 1, 2], [1, 0.5, 0.5, 2], [2, 1, 1], [1, 1, 1, 1], [1.5, 0.5, 1, 1]];
    private static readonly double[][] FourFourEndings = [[1, 1, 2], [1.5, 0.5, 2], [2, 2], [3, -1], [4]];
    private static readonly double[][] ThreeFourBars = [[1, 1, 1], [1.5, 0.5, 1], [2, 1], [0.5, 0.5, 1, 1], [1, 2]];
    private static readonly double[][] ThreeFourEndings = [[1, 2], [3], [2, -1], [0.5, 0.5, 2]];
    private static readonly int[] Steps = [-2, -1, -1, 0, 1, 1, 2];

    private readonly List<int> ladder = key.PentatonicBetween(low, high);
    private int place = -1;

    /// <summary>A motif of some bars, the last ending on a long note.</summary>
    public Motif Invent(int bars)
    {
        bool threeFour = score.BeatsPerBar == 3;
        var lengths = new List<double>();
        for (int bar = 0; bar < bars; bar++)
        {
            var cells = bar == bars - 1 ? (threeFour ? ThreeFourEndings : FourFourEndings) : (threeFour ? ThreeFourBars : FourFourBars);
            lengths.AddRange(random.Pick(cells));
        }
        return new Motif([.. lengths], [.. lengths.Select(_ => random.Pick(Steps))]);
    }

    /// <summary>Plays the motif from the first beat of a bar over the bars' chords; <paramref name="closes"/> ends it on the root.</summary>
    public void Play(Motif motif, int startBar, int[] chords, bool closes)
    {
        if (place < 0) place = ladder.Count / 2;
        int bar = startBar;
        double beat = 0;
        int last = Array.FindLastIndex(motif.Lengths, length => length > 0);
        for (int i = 0; i < motif.Lengths.Length; i++)
        {
            double length = motif.Lengths[i];
            if (length > 0)
            {
                place = Reflect(place + motif.Steps[i]);
                var triad = key.TriadClasses(chords[bar]);
                if (i == last && closes) place = NearestOf([triad[0]]) is int root and >= 0 ? root : NearestOf(triad);
                else if (beat == 0 && NearestOf(triad) is int chordTone and >= 0) place = chordTone;
                double accent = beat == 0 ? 1.0 : 0.82;
                score.Add(bar, beat, ladder[place], length * 1.1, velocity * accent * random.Between(0.9, 1.0), timbre, pan: 0.12, send: 0.45);
            }
            beat += Math.Abs(length);
            while (beat >= score.BeatsPerBar - 1e-9)
            {
                beat -= score.BeatsPerBar;
                bar++;
            }
        }
    }

    private int Reflect(int index) => index < 0 ? -index : index >= ladder.Count ? 2 * (ladder.Count - 1) - index : index;

    /// <summary>The rung nearest the current one whose note is of one of the pitch classes; -1 when the scale has none of them.</summary>
    private int NearestOf(int[] pitchClasses)
    {
        for (int distance = 0; distance < ladder.Count; distance++)
        {
            foreach (int candidate in new[] { place - distance, place + distance })
            {
                if (candidate >= 0 && candidate < ladder.Count && pitchClasses.Contains(Key.Mod12(ladder[candidate]))) return candidate;
            }
        }
        return -1;
    }
}
