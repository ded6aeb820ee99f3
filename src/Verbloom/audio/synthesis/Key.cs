namespace Verbloom.Audio.Synthesis;

/// <summary>A major key: its tonic as a MIDI note, the notes of its scale by degree, and the chords built on them.</summary>
internal sealed record Key(int Tonic)
{
    private static readonly int[] MajorSteps = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>The degrees of the major pentatonic, which has no half steps and so no note that rubs against another.</summary>
    private static readonly int[] PentatonicDegrees = [0, 1, 2, 4, 5];

    /// <summary>The note of a scale degree counted from 0 (the tonic); degrees past 6 climb into the next octaves.</summary>
    public int Note(int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        return Tonic + MajorSteps[degree - 7 * octave] + 12 * octave;
    }

    /// <summary>The pitch classes (0 to 11) of the triad on a degree, root first.</summary>
    public int[] TriadClasses(int degree) => [.. new[] { degree, degree + 2, degree + 4 }.Select(d => Mod12(Note(d)))];

    /// <summary>The pentatonic notes from <paramref name="low"/> to <paramref name="high"/>, rising.</summary>
    public List<int> PentatonicBetween(int low, int high)
    {
        var classes = PentatonicDegrees.Select(d => Mod12(Note(d))).ToHashSet();
        return [.. Enumerable.Range(low, high - low + 1).Where(n => classes.Contains(Mod12(n)))];
    }

    /// <summary>The note of a pitch class nearest to <paramref name="near"/>.</summary>
    public static int Nearest(int pitchClass, int near)
    {
        int below = near - Mod12(near - pitchClass);
        return near - below <= 6 ? below : below + 12;
    }

    public static int Mod12(int note) => ((note % 12) + 12) % 12;
}
