namespace Kelvaro.Tests;

/// <summary>
/// Tests that read the whole captured log of the process (the bug report's log) and count its lines:
/// other tests would write into it while they run, so these run on their own, after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeLogCollection
{
    public const string Name = "The whole captured log";
}
