namespace Verbloom.Engine.Hosting;

/// <summary>The shared random generator of the game.</summary>
public sealed class GameRandom(int? seed)
{
    private readonly Random random = seed is int value ? new Random(value) : new Random();

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float from 0 up to but not including 1.</summary>
    public float Value => random.NextSingle();
}
