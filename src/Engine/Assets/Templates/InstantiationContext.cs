namespace Engine;

/// <summary>The objects and components made so far by one instantiation, indexed like the compiled document.</summary>
internal sealed class InstantiationContext(int objects, int components, string document)
{
    public SceneObject?[] Objects { get; } = new SceneObject?[objects];

    public Component?[] Components { get; } = new Component?[components];

    public void Report(string problem) => EngineLog.Error($"[Assets]{document}: {problem}");
}
