namespace Verbloom.Boot;

/// <summary>A text with its name: one board file of the map extensions, named by its board id.</summary>
public sealed record NamedText(string Name, string Text);
