namespace Verbloom.Audio.Synthesis;

/// <summary>
/// Renders a note as the sum of its timbre's partials, each a sine turned sample by sample (a rotation, so no sine is
/// computed in the loop), shaped by the attack, the release after the hold, and a last few milliseconds down to silence.
/// </summary>
internal sealed class NoteRenderer(int sampleRate)
{
    /// <summary>Once let go, a note rings this many release times: down to about a ten-thousandth.</summary>
    private const double ReleaseTimes = 9;

    private double[] samples = [];

    /// <summary>The note's samples, valid until the next call.</summary>
    public ReadOnlySpan<double> Render(Note note)
    {
        var timbre = note.Timbre;
        int holdEnd = (int)(note.Hold * sampleRate);
        int length = holdEnd + (int)(ReleaseTimes * timbre.Release * sampleRate);
        if (samples.Length < length) samples = new double[length];
        var span = samples.AsSpan(0, length);
        span.Clear();

        double frequency = SynthMath.Hertz(note.Midi);
        foreach (var partial in timbre.Partials) AddPartial(span, frequency * partial.Ratio, partial);
        Shape(span, timbre, holdEnd, note.Velocity);
        return span;
    }

    private void AddPartial(Span<double> span, double frequency, Partial partial)
    {
        // Above this the partial would fold back as a tone that was never played.
        if (frequency >= 0.45 * sampleRate) return;
        double step = SynthMath.Tau * frequency / sampleRate;
        double stepCos = SynthMath.Cos(step), stepSin = SynthMath.Sin(step);
        double cos = 1, sin = 0;
        double amplitude = partial.Amplitude, decay = SynthMath.DecayPerSample(partial.Decay, sampleRate);
        for (int i = 0; i < span.Length && amplitude > 1e-7; i++)
        {
            span[i] += amplitude * sin;
            (cos, sin) = (cos * stepCos - sin * stepSin, sin * stepCos + cos * stepSin);
            amplitude *= decay;
        }
    }

    private void Shape(Span<double> span, Timbre timbre, int holdEnd, double velocity)
    {
        int attack = Math.Max(1, (int)(timbre.Attack * sampleRate));
        int fade = Math.Min(span.Length, sampleRate / 200);
        double release = SynthMath.DecayPerSample(timbre.Release, sampleRate);
        double held = velocity;
        for (int i = 0; i < span.Length; i++)
        {
            if (i >= holdEnd) held *= release;
            double envelope = i < attack ? (double)i / attack : 1;
            if (i >= span.Length - fade) envelope *= (double)(span.Length - i) / fade;
            span[i] *= envelope * held;
        }
    }
}
