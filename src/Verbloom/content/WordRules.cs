namespace Verbloom.Content;

/// <summary>What a word must be to go into a board file and onto the letter tiles.</summary>
public static class WordRules
{
    /// <summary>Why the word cannot be used, or null when it can.</summary>
    public static string? Fault(string word)
    {
        if (word.Length == 0) return "an empty word";
        foreach (char letter in word)
        {
            // Board files separate fields with commas and words with underscores.
            if (letter == ',') return $"\"{word}\" holds a comma";
            if (letter == '_') return $"\"{word}\" holds an underscore";
            if (char.IsWhiteSpace(letter) || char.IsControl(letter)) return $"\"{word}\" holds a space or a control character";
        }
        return null;
    }
}
