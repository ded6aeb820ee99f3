namespace Verbloom.Audio.Synthesis;

/// <summary>
/// One note: when it starts and how long it is held (seconds), its pitch (a MIDI note number), loudness (0 to 1),
/// place from left (-1) to right (1), and how much of it goes to the reverb.
/// </summary>
internal sealed record Note(double Start, double Midi, double Hold, double Velocity, Timbre Timbre, double Pan = 0, double Send = 0.3);
