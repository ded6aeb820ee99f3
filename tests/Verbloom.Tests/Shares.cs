namespace Verbloom.Tests;

/// <summary>
/// A share of a long theory's rows. A test class is what runs beside the others, so a theory whose rows take long
/// is declared in an abstract class over its share, and one sealed class for each share runs that share's rows.
/// </summary>
public interface IShare
{
    /// <summary>Which share, from 0.</summary>
    static abstract int Index { get; }
}

public sealed class Share0 : IShare { public static int Index => 0; }
public sealed class Share1 : IShare { public static int Index => 1; }
public sealed class Share2 : IShare { public static int Index => 2; }
public sealed class Share3 : IShare { public static int Index => 3; }

public static class Shares
{
    /// <summary>
    /// The share's rows: every n-th row from the share's index on, n being the number of classes over
    /// <paramref name="theories"/>, so that those classes together run each row exactly once.
    /// </summary>
    public static IEnumerable<object[]> Of<TShare>(Type theories, IEnumerable<object[]> rows) where TShare : IShare
    {
        var taken = theories.Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.BaseType is { IsGenericType: true } over && over.GetGenericTypeDefinition() == theories)
            .Select(type => (int)type.BaseType!.GetGenericArguments()[0].GetProperty(nameof(IShare.Index))!.GetValue(null)!)
            .Order()
            .ToList();
        if (!taken.SequenceEqual(Enumerable.Range(0, taken.Count)))
            throw new InvalidOperationException($"the classes over {theories.Name} take the shares {string.Join(", ", taken)}: each of 0 to {taken.Count - 1} must be taken once");
        return rows.Where((_, i) => i % taken.Count == TShare.Index);
    }
}
