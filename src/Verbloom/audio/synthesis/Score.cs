namespace Verbloom.Audio.Synthesis;

/// <summary>The notes of a piece in bars and beats at a steady tempo, and its length: a whole number of bars.</summary>
internal sealed class Score(int beatsPerMinute, int beatsPerBar, int bars)
{
    public int BeatsPerBar { get; } = beatsPerBar;
    public int Bars { get; } = bars;
    public double Beat { get; } = 60.0 / beatsPerMinute;
    public double Length => Bars * BeatsPerBar * Beat;
    public List<Note> Notes { get; } = [];

    /// <summary>Seconds from the start to a beat of a bar, both counted from 0.</summary>
    public double At(int bar, double beat) => (bar * BeatsPerBar + beat) * Beat;

    public void Add(int bar, double beat, int midi, double beats, double velocity, Timbre timbre, double pan = 0, double send = 0.3) =>
        Notes.Add(new Note(At(bar, beat), midi, beats * Beat, velocity, timbre, pan, send));
}
