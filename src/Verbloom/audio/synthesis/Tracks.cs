namespace Verbloom.Audio.Synthesis;

/// <summary>
/// The background tracks: calm, each in its own key, tempo and colours, each a whole number of bars that closes on the
/// dominant so its loop falls back home. Bars of rest before the loop let the tune breathe.
/// </summary>
internal static class Tracks
{
    private const double RoomSize = 0.86;
    private const double Wet = 2.2;
    private const double Peak = 0.5;

    /// <summary>F major, 80 beats a minute in four: a harp's broken chords under a glockenspiel tune.</summary>
    public static RenderedSound Meadow()
    {
        var key = new Key(65);
        var score = new Score(80, 4, 16);
        int[] chords = [0, 4, 5, 3, 0, 4, 3, 0, 5, 3, 0, 4, 5, 3, 4, 4];
        var random = new Seeded(11);
        Accompaniment.Pad(score, key, chords, around: 60, velocity: 0.16);
        Accompaniment.Bass(score, key, chords, low: 36, velocity: 0.42, fifthOnBeat: 2);
        Accompaniment.Arpeggio(score, key, chords, [0, 2, 1, 2, 3, 2, 1, 2], 2, low: 53, Timbre.Pluck, 0.22, random);
        var tune = new MelodyWriter(score, key, 72, 86, Timbre.Bell, 0.3, random);
        var (a, b) = (tune.Invent(2), tune.Invent(2));
        Phrases(tune, chords, (a, 0, false), (a, 2, true), (b, 4, false), (a, 6, true), (b, 8, false), (b, 10, true), (a, 12, true));
        return Render(score);
    }

    /// <summary>D major, a slow waltz at 60 beats a minute: marimba ripples and a celesta tune over a warm pad.</summary>
    public static RenderedSound Tide()
    {
        var key = new Key(62);
        var score = new Score(60, 3, 16);
        int[] chords = [0, 5, 3, 4, 0, 5, 1, 4, 3, 0, 1, 4, 5, 3, 1, 4];
        var random = new Seeded(23);
        Accompaniment.Pad(score, key, chords, around: 57, velocity: 0.18);
        Accompaniment.Bass(score, key, chords, low: 38, velocity: 0.4);
        Accompaniment.Arpeggio(score, key, chords, [0, 2, 1, 2, 3, 2], 2, low: 50, Timbre.Marimba, 0.3, random);
        var tune = new MelodyWriter(score, key, 74, 88, Timbre.Celesta, 0.28, random);
        var (a, b) = (tune.Invent(2), tune.Invent(2));
        Phrases(tune, chords, (a, 0, false), (a, 2, true), (b, 4, false), (a, 6, true), (b, 8, false), (a, 10, true), (b, 12, true));
        return Render(score);
    }

    /// <summary>E-flat major, 96 beats a minute: a music box turning over a plucked bass, and a harp singing the tune.</summary>
    public static RenderedSound Lanterns()
    {
        var key = new Key(63);
        var score = new Score(96, 4, 20);
        int[] chords = [0, 2, 3, 4, 0, 2, 3, 3, 5, 4, 3, 0, 5, 4, 1, 4, 0, 3, 0, 4];
        var random = new Seeded(37);
        Accompaniment.Pad(score, key, chords, around: 58, velocity: 0.14);
        Accompaniment.Bass(score, key, chords, low: 36, velocity: 0.45, fifthOnBeat: 2);
        Accompaniment.Arpeggio(score, key, chords, [0, 1, 2, 1, 3, 1, 2, 1], 2, low: 63, Timbre.Bell, 0.12, random);
        var tune = new MelodyWriter(score, key, 67, 84, Timbre.Pluck, 0.34, random);
        var (a, b) = (tune.Invent(2), tune.Invent(2));
        Phrases(tune, chords, (a, 0, false), (a, 2, true), (b, 4, false), (a, 6, true), (b, 8, false), (b, 10, true),
            (a, 12, false), (a, 14, true), (b, 16, true));
        return Render(score);
    }

    private static void Phrases(MelodyWriter tune, int[] chords, params (MelodyWriter.Motif Motif, int Bar, bool Closes)[] phrases)
    {
        foreach (var (motif, bar, closes) in phrases) tune.Play(motif, bar, chords, closes);
    }

    private static RenderedSound Render(Score score) => Mixdown.Render(score.Notes, score.Length, loops: true, RoomSize, Wet, Peak);
}
