namespace Verbloom.Content;

/// <summary>
/// Common words the dictionaries lack, such as SEAGULL, one a line: the word, then why it is allowed.
/// Lines starting with '#' and blank lines are ignored. The list is kept beside this file and built in.
/// </summary>
public static class AllowedWords
{
    public const string FileName = "AllowedWords.txt";

    /// <summary>The list built into the authoring tools.</summary>
    public static string BuiltIn { get; } = ReadBuiltIn();

    /// <summary>The allowed words in upper case. A line without a reason is a fault and allows nothing.</summary>
    public static HashSet<string> Read(string text, List<string> faults)
    {
        var allowed = new HashSet<string>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts.Length < 2) faults.Add($"{FileName} line {i + 1}: \"{parts[0]}\" has no reason; say why the dictionaries lack it");
            else allowed.Add(parts[0].ToUpperInvariant());
        }
        return allowed;
    }

    private static string ReadBuiltIn()
    {
        using var stream = typeof(AllowedWords).Assembly.GetManifestResourceStream(FileName)
            ?? throw new InvalidOperationException($"{FileName} is not built into {typeof(AllowedWords).Assembly.GetName().Name}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
