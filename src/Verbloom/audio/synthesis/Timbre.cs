namespace Verbloom.Audio.Synthesis;

/// <summary>One sine of a tone: its frequency as a multiple of the note's, its loudness, and how fast it dies away (seconds to fall by e).</summary>
internal readonly record struct Partial(double Ratio, double Amplitude, double Decay);

/// <summary>
/// The sound of an instrument as a few decaying sines, each with a time to fade in and, once the note is let go, a time
/// to fall by e.
/// </summary>
internal sealed record Timbre(Partial[] Partials, double Attack, double Release)
{
    /// <summary>A harp-like string: harmonics that fade faster the higher they are.</summary>
    public static readonly Timbre Pluck = new([
        new(1, 1.0, 1.1), new(2, 0.45, 0.6), new(3, 0.22, 0.38), new(4, 0.12, 0.26), new(5, 0.06, 0.18), new(6, 0.03, 0.12),
    ], Attack: 0.004, Release: 0.12);

    /// <summary>A glockenspiel bar: the inharmonic partials of a free bar, the high ones short.</summary>
    public static readonly Timbre Bell = new([
        new(1, 1.0, 1.6), new(2.76, 0.32, 0.5), new(5.40, 0.12, 0.22), new(8.93, 0.05, 0.1),
    ], Attack: 0.002, Release: 0.35);

    /// <summary>A celesta: softer than the bell, nearly harmonic, with a long round fundamental.</summary>
    public static readonly Timbre Celesta = new([
        new(1, 1.0, 2.2), new(2, 0.18, 0.7), new(3.01, 0.08, 0.35), new(4.2, 0.03, 0.15),
    ], Attack: 0.003, Release: 0.4);

    /// <summary>A wooden bar: a short fundamental and the bright fourth-and-a-bit overtone of a marimba.</summary>
    public static readonly Timbre Marimba = new([
        new(1, 1.0, 0.55), new(3.93, 0.22, 0.1), new(9.2, 0.04, 0.03),
    ], Attack: 0.0015, Release: 0.15);

    /// <summary>A round bass: low harmonics, dying slowly.</summary>
    public static readonly Timbre Bass = new([
        new(1, 1.0, 1.4), new(2, 0.3, 0.7), new(3, 0.1, 0.35),
    ], Attack: 0.008, Release: 0.2);

    /// <summary>A soft pad: two slightly detuned sines beating gently, with a quiet octave, swelling in slowly.</summary>
    public static readonly Timbre Pad = new([
        new(1, 0.5, 9), new(1.004, 0.5, 9), new(2, 0.14, 6), new(2.996, 0.05, 4),
    ], Attack: 0.7, Release: 0.8);
}
