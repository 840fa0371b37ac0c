namespace GameClient.Tests.net;

/// <summary>Tests that use the engine's one global world run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineWorldCollection
{
    public const string Name = "Net on the engine world";
}
