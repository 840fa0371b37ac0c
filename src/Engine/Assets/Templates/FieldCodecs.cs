/*
 * Reads stored JSON in two stages: a codec parses and checks a value once while the document
 * compiles, and the CompiledValue it returns is resolved again for each copy. Plain values go
 * through Constant, which needs no scope. Object and component references become indexes through
 * DocumentScope, so the document's paths, nodes and slots must be filled in before fields that
 * refer to them are compiled. Lists hand each item to another codec, so they can hold references
 * too.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The stored forms of component field values: numbers, booleans, texts, vectors and colours as
/// arrays, rotations as Euler angles in degrees, enums by name or number, lists as arrays,
/// objects of the same document as <c>{"object":"a/b"}</c>, their components as
/// <c>{"object":"a/b","component":"TypeName","index":0}</c>, and assets as asset references.
/// </summary>
public static class FieldCodecs
{
    public static FieldCodec<float> Float { get; } = new Constant<float>(e => e.GetSingle());

    public static FieldCodec<double> Double { get; } = new Constant<double>(e => e.GetDouble());

    /// <summary>
    /// A fraction or a number outside the int range throws FormatException; nothing is rounded or
    /// cut.
    /// </summary>
    public static FieldCodec<int> Int { get; } = new Constant<int>(e => e.GetInt32());

    public static FieldCodec<long> Long { get; } = new Constant<long>(e => e.GetInt64());

    public static FieldCodec<bool> Bool { get; } = new Constant<bool>(e => e.GetBoolean());

    /// <summary>
    /// GetString returns null for a JSON null, which is refused here so that setters never receive
    /// a null text.
    /// </summary>
    public static FieldCodec<string> Text { get; } = new Constant<string>(e => e.GetString() ?? throw new FormatException("a text is null"));

    /// <summary>
    /// The var pattern always matches and only names the array; a wrong length has already thrown
    /// in Numbers, so default is never used.
    /// </summary>
    public static FieldCodec<Vector2> Vector2 { get; } = new Constant<Vector2>(e => Numbers(e, 2) is var v ? new Vector2(v[0], v[1]) : default);

    public static FieldCodec<Vector3> Vector3 { get; } = new Constant<Vector3>(e => Numbers(e, 3) is var v ? new Vector3(v[0], v[1], v[2]) : default);

    /// <summary>A point as [x, y] or [x, y, z]; a missing z is 0.</summary>
    public static FieldCodec<Vector3> Vector2Or3 { get; } = new Constant<Vector3>(e =>
        e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 2 ? new Vector3(ReadVector2(e), 0f) : ReadVector3(e));

    public static FieldCodec<Vector4> Vector4 { get; } = new Constant<Vector4>(e => Numbers(e, 4) is var v ? new Vector4(v[0], v[1], v[2], v[3]) : default);

    /// <summary>A colour as [r, g, b] or [r, g, b, a] in 0..1.</summary>
    public static FieldCodec<Color> Color { get; } = new Constant<Color>(ReadColor);

    /// <summary>A rotation stored as Euler angles [x, y, z] in degrees (applied z, x, y).</summary>
    public static FieldCodec<Quaternion> Rotation { get; } = new Constant<Quaternion>(e => Rotations.Euler(ReadVector3(e)));

    public static FieldCodec<SceneObject?> Object { get; } = new ObjectCodec();

    /// <summary>
    /// A number is converted without checking that the enum defines it; a name matches in any
    /// letter case, and an unknown one throws ArgumentException.
    /// </summary>
    public static FieldCodec<TEnum> Enum<TEnum>() where TEnum : struct, System.Enum => new Constant<TEnum>(e =>
        e.ValueKind == JsonValueKind.Number
            ? (TEnum)System.Enum.ToObject(typeof(TEnum), e.GetInt64())
            : System.Enum.Parse<TEnum>(e.GetString() ?? "", ignoreCase: true));

    public static FieldCodec<TComponent?> Component<TComponent>() where TComponent : class => new ComponentCodec<TComponent>();

    public static FieldCodec<TAsset?> Asset<TAsset>() where TAsset : Asset => new AssetCodec<TAsset>();

    public static FieldCodec<IReadOnlyList<TItem>> List<TItem>(FieldCodec<TItem> item) => new ListCodec<TItem>(item);

    /// <summary>A value read once from its stored form by <paramref name="read"/>, which throws <see cref="FormatException"/> on a bad one.</summary>
    public static FieldCodec<T> Parsed<T>(Func<JsonElement, T> read) => new Constant<T>(read);

    internal static Vector3 ReadVector3(JsonElement e) => Numbers(e, 3) is var v ? new Vector3(v[0], v[1], v[2]) : default;

    internal static Vector2 ReadVector2(JsonElement e) => Numbers(e, 2) is var v ? new Vector2(v[0], v[1]) : default;

    internal static Color ReadColor(JsonElement e)
    {
        var n = e.ValueKind == JsonValueKind.Array ? e.GetArrayLength() : 0;
        // Any length other than 3 or 4 asks for 4, so Numbers throws. For example, [1, 0.5, 0]
        // gives n = 3 and alpha 1, while [1, 0] fails.
        var v = Numbers(e, n is 3 or 4 ? n : 4);
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    private static float[] Numbers(JsonElement e, int count)
    {
        // The kind is tested first because GetArrayLength throws its own exception on anything but
        // an array. The exact length lets callers index the result unchecked.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
        {
            throw new FormatException($"expected an array of {count} numbers, found {e.GetRawText()}");
        }
        var values = new float[count];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            values[i++] = item.GetSingle();
        }
        return values;
    }

    private sealed class Constant<T>(Func<JsonElement, T> read) : FieldCodec<T>
    {
        /// <summary>
        /// The read runs at compile time, so a bad value fails there, and all copies share the one
        /// result.
        /// </summary>
        internal override CompiledValue<T> Compile(JsonElement value, DocumentScope scope) => new ConstantValue<T>(read(value));
    }

    private sealed class ObjectCodec : FieldCodec<SceneObject?>
    {
        /// <summary>
        /// Only the path lookup happens now; the index picks the copy's own object from the context
        /// later.
        /// </summary>
        internal override CompiledValue<SceneObject?> Compile(JsonElement value, DocumentScope scope) =>
            value.ValueKind == JsonValueKind.Null
                ? new ConstantValue<SceneObject?>(null)
                : new ObjectReferenceValue(scope.ObjectIndex(ObjectPath(value)));
    }

    private sealed class ComponentCodec<T> : FieldCodec<T?> where T : class
    {
        internal override CompiledValue<T?> Compile(JsonElement value, DocumentScope scope)
        {
            // Null has to be handled first, since TryGetProperty throws on a value that is not an
            // object.
            if (value.ValueKind == JsonValueKind.Null)
            {
                return new ConstantValue<T?>(null);
            }
            var type = value.TryGetProperty("component", out var c) ? c.GetString() ?? "" : "";
            // The index counts only components with the same type name on that object, from 0:
            // with Image, Text, Image, index 1 picks the third.
            var index = value.TryGetProperty("index", out var i) ? i.GetInt32() : 0;
            var slot = scope.ComponentSlot(ObjectPath(value), type, index);
            // ComponentReferenceValue casts with "as", so a wrong type not caught here would
            // become a silent null in each copy. An unregistered type is tested as
            // MissingComponent.
            if (!typeof(T).IsAssignableFrom(scope.SlotType(slot)))
            {
                throw new InvalidDataException($"component {type} at \"{ObjectPath(value)}\" is not a {typeof(T).Name}");
            }
            return new ComponentReferenceValue<T>(slot);
        }
    }

    private sealed class AssetCodec<T> : FieldCodec<T?> where T : Asset
    {
        /// <summary>
        /// Parses the reference only; the asset itself is looked up on Resolve, so it need not be
        /// loaded yet.
        /// </summary>
        internal override CompiledValue<T?> Compile(JsonElement value, DocumentScope scope) =>
            value.ValueKind == JsonValueKind.Null
                ? new ConstantValue<T?>(null)
                : new AssetReferenceValue<T>(AssetReference.Parse(value));
    }

    private sealed class ListCodec<T>(FieldCodec<T> item) : FieldCodec<IReadOnlyList<T>>
    {
        internal override CompiledValue<IReadOnlyList<T>> Compile(JsonElement value, DocumentScope scope)
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException("a list must be an array");
            }
            // Items compile at once and in stored order; one bad item fails the whole list.
            return new ListValue<T>(value.EnumerateArray().Select(e => item.Compile(e, scope)).ToArray());
        }
    }

    /// <summary>
    /// Checks the shape only; whether the path exists is decided by DocumentScope.ObjectIndex.
    /// </summary>
    private static string ObjectPath(JsonElement value) =>
        value.ValueKind == JsonValueKind.Object && value.TryGetProperty("object", out var o) && o.ValueKind == JsonValueKind.String
            ? o.GetString()!
            : throw new FormatException("an object reference is {\"object\":\"path\"}");
}
