namespace Verbloom.Testing;

/// <summary>
/// Tests of what the whole process shares (environment variables, the set of living hosts): they run one at a time,
/// after the classes that run side by side, so nothing else runs meanwhile.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "process-wide state";
}
