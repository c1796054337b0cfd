namespace Kelvaro.Tests;

/// <summary>
/// Tests that read the whole log of the process (the bug report's capture, the log file) or set its
/// clock: other tests would write into it while they run, so these run on their own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeLogCollection
{
    public const string Name = "The whole captured log";
}
