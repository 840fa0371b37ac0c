using Engine;

/// <summary>The shared template of one kind of head bubble: its name, and the template once its load has completed.</summary>
public sealed class BubbleTemplateEntry(string name)
{
    public string Name { get; } = name;

    public Template? Obj { get; set; }
}
