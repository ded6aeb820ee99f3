namespace Verbloom.Audio.Synthesis;

/// <summary>A small random generator (xorshift) whose sequence is fixed by its seed, for the composer's choices.</summary>
internal sealed class Seeded(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    public uint Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>An integer from 0 up to but not including the bound.</summary>
    public int Below(int bound) => (int)(Next() % (uint)bound);

    /// <summary>A value from <paramref name="low"/> up to <paramref name="high"/>.</summary>
    public double Between(double low, double high) => low + (high - low) * (Next() / 4294967296.0);

    public T Pick<T>(IReadOnlyList<T> items) => items[Below(items.Count)];
}
