using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Verbloom.Tests.LongRunningFirst", "Verbloom.Tests")]

namespace Verbloom.Tests;

/// <summary>
/// Marks a test class whose tests take seconds in all. It starts among the first, so it runs while the many short
/// classes fill the other threads instead of running on alone after them.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class LongRunningAttribute : Attribute;

/// <summary>Starts the collections of the long-running classes first, then the others in the order they came.</summary>
public sealed class LongRunningFirst : ITestCollectionOrderer
{
    /// <summary>How the runner names the collection it makes for each test class, before the class's full name.</summary>
    private const string ClassCollection = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var collections = testCollections.ToList();
        return [.. collections.Where(IsLong), .. collections.Where(collection => !IsLong(collection))];
    }

    private static bool IsLong(ITestCollection collection) =>
        collection.DisplayName.StartsWith(ClassCollection, StringComparison.Ordinal)
        && typeof(LongRunningFirst).Assembly.GetType(collection.DisplayName[ClassCollection.Length..]) is { } type
        && type.IsDefined(typeof(LongRunningAttribute), inherit: true);
}
