namespace Verbloom.Tests.Monkey.Invariants;

/// <summary>Something that must hold after every monkey step.</summary>
public interface IInvariant
{
    /// <summary>Null when it holds; else what is wrong, in a sentence.</summary>
    string? Check(MonkeyStep step);
}
