namespace Engine;

/// <summary>One compiled field assignment: a registered setter and its parsed value.</summary>
internal abstract class FieldBinding
{
    public abstract void Apply(Component component, InstantiationContext context);
}

internal sealed class FieldBinding<TComponent, TValue>(Action<TComponent, TValue> set, CompiledValue<TValue> value) : FieldBinding
    where TComponent : Component
{
    public override void Apply(Component component, InstantiationContext context) => set((TComponent)component, value.Resolve(context));
}
