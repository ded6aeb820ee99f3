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
    public static RenderedSound Meadow() => Render(new TrackPlan(65, 80, 4, [0, 4, 5, 3, 0, 4, 3, 0, 5, 3, 0, 4, 5, 3, 4, 4], Seed: 11)
    {
        BassFifthOnBeat = 2,
        ArpeggioPattern = [0, 2, 1, 2, 3, 2, 1, 2],
        ArpeggioTimbre = Timbre.Pluck,
        TuneLow = 72,
        TuneHigh = 86,
        TuneTimbre = Timbre.Bell,
        Phrases = [(0, 0, false), (0, 2, true), (1, 4, false), (0, 6, true), (1, 8, false), (1, 10, true), (0, 12, true)],
    });

    /// <summary>D major, a slow waltz at 60 beats a minute: marimba ripples and a celesta tune over a warm pad.</summary>
    public static RenderedSound Tide() => Render(new TrackPlan(62, 60, 3, [0, 5, 3, 4, 0, 5, 1, 4, 3, 0, 1, 4, 5, 3, 1, 4], Seed: 23)
    {
        PadAround = 57,
        PadVelocity = 0.18,
        BassLow = 38,
        BassVelocity = 0.4,
        ArpeggioPattern = [0, 2, 1, 2, 3, 2],
        ArpeggioLow = 50,
        ArpeggioTimbre = Timbre.Marimba,
        ArpeggioVelocity = 0.3,
        TuneLow = 74,
        TuneHigh = 88,
        TuneTimbre = Timbre.Celesta,
        TuneVelocity = 0.28,
        Phrases = [(0, 0, false), (0, 2, true), (1, 4, false), (0, 6, true), (1, 8, false), (0, 10, true), (1, 12, true)],
    });

    /// <summary>E-flat major, 96 beats a minute: a music box turning over a plucked bass, and a harp singing the tune.</summary>
    public static RenderedSound Lanterns() => Render(new TrackPlan(63, 96, 4, [0, 2, 3, 4, 0, 2, 3, 3, 5, 4, 3, 0, 5, 4, 1, 4, 0, 3, 0, 4], Seed: 37)
    {
        PadAround = 58,
        PadVelocity = 0.14,
        BassVelocity = 0.45,
        BassFifthOnBeat = 2,
        ArpeggioPattern = [0, 1, 2, 1, 3, 1, 2, 1],
        ArpeggioLow = 63,
        ArpeggioTimbre = Timbre.Bell,
        ArpeggioVelocity = 0.12,
        TuneLow = 67,
        TuneHigh = 84,
        TuneTimbre = Timbre.Pluck,
        TuneVelocity = 0.34,
        Phrases = [(0, 0, false), (0, 2, true), (1, 4, false), (0, 6, true), (1, 8, false), (1, 10, true), (0, 12, false), (0, 14, true), (1, 16, true)],
    });

    private static RenderedSound Render(TrackPlan plan)
    {
        var score = plan.Compose();
        return Mixdown.Render(score.Notes, score.Length, loops: true, RoomSize, Wet, Peak);
    }
}
