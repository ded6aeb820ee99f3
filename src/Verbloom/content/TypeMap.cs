namespace Verbloom.Content;

/// <summary>The kinds of shipped map texts <see cref="HandleTextFile"/> reads; any kind but the first two reads as the fourth.</summary>
public static class TypeMap
{
    public const int OneType = 1;
    public const int TwoType = 2;
    public const int FourType = 4;
}
