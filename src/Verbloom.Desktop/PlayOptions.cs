using Verbloom.Scenes;

namespace Verbloom.Desktop;

/// <summary>What the player asked for on the command line when no sub-command is given.</summary>
internal sealed record PlayOptions(string? DataDir, bool Headless, int? Frames, string? Screenshot, string? Font, OpeningView Opening);
