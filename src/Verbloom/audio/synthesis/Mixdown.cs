namespace Verbloom.Audio.Synthesis;

/// <summary>Renders notes into a mix, adds the room, and brings the whole to a set peak as 16-bit samples.</summary>
internal static class Mixdown
{
    public const int SampleRate = 32000;

    /// <param name="seconds">The length of the sound; a looping one wraps what rings past it round to its start.</param>
    /// <param name="roomSize">The reverb's feedback: how long the room rings.</param>
    /// <param name="wet">How loud the room is against the dry notes.</param>
    /// <param name="peak">The loudest sample of the result, as a fraction of full scale.</param>
    public static RenderedSound Render(IEnumerable<Note> notes, double seconds, bool loops, double roomSize, double wet, double peak)
    {
        var mix = new StereoMix((int)Math.Round(seconds * SampleRate), loops);
        var renderer = new NoteRenderer(SampleRate);
        foreach (var note in notes) mix.Add(renderer.Render(note), (int)Math.Round(note.Start * SampleRate), note.Pan, note.Send);
        new Reverb(SampleRate, roomSize, damping: 0.3).Apply(mix, wet);
        // A loop may begin a few milliseconds off the beat, unheard; an effect ends in silence instead.
        if (loops) mix.StartNearSilence(SampleRate / 30);
        else FadeOut(mix);
        return new RenderedSound(SampleRate, ToSamples(mix, peak));
    }

    /// <summary>A sound that ends brings its last tenth of a second down to silence, so it stops without a click.</summary>
    private static void FadeOut(StereoMix mix)
    {
        int fade = Math.Min(mix.Length, SampleRate / 10);
        for (int i = 0; i < fade; i++)
        {
            double gain = (double)i / fade;
            int at = mix.Length - 1 - i;
            mix.Left[at] *= gain;
            mix.Right[at] *= gain;
        }
    }

    private static short[] ToSamples(StereoMix mix, double peak)
    {
        double loudest = 0;
        for (int i = 0; i < mix.Length; i++) loudest = Math.Max(loudest, Math.Max(Math.Abs(mix.Left[i]), Math.Abs(mix.Right[i])));
        double gain = loudest > 0 ? peak / loudest : 0;
        var samples = new short[mix.Length * RenderedSound.Channels];
        for (int i = 0; i < mix.Length; i++)
        {
            samples[2 * i] = (short)Math.Round(mix.Left[i] * gain * short.MaxValue);
            samples[2 * i + 1] = (short)Math.Round(mix.Right[i] * gain * short.MaxValue);
        }
        return samples;
    }
}
