namespace Verbloom.Content;

/// <summary>The rules the content check holds the levels to, beyond sound board files.</summary>
[Flags]
public enum ContentRules
{
    None = 0,

    /// <summary>Letters and words per level never decrease along a category, and it starts on its easiest levels.</summary>
    Curve = 1,

    /// <summary>No board leaves a whole row or column without a letter.</summary>
    Fill = 2,

    /// <summary>No word in two levels in a row, nor in more than a small share of a category's levels.</summary>
    Repetition = 4,

    /// <summary>Every daily puzzle has 4 to 6 words of its own and a theme.</summary>
    DailyList = 8,

    /// <summary>Every shipped word is a dictionary word or allowed by name.</summary>
    Dictionary = 16,

    All = Curve | Fill | Repetition | DailyList | Dictionary,
}
