using Verbloom.Engine.Logging;

namespace Verbloom.Core;

/// <summary>
/// Reads save fields and notes every value that had to be defaulted or dropped. Any note means the file
/// holds something the game could not use, so the load keeps a copy of it before the next save replaces it.
/// </summary>
internal sealed class SaveRepairs
{
    private const int ShownCharacters = 40;

    // A hostile file can hold a million damaged values; the log names the first ones and counts the rest.
    private const int LoggedWarnings = 20;
    private const int LoggedErrors = 100;

    private int warnings;
    private int errors;

    /// <summary>How many values were defaulted or dropped.</summary>
    public int Count => warnings + errors;

    public bool Any => Count > 0;

    /// <summary>A value read as its default: harmless, logged as a warning.</summary>
    public void Defaulted(string message)
    {
        warnings++;
        if (warnings <= LoggedWarnings) Log.Warning("Save file: " + message);
        else if (warnings == LoggedWarnings + 1) Log.Warning("Save file: more values read as defaults; they are counted, not listed");
    }

    /// <summary>Progress that could not be kept: logged as an error.</summary>
    public void Dropped(string message)
    {
        errors++;
        if (errors <= LoggedErrors) Log.Error("Save file: " + message);
        else if (errors == LoggedErrors + 1) Log.Error("Save file: more damaged entries dropped; they are counted, not listed");
    }

    /// <summary>An integer; an absent key or an empty text is 0 without a note, as the writer never writes either.</summary>
    public int Int(SaveNode node, string what)
    {
        if (node.TryReadInt(out int value)) return value;
        if (!IsEmpty(node)) Defaulted($"{what} {Describe(node)} is not a number; read as 0");
        return 0;
    }

    public string Text(SaveNode node, string what)
    {
        if (node.Kind is SaveNode.NodeKind.Object or SaveNode.NodeKind.List) Defaulted($"{what} is {Describe(node)}, not a text; read as empty");
        return node.Text;
    }

    public IReadOnlyList<SaveNode> List(SaveNode node, string what)
    {
        if (node.Kind != SaveNode.NodeKind.List && !IsEmpty(node)) Defaulted($"{what} is {Describe(node)}, not a list; read as empty");
        return node.Items;
    }

    private static bool IsEmpty(SaveNode node) => node.IsMissing || (node.IsValue && node.Text.Length == 0);

    /// <summary>A short, printable form of a value for a log line.</summary>
    public static string Describe(SaveNode node) => node.Kind switch
    {
        SaveNode.NodeKind.Object => "an object",
        SaveNode.NodeKind.List => "a list",
        SaveNode.NodeKind.Missing => "absent",
        _ => Quote(node.Text),
    };

    /// <summary>A text in quotes for a log line, shortened, with control characters shown as codes.</summary>
    public static string Quote(string text) => "\"" + Printable(text) + "\"";

    private static string Printable(string text)
    {
        var shown = text.Length > ShownCharacters ? text[..ShownCharacters] + "..." : text;
        return LogText.Escape(shown);
    }
}
