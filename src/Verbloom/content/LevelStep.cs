namespace Verbloom.Content;

/// <summary>One authoring call of a word-list asset: <see cref="WordConfigManager.CaculateWordWithSize"/> with these arguments.</summary>
public readonly record struct LevelStep(int TotalWord, int TotalChar);
