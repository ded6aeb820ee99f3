namespace Verbloom.Audio.Synthesis;

/// <summary>
/// How a track is made: its key and time, a chord a bar, the accompaniment's registers and colours, and the tune's
/// phrases, each one of two motifs (0 or 1) played from a bar, closing on the root or not.
/// </summary>
internal sealed record TrackPlan(int Tonic, int BeatsPerMinute, int BeatsPerBar, int[] Chords, uint Seed)
{
    public int PadAround { get; init; } = 60;
    public double PadVelocity { get; init; } = 0.16;
    public int BassLow { get; init; } = 36;
    public double BassVelocity { get; init; } = 0.42;

    /// <summary>The beat the bass plays the fifth on; none when negative.</summary>
    public double BassFifthOnBeat { get; init; } = -1;

    public required int[] ArpeggioPattern { get; init; }
    public int ArpeggioLow { get; init; } = 53;
    public required Timbre ArpeggioTimbre { get; init; }
    public double ArpeggioVelocity { get; init; } = 0.22;
    public required int TuneLow { get; init; }
    public required int TuneHigh { get; init; }
    public required Timbre TuneTimbre { get; init; }
    public double TuneVelocity { get; init; } = 0.3;
    public required (int Motif, int Bar, bool Closes)[] Phrases { get; init; }

    public Score Compose()
    {
        var key = new Key(Tonic);
        var score = new Score(BeatsPerMinute, BeatsPerBar, Chords.Length);
        var random = new Seeded(Seed);
        Accompaniment.Pad(score, key, Chords, PadAround, PadVelocity);
        Accompaniment.Bass(score, key, Chords, BassLow, BassVelocity, BassFifthOnBeat);
        Accompaniment.Arpeggio(score, key, Chords, ArpeggioPattern, 2, ArpeggioLow, ArpeggioTimbre, ArpeggioVelocity, random);
        var tune = new MelodyWriter(score, key, TuneLow, TuneHigh, TuneTimbre, TuneVelocity, random);
        MelodyWriter.Motif[] motifs = [tune.Invent(2), tune.Invent(2)];
        foreach (var (motif, bar, closes) in Phrases) tune.Play(motifs[motif], bar, Chords, closes);
        return score;
    }
}
