namespace Verbloom.Audio.Synthesis;

/// <summary>
/// The sound effects, in C major: short, soft at the edges, each in a small room. Found words rise, a mistake falls, a
/// win opens into a held chord.
/// </summary>
internal static class Effects
{
    private const double RoomSize = 0.72;
    private const double Wet = 1.4;

    /// <summary>A light wooden tap.</summary>
    public static RenderedSound Click() => Render(0.18, 0.42,
        new Note(0, 84, 0.02, 1.0, Timbre.Marimba, Send: 0.1),
        new Note(0, 72, 0.02, 0.45, Timbre.Marimba, Send: 0.1));

    /// <summary>Two bells climbing a fifth: a sparkle.</summary>
    public static RenderedSound Hint() => Render(0.8, 0.5,
        new Note(0, 88, 0.3, 0.8, Timbre.Bell, -0.15),
        new Note(0.07, 95, 0.3, 0.7, Timbre.Bell, 0.15));

    /// <summary>Two soft wooden notes falling a minor third.</summary>
    public static RenderedSound Wrong() => Render(0.5, 0.5,
        new Note(0, 63, 0.1, 0.9, Timbre.Marimba),
        new Note(0.12, 60, 0.15, 0.9, Timbre.Marimba));

    /// <summary>A quick harp arpeggio up the major chord, a bell on top.</summary>
    public static RenderedSound Correct() => Render(0.8, 0.55,
        new Note(0, 72, 0.25, 0.8, Timbre.Pluck, -0.2),
        new Note(0.06, 76, 0.25, 0.8, Timbre.Pluck),
        new Note(0.12, 79, 0.25, 0.85, Timbre.Pluck, 0.2),
        new Note(0.18, 84, 0.3, 0.4, Timbre.Bell));

    /// <summary>Bells running up two octaves of the chord, which then rings with its bass.</summary>
    public static RenderedSound Win() => Render(1.45, 0.65,
        new Note(0, 72, 0.2, 0.7, Timbre.Bell, -0.3),
        new Note(0.09, 76, 0.2, 0.7, Timbre.Bell, -0.1),
        new Note(0.18, 79, 0.2, 0.7, Timbre.Bell, 0.1),
        new Note(0.27, 84, 0.2, 0.75, Timbre.Bell, 0.3),
        new Note(0.4, 48, 0.7, 0.7, Timbre.Bass),
        new Note(0.4, 72, 0.7, 0.5, Timbre.Celesta, -0.2),
        new Note(0.4, 76, 0.7, 0.5, Timbre.Celesta),
        new Note(0.4, 79, 0.7, 0.5, Timbre.Celesta, 0.2),
        new Note(0.4, 88, 0.7, 0.45, Timbre.Bell));

    /// <summary>A harp sweeping down the chord: everything goes back.</summary>
    public static RenderedSound Reset() => Render(0.55, 0.45,
        new Note(0, 79, 0.1, 0.8, Timbre.Pluck, 0.3),
        new Note(0.045, 76, 0.1, 0.8, Timbre.Pluck, 0.1),
        new Note(0.09, 72, 0.1, 0.8, Timbre.Pluck, -0.1),
        new Note(0.135, 67, 0.2, 0.8, Timbre.Pluck, -0.3));

    private static RenderedSound Render(double seconds, double peak, params Note[] notes) =>
        Mixdown.Render(notes, seconds, loops: false, RoomSize, Wet, peak);
}
