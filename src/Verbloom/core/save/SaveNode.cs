using System.Globalization;

namespace Verbloom.Core;

/// <summary>
/// One parsed value of the save text, with the reading rules of the save: an absent key reads as the empty
/// text, 0, false or an empty list; a number that does not parse reads as 0; a boolean is false only for
/// the empty text or the word False in any letter case.
/// </summary>
public sealed class SaveNode
{
    public enum NodeKind
    {
        /// <summary>A key the object does not have.</summary>
        Missing,
        Object,
        List,

        /// <summary>A text between double quotes.</summary>
        Text,

        /// <summary>A bare word such as a number or True.</summary>
        Token,
    }

    public static readonly SaveNode Missing = new(NodeKind.Missing, "", null, null, []);

    private readonly Dictionary<string, SaveNode>? fields;
    private readonly List<SaveNode>? items;

    private SaveNode(NodeKind kind, string text, Dictionary<string, SaveNode>? fields, List<SaveNode>? items, IReadOnlyList<string> repeatedKeys)
    {
        Kind = kind;
        Text = text;
        this.fields = fields;
        this.items = items;
        RepeatedKeys = repeatedKeys;
    }

    public NodeKind Kind { get; }

    /// <summary>The quoted text or the bare word; empty for objects, lists and absent keys.</summary>
    public string Text { get; }

    public bool IsMissing => Kind == NodeKind.Missing;

    /// <summary>Whether this is a quoted text or a bare word.</summary>
    public bool IsValue => Kind is NodeKind.Text or NodeKind.Token;

    /// <summary>The elements of a list; empty for every other kind.</summary>
    public IReadOnlyList<SaveNode> Items => items ?? (IReadOnlyList<SaveNode>)[];

    /// <summary>Keys an object gives more than once, once for each repeat; the last value given is the one read.</summary>
    public IReadOnlyList<string> RepeatedKeys { get; }

    /// <summary>The value under a key of an object; <see cref="Missing"/> when there is none.</summary>
    public SaveNode this[string key] => fields is not null && fields.TryGetValue(key, out var value) ? value : Missing;

    /// <summary>The text as a decimal 32-bit integer with an optional sign.</summary>
    public bool TryReadInt(out int value) =>
        int.TryParse(Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public int ReadInt() => TryReadInt(out int value) ? value : 0;

    public bool ReadBool() => Text.Length > 0 && !Text.Equals("False", StringComparison.OrdinalIgnoreCase);

    internal static SaveNode Object(Dictionary<string, SaveNode> fields, IReadOnlyList<string> repeatedKeys) => new(NodeKind.Object, "", fields, null, repeatedKeys);

    internal static SaveNode List(List<SaveNode> items) => new(NodeKind.List, "", null, items, []);

    internal static SaveNode Value(string text, bool quoted) => new(quoted ? NodeKind.Text : NodeKind.Token, text, null, null, []);
}
