namespace Engine;

/// <summary>A field value parsed once from a stored document and turned into a run-time value per instantiation.</summary>
internal abstract class CompiledValue<TValue>
{
    public abstract TValue Resolve(InstantiationContext context);
}

/// <summary>A value that is the same for every copy (numbers, texts, vectors, colours, enums).</summary>
internal sealed class ConstantValue<TValue>(TValue value) : CompiledValue<TValue>
{
    public override TValue Resolve(InstantiationContext context) => value;
}

/// <summary>An object of the same document, by its index in the document's object list.</summary>
internal sealed class ObjectReferenceValue(int node) : CompiledValue<SceneObject?>
{
    public override SceneObject? Resolve(InstantiationContext context) => context.Objects[node];
}

/// <summary>A component of the same document, by its slot in the document's component list.</summary>
internal sealed class ComponentReferenceValue<TComponent>(int slot) : CompiledValue<TComponent?> where TComponent : class
{
    public override TComponent? Resolve(InstantiationContext context) => context.Components[slot] as TComponent;
}

/// <summary>An asset of a bundle or a built-in resource, looked up again only when the one found before was unloaded.</summary>
internal sealed class AssetReferenceValue<TAsset>(AssetReference reference) : CompiledValue<TAsset?> where TAsset : Asset
{
    private TAsset? found;

    public override TAsset? Resolve(InstantiationContext context)
    {
        var known = Volatile.Read(ref found);
        if (known is not null && !known.IsUnloaded)
        {
            return known;
        }
        var asset = AssetResolver.Resolve(reference, AssetResolver.KindOf<TAsset>()) as TAsset;
        if (asset is null)
        {
            context.Report($"{reference} is not loaded");
        }
        Volatile.Write(ref found, asset);
        return asset;
    }
}

/// <summary>A list; every copy gets its own array.</summary>
internal sealed class ListValue<TItem>(CompiledValue<TItem>[] items) : CompiledValue<IReadOnlyList<TItem>>
{
    public override IReadOnlyList<TItem> Resolve(InstantiationContext context)
    {
        var result = new TItem[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            result[i] = items[i].Resolve(context);
        }
        return result;
    }
}
