namespace Verbloom.Content;

/// <summary>
/// One stretch of a word list's curve: <see cref="Levels"/> levels in a row, each of <see cref="TotalWord"/>
/// words with <see cref="TotalChar"/> letters together, picked among the combinations
/// <see cref="WordConfigManager.CaculateWordWithSize"/> makes from the pool. A step is never easier than the
/// one before it (fewer letters or fewer words) unless it starts a <see cref="NewBand"/>.
/// </summary>
public readonly record struct LevelStep(int TotalWord, int TotalChar, int Levels, bool NewBand = false)
{
    public override string ToString() => Shape(TotalWord, TotalChar);

    /// <summary>"2 words of 9 letters": the shape of a level, as the build's messages name it.</summary>
    public static string Shape(int words, int letters) => $"{words} word{(words == 1 ? "" : "s")} of {letters} letters";
}
