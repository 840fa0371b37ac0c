namespace Scripting.Tests.Runtime;

/// <summary>Tests that take the process's log run alone: other states may write to it meanwhile.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessLogCollection
{
    public const string Name = "Process log";
}
