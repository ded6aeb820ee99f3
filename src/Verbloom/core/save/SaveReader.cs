/*
 * Turns save text into a tree of SaveNode values by recursive descent. TryParse creates one Parser
 * per text and asks TryValue for the root; TryValue picks the branch from the first character, and
 * objects and lists call it again for their contents. The methods share one cursor, At, and one
 * Error message. A method that returns false has already set Error, so callers pass the false
 * straight up and the cursor stays near the fault.
 */
namespace Verbloom.Core;

/// <summary>
/// Parses the save text: what <see cref="Utilities.ConvertToJsonString"/> writes, with white space and line
/// breaks allowed between tokens. Quoted text is taken as it is, code 0 included, with no escapes; a bare
/// word is letters, digits, signs and dots. Anything else is a fault, never an exception.
/// </summary>
public static class SaveReader
{
    // The save nests four deep; the limit keeps a hostile file from exhausting the stack.
    private const int MaximumDepth = 32;

    /// <summary>
    /// Parses the first value of the text. <paramref name="end"/> is where the value and the white space after it
    /// end: below the text's length when more text follows.
    /// </summary>
    public static bool TryParse(string text, out SaveNode root, out int end, out string error)
    {
        var parser = new Parser(text);
        if (parser.TryValue(0, out root))
        {
            // Without this skip, a trailing line break would leave the end below the text's length
            // and look like further text. For "12 x" the word ends at 2 and the end is 3, where
            // the x stands.
            parser.SkipWhiteSpace();
            end = parser.At;
            error = "";
            return true;
        }
        root = SaveNode.Missing;
        end = parser.At;
        error = parser.Error;
        return false;
    }

    private sealed class Parser(string text)
    {
        /// <summary>
        /// Index of the next unread character; it only moves forward, and equals the text's length
        /// once all is read.
        /// </summary>
        public int At { get; private set; }
        public string Error { get; private set; } = "";

        public bool TryValue(int depth, out SaveNode node)
        {
            node = SaveNode.Missing;
            // The root has depth 0 and each object or list adds 1, so depth 32 still parses and 33
            // fails before recursing further.
            if (depth > MaximumDepth) return Fail($"values nest deeper than {MaximumDepth} at character {At}");
            SkipWhiteSpace();
            if (At >= text.Length) return Fail("the text ends where a value should start");
            char c = text[At];
            switch (c)
            {
                case '{':
                    return TryObject(depth, out node);
                case '[':
                    return TryList(depth, out node);
                case '"':
                    if (!TryQuoted(out var quoted)) return false;
                    node = SaveNode.Value(quoted, quoted: true);
                    return true;
                default:
                    // A bare word is cut out unchecked, so 1-2 passes here as one token; SaveNode
                    // interprets it when it is read.
                    int start = At;
                    while (At < text.Length && IsWordCharacter(text[At])) At++;
                    // No word character was consumed, as with the bracket in "[1,]", which is how
                    // a trailing comma in a list fails.
                    if (At == start) return Fail($"unexpected {Describe(c)} at character {At}");
                    node = SaveNode.Value(text[start..At], quoted: false);
                    return true;
            }
        }

        private bool TryObject(int depth, out SaveNode node)
        {
            node = SaveNode.Missing;
            At++;
            var fields = new Dictionary<string, SaveNode>();
            var repeated = new List<string>();
            SkipWhiteSpace();
            if (TryTake('}'))
            {
                node = SaveNode.Object(fields, repeated);
                return true;
            }
            while (true)
            {
                SkipWhiteSpace();
                if (At >= text.Length || text[At] != '"') return Expected("a quoted key");
                if (!TryQuoted(out var key)) return false;
                SkipWhiteSpace();
                if (!TryTake(':')) return Expected("':'");
                if (!TryValue(depth + 1, out var value)) return false;
                // Checked before the store below, which overwrites: a key given three times is
                // listed twice and keeps its third value.
                if (fields.ContainsKey(key)) repeated.Add(key);
                fields[key] = value;
                SkipWhiteSpace();
                if (TryTake(',')) continue;
                if (TryTake('}')) break;
                return Expected("',' or '}'");
            }
            node = SaveNode.Object(fields, repeated);
            return true;
        }

        private bool TryList(int depth, out SaveNode node)
        {
            node = SaveNode.Missing;
            At++;
            var items = new List<SaveNode>();
            SkipWhiteSpace();
            if (TryTake(']'))
            {
                node = SaveNode.List(items);
                return true;
            }
            while (true)
            {
                if (!TryValue(depth + 1, out var item)) return false;
                items.Add(item);
                SkipWhiteSpace();
                if (TryTake(',')) continue;
                if (TryTake(']')) break;
                return Expected("',' or ']'");
            }
            node = SaveNode.List(items);
            return true;
        }

        /// <summary>
        /// Expects the cursor on the opening quote. With that at 4 and the next quote at 7, the
        /// value is characters 5 and 6 and the cursor moves to 8.
        /// </summary>
        private bool TryQuoted(out string value)
        {
            value = "";
            int close = text.IndexOf('"', At + 1);
            if (close < 0) return Fail($"the text opened at character {At} never closes");
            value = text[(At + 1)..close];
            At = close + 1;
            return true;
        }

        public void SkipWhiteSpace()
        {
            while (At < text.Length && text[At] is ' ' or '\t' or '\n' or '\r') At++;
        }

        /// <summary>
        /// Moves only on a match, so callers can test for a comma and then a closing bracket at the
        /// same place.
        /// </summary>
        private bool TryTake(char c)
        {
            if (At >= text.Length || text[At] != c) return false;
            At++;
            return true;
        }

        private bool Expected(string what) =>
            Fail(At >= text.Length
                ? $"the text ends where {what} should follow"
                : $"expected {what} at character {At}, found {Describe(text[At])}");

        private bool Fail(string message)
        {
            Error = message;
            return false;
        }

        private static bool IsWordCharacter(char c) => char.IsAsciiLetterOrDigit(c) || c is '-' or '+' or '.';

        /// <summary>
        /// Control characters and those beyond the tilde appear as code points, such as U+0000, to
        /// keep the message printable.
        /// </summary>
        private static string Describe(char c) => char.IsControl(c) || c > '~' ? $"U+{(int)c:X4}" : $"'{c}'";
    }
}
