namespace Verbloom.Audio.Synthesis;

/// <summary>The parts under a tune, one chord a bar: a held pad, a bass, and a broken-chord figure.</summary>
internal static class Accompaniment
{
    /// <summary>The chord held through each bar, each note moved to the octave nearest its place in the last chord, so the voices glide.</summary>
    public static void Pad(Score score, Key key, int[] chords, int around, double velocity)
    {
        int[] voicing = [around - 5, around, around + 4];
        for (int bar = 0; bar < score.Bars; bar++)
        {
            var classes = key.TriadClasses(chords[bar]);
            voicing = [.. classes.Select((pitchClass, i) => Key.Nearest(pitchClass, voicing[i]))];
            for (int i = 0; i < voicing.Length; i++)
            {
                double pan = (i - 1) * 0.35;
                score.Add(bar, 0, voicing[i], score.BeatsPerBar + 0.25, velocity, Timbre.Pad, pan, send: 0.55);
            }
        }
    }

    /// <summary>The chord's root low down on the first beat, and its fifth on the given beat when there is one.</summary>
    public static void Bass(Score score, Key key, int[] chords, int low, double velocity, double fifthOnBeat = -1)
    {
        for (int bar = 0; bar < score.Bars; bar++)
        {
            var classes = key.TriadClasses(chords[bar]);
            int root = Key.Nearest(classes[0], low + 6);
            double firstLength = fifthOnBeat > 0 ? fifthOnBeat : score.BeatsPerBar;
            score.Add(bar, 0, root, firstLength, velocity, Timbre.Bass, send: 0.1);
            if (fifthOnBeat > 0) score.Add(bar, fifthOnBeat, Key.Nearest(classes[2], root + 5), score.BeatsPerBar - fifthOnBeat, velocity * 0.8, Timbre.Bass, send: 0.1);
        }
    }

    /// <summary>
    /// The chord broken into single notes, <paramref name="stepsPerBeat"/> to a beat, following a pattern of places in
    /// the chord (0 its root, 1 its third, 2 its fifth, 3 the root an octave up); each note rings on over the next ones.
    /// </summary>
    public static void Arpeggio(Score score, Key key, int[] chords, int[] pattern, int stepsPerBeat, int low, Timbre timbre, double velocity, Seeded random)
    {
        double step = 1.0 / stepsPerBeat;
        int steps = score.BeatsPerBar * stepsPerBeat;
        for (int bar = 0; bar < score.Bars; bar++)
        {
            var classes = key.TriadClasses(chords[bar]);
            int root = Key.Nearest(classes[0], low + 6);
            int[] tones = [root, Key.Nearest(classes[1], root + 4), Key.Nearest(classes[2], root + 7), root + 12];
            for (int k = 0; k < steps; k++)
            {
                int place = pattern[k % pattern.Length];
                double accent = k == 0 ? 1.0 : k % stepsPerBeat == 0 ? 0.85 : 0.7;
                double pan = k % 2 == 0 ? -0.3 : 0.3;
                score.Add(bar, k * step, tones[place], step * 2.5, velocity * accent * random.Between(0.88, 1.0), timbre, pan, send: 0.32);
            }
        }
    }
}
