using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;
using Engine.Ui;

namespace Engine;

/// <summary>
/// Registration of component type <typeparamref name="TComponent"/>: how it is added and one typed
/// setter per stored field, so that copies are made without reflection.
/// </summary>
public sealed class ComponentType<TComponent> : ComponentType where TComponent : Component
{
    private readonly Func<SceneObject, TComponent> add;
    private readonly ConcurrentDictionary<string, Func<JsonElement, DocumentScope, FieldBinding>> fields = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, ComponentMethod> methods = new(StringComparer.Ordinal);

    internal ComponentType(string name, Func<SceneObject, TComponent> add) : base(name) => this.add = add;

    public override Type ClrType => typeof(TComponent);

    public override IReadOnlyCollection<string> FieldNames => fields.Keys.ToArray();

    /// <summary>Registers a stored field: its name, how its value is read and how it is set.</summary>
    public ComponentType<TComponent> Field<TValue>(string name, FieldCodec<TValue> codec, Action<TComponent, TValue> set)
    {
        fields[name] = (value, scope) => new FieldBinding<TComponent, TValue>(set, codec.Compile(value, scope));
        return this;
    }

    public ComponentType<TComponent> Float(string name, Action<TComponent, float> set) => Field(name, FieldCodecs.Float, set);

    public ComponentType<TComponent> Int(string name, Action<TComponent, int> set) => Field(name, FieldCodecs.Int, set);

    public ComponentType<TComponent> Bool(string name, Action<TComponent, bool> set) => Field(name, FieldCodecs.Bool, set);

    public ComponentType<TComponent> Text(string name, Action<TComponent, string> set) => Field(name, FieldCodecs.Text, set);

    public ComponentType<TComponent> Vector2(string name, Action<TComponent, Vector2> set) => Field(name, FieldCodecs.Vector2, set);

    public ComponentType<TComponent> Vector3(string name, Action<TComponent, Vector3> set) => Field(name, FieldCodecs.Vector3, set);

    public ComponentType<TComponent> Color(string name, Action<TComponent, Color> set) => Field(name, FieldCodecs.Color, set);

    public ComponentType<TComponent> Enum<TEnum>(string name, Action<TComponent, TEnum> set) where TEnum : struct, System.Enum =>
        Field(name, FieldCodecs.Enum<TEnum>(), set);

    public ComponentType<TComponent> Object(string name, Action<TComponent, SceneObject?> set) => Field(name, FieldCodecs.Object, set);

    public ComponentType<TComponent> Component<TOther>(string name, Action<TComponent, TOther?> set) where TOther : class =>
        Field(name, FieldCodecs.Component<TOther>(), set);

    public ComponentType<TComponent> Asset<TAsset>(string name, Action<TComponent, TAsset?> set) where TAsset : Asset =>
        Field(name, FieldCodecs.Asset<TAsset>(), set);

    /// <summary>Registers a method without an argument that stored listeners may call.</summary>
    public ComponentType<TComponent> Method(string name, Action<TComponent> call)
    {
        methods[name] = new ComponentMethod<TComponent>(name, call);
        return this;
    }

    /// <summary>Registers a method with one argument, stored with the listener in <paramref name="argument"/>'s form or taken from the event.</summary>
    public ComponentType<TComponent> Method<TArgument>(string name, FieldCodec<TArgument> argument, Action<TComponent, TArgument> call)
    {
        methods[name] = new ComponentMethod<TComponent, TArgument>(name, argument, call);
        return this;
    }

    /// <summary>Registers an event whose stored listeners (see <see cref="ListenerCodec"/>) the template wires to it.</summary>
    public ComponentType<TComponent> Event(string name, Func<TComponent, UiEvent> get) =>
        Field(name, new ListenerCodec(null), (c, calls) =>
        {
            var e = get(c);
            foreach (var call in calls) e.AddPersistentListener(() => call(null));
        });

    /// <summary>Registers an event with a value; a stored listener without an argument gets that value.</summary>
    public ComponentType<TComponent> Event<TValue>(string name, Func<TComponent, UiEvent<TValue>> get) =>
        Field(name, new ListenerCodec(typeof(TValue)), (c, calls) =>
        {
            var e = get(c);
            foreach (var call in calls) e.AddPersistentListener(v => call(v));
        });

    internal override Component Add(SceneObject owner) => add(owner);

    internal override ComponentMethod? FindMethod(string name) => methods.GetValueOrDefault(name);

    internal override FieldBinding? Compile(string field, JsonElement value, DocumentScope scope) =>
        fields.TryGetValue(field, out var compile) ? compile(value, scope) : null;
}
