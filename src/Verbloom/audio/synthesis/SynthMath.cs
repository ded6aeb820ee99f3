namespace Verbloom.Audio.Synthesis;

/// <summary>
/// Sine and exponential from plain arithmetic. The runtime's own go to the C library, whose last bits differ between
/// versions; these give the same bits everywhere, so the rendered sound files are the same on every machine.
/// </summary>
internal static class SynthMath
{
    public const double Pi = 3.141592653589793;
    public const double Tau = 2 * Pi;
    private const double HalfPi = Pi / 2;
    private const double Ln2 = 0.6931471805599453;

    public static double Sin(double x)
    {
        double r = x - Math.Round(x / Tau) * Tau;
        if (r > HalfPi) r = Pi - r;
        else if (r < -HalfPi) r = -Pi - r;
        double r2 = r * r;
        // Taylor series to r^15: off by less than 1e-11 on [-pi/2, pi/2].
        return r * (1 + r2 * (-1.0 / 6 + r2 * (1.0 / 120 + r2 * (-1.0 / 5040 + r2 * (1.0 / 362880
            + r2 * (-1.0 / 39916800 + r2 * (1.0 / 6227020800 + r2 * (-1.0 / 1307674368000))))))));
    }

    public static double Cos(double x) => Sin(x + HalfPi);

    public static double Exp(double x)
    {
        double k = Math.Round(x / Ln2);
        double r = x - k * Ln2;
        double sum = 1, term = 1;
        for (int n = 1; n <= 14; n++)
        {
            term *= r / n;
            sum += term;
        }
        return Math.ScaleB(sum, (int)k);
    }

    /// <summary>The frequency of a MIDI note number, A4 = 69 = 440 Hz.</summary>
    public static double Hertz(double midiNote) => 440 * Exp((midiNote - 69) / 12 * Ln2);

    /// <summary>The factor that shrinks an amplitude by e over the given seconds, applied once a sample.</summary>
    public static double DecayPerSample(double seconds, int sampleRate) => Exp(-1 / (seconds * sampleRate));
}
