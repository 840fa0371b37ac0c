/*
 * Flattens a JSON object tree into lists of nodes and component slots, then builds copies from
 * those lists. Compile first walks the roots through AddObject, which fills Nodes, Slots, Roots
 * and PathIndex, and compiles stored fields after that, when the scope it passes along covers the
 * complete tree. Instantiate walks the same lists with a fresh InstantiationContext, whose Objects
 * and Components entries are indexed like Nodes and Slots. Those shared indexes tie the two phases
 * together, so the lists must not be reordered once compiled.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// An object tree (one or several roots) parsed once from a template or scene document. Copies are
/// made from it without touching the JSON again: objects, then components, then field setters, then
/// activation, so Awake and OnEnable run once the whole copy is wired, inside the instantiation.
/// </summary>
internal sealed class CompiledDocument
{
    private CompiledDocument(string name) => Name = name;

    public string Name { get; }

    /// <summary>
    /// Depth first, with a parent before its children, which Instantiate relies on. A root A with
    /// children B and C, where B holds D, gives A 0, B 1, D 2, C 3; the Parent of D is 1 and that
    /// of A is -1.
    /// </summary>
    public List<DocumentNode> Nodes { get; } = [];

    public List<DocumentSlot> Slots { get; } = [];

    public List<int> Roots { get; } = [];

    public Dictionary<string, int> PathIndex { get; } = new(StringComparer.Ordinal);

    /// <summary>The component type names no registration matched, in order; their components are kept as <see cref="MissingComponent"/>.</summary>
    public IReadOnlyList<string> MissingTypes { get; private set; } = [];

    /// <summary>The stored listeners that call nothing, one line each, as logged when the document was compiled.</summary>
    public List<string> BrokenListeners { get; } = [];

    /// <summary>Compiles root objects; with <paramref name="rootPathsNamed"/> paths start with the root's name (scenes), otherwise "" is the single root (templates).</summary>
    public static CompiledDocument Compile(string name, IEnumerable<JsonElement> roots, bool rootPathsNamed, ComponentRegistry registry)
    {
        var document = new CompiledDocument(name);
        try
        {
            foreach (var root in roots)
            {
                document.AddObject(root, -1, rootPathsNamed ? null : "", registry);
            }
            var scope = new DocumentScope(document);
            var missing = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var slot in document.Slots)
            {
                // An unregistered type has nothing to compile its fields against. The set
                // collapses repeats, so a name used by many objects is logged once.
                if (slot.Type is null)
                {
                    missing.Add(slot.TypeName);
                    continue;
                }
                slot.Bindings = CompileFields(slot, scope);
            }
            document.MissingTypes = missing.ToArray();
            if (missing.Count > 0)
            {
                // The object still loads, without those components: a warning, not a failure.
                EngineLog.Warning($"[Assets]{name}: component types not registered, kept as missing: {string.Join(", ", missing)}");
            }
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or InvalidOperationException or FormatException or KeyNotFoundException or ArgumentException)
        {
            // InvalidDataException is caught here too, so errors from the helpers below gain the
            // document's name.
            throw new InvalidDataException($"{name}: {e.Message}", e);
        }
        return document;
    }

    /// <summary>Makes a copy of every root not skipped; returns the copies of the roots in order.</summary>
    public List<SceneObject> Instantiate(Transform? parent, string? rootNameSuffix, Func<string, bool>? skipRoot,
        (Vector3 Position, Quaternion Rotation)? worldPose = null)
    {
        var context = new InstantiationContext(Nodes.Count, Slots.Count, Name);
        var roots = new List<SceneObject>();
        var rootNodes = new List<DocumentNode>();
        for (var i = 0; i < Nodes.Count; i++)
        {
            var node = Nodes[i];
            SceneObject obj;
            if (node.Parent < 0)
            {
                if (skipRoot?.Invoke(node.Name) == true)
                {
                    continue;
                }
                obj = new SceneObject(rootNameSuffix is null ? node.Name : node.Name + rootNameSuffix);
                // The root goes inactive before any component is added, which holds back Awake and
                // OnEnable until the last loop restores its stored state.
                obj.SetActive(false);
                if (parent is not null)
                {
                    obj.Transform.SetParent(parent, false);
                }
                roots.Add(obj);
                rootNodes.Add(node);
            }
            else
            {
                var owner = context.Objects[node.Parent];
                // A skipped root leaves a null entry here. Its children are skipped in turn and
                // leave null as well, so the whole subtree drops out.
                if (owner is null)
                {
                    continue;
                }
                obj = new SceneObject(node.Name);
                obj.Transform.SetParent(owner.Transform, false);
                // The child already hangs below an inactive root, so its stored flag can be set
                // now without waking it.
                obj.SetActive(node.Active);
            }
            obj.Layer = node.Layer;
            obj.Tag = node.Tag;
            obj.Transform.LocalPosition = node.LocalPosition;
            obj.Transform.LocalRotation = node.LocalRotation;
            obj.Transform.LocalScale = node.LocalScale;
            // Applied after parenting and the stored local values, so the pose replaces a root's
            // position and rotation but leaves its local scale.
            if (node.Parent < 0 && worldPose is { } pose)
            {
                obj.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
            }
            context.Objects[i] = obj;
            foreach (var s in node.Slots)
            {
                context.Components[s] = AddComponent(obj, Slots[s]);
            }
        }
        // Fields wait until the components of the whole copy exist, because a setter receives the
        // context and may need an object that comes later in the document. Slots under skipped
        // roots are null and are passed over.
        for (var s = 0; s < Slots.Count; s++)
        {
            if (context.Components[s] is { } component)
            {
                Apply(Slots[s], component, context);
            }
        }
        // The rootNodes list runs parallel to roots; the document's own Roots would not line up
        // once a root has been skipped.
        for (var r = 0; r < roots.Count; r++)
        {
            roots[r].SetActive(rootNodes[r].Active);
        }
        return roots;
    }

    private static Component AddComponent(SceneObject obj, DocumentSlot slot)
    {
        if (slot.Type is { } type)
        {
            return type.Add(obj);
        }
        var missing = obj.AddComponent<MissingComponent>();
        missing.TypeName = slot.TypeName;
        // An Undefined element has no raw text and would throw, so a component stored without
        // fields is recorded as an empty object.
        missing.StoredFields = slot.StoredFields.ValueKind == JsonValueKind.Undefined ? "{}" : slot.StoredFields.GetRawText();
        return missing;
    }

    private void Apply(DocumentSlot slot, Component component, InstantiationContext context)
    {
        foreach (var binding in slot.Bindings)
        {
            // Caught per field, so one failing setter is reported and the remaining fields are
            // still applied. Other exception types end the instantiation.
            try
            {
                binding.Apply(component, context);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or InvalidCastException)
            {
                context.Report($"setting a field of {slot.TypeName} failed: {e.Message}");
            }
        }
    }

    private static FieldBinding[] CompileFields(DocumentSlot slot, DocumentScope scope)
    {
        var bindings = new List<FieldBinding>();
        if (slot.StoredFields.ValueKind != JsonValueKind.Object)
        {
            return [];
        }
        foreach (var field in slot.StoredFields.EnumerateObject())
        {
            // Stricter than for unknown types: a field that a registered type does not know fails
            // the whole document. The caller has already passed over slots whose Type is null.
            bindings.Add(slot.Type!.Compile(field.Name, field.Value, scope)
                ?? throw new InvalidDataException($"component {slot.TypeName} has no field \"{field.Name}\""));
        }
        return bindings.ToArray();
    }

    private void AddObject(JsonElement e, int parent, string? path, ComponentRegistry registry)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("an object must be a JSON object");
        }
        var name = e.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "New Object";
        // The path is null just for roots of documents whose paths start with the root's name.
        path ??= name;
        var transform = e.TryGetProperty("transform", out var t) ? t : default;
        var node = new DocumentNode
        {
            Name = name,
            Parent = parent,
            Active = !e.TryGetProperty("active", out var a) || a.GetBoolean(),
            Layer = e.TryGetProperty("layer", out var l) ? Layer(l) : 0,
            Tag = e.TryGetProperty("tag", out var tag) ? tag.GetString() ?? SceneObject.Untagged : SceneObject.Untagged,
            LocalPosition = Member(transform, "position") is { } p ? FieldCodecs.ReadVector3(p) : Vector3.Zero,
            LocalRotation = Member(transform, "rotation") is { } r ? Rotations.Euler(FieldCodecs.ReadVector3(r)) : Quaternion.Identity,
            LocalScale = Member(transform, "scale") is { } s ? FieldCodecs.ReadVector3(s) : Vector3.One,
        };
        var index = Nodes.Count;
        Nodes.Add(node);
        if (parent < 0)
        {
            Roots.Add(index);
        }
        // The first object at a path keeps it: of two siblings "Item" under "Menu", "Menu/Item"
        // leads to the earlier one.
        PathIndex.TryAdd(path, index);
        // The rect becomes an ordinary slot ahead of the listed components, so its component is
        // added to the object first.
        if (e.TryGetProperty("rect", out var rect))
        {
            AddSlot(node, "RectTransform", rect, registry);
        }
        if (e.TryGetProperty("components", out var components))
        {
            foreach (var c in components.EnumerateArray())
            {
                var type = c.GetProperty("type").GetString() ?? "";
                AddSlot(node, type, c.TryGetProperty("fields", out var f) ? f : default, registry);
            }
        }
        if (e.TryGetProperty("children", out var children))
        {
            foreach (var child in children.EnumerateArray())
            {
                // Must follow the same naming rule as the top of this method, or the indexed path
                // would differ from the node's name.
                var childName = child.TryGetProperty("name", out var cn) ? cn.GetString() ?? "" : "New Object";
                // An empty parent path adds no separator: below a template root the path is
                // "Body", then "Body/Arm", while below a scene root "Hall" it is "Hall/Body".
                AddObject(child, index, path.Length == 0 ? childName : path + "/" + childName, registry);
            }
        }
    }

    private void AddSlot(DocumentNode node, string typeName, JsonElement fields, ComponentRegistry registry)
    {
        node.Slots.Add(Slots.Count);
        // Clone detaches the fields from the JsonDocument, which SceneAsset.Parse disposes on
        // return, while AddComponent may still read them at each instantiation. An Undefined
        // element cannot be cloned, hence the check.
        Slots.Add(new DocumentSlot { TypeName = typeName, Type = registry.Find(typeName), StoredFields = fields.ValueKind == JsonValueKind.Undefined ? default : fields.Clone() });
    }

    /// <summary>
    /// Folds an absent member, a JSON null and a non-object parent into null, so an object without
    /// "transform" gets the identity values.
    /// </summary>
    private static JsonElement? Member(JsonElement obj, string name) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null ? v : null;

    private static int Layer(JsonElement value)
    {
        // Accepts a number or a layer name; 31 is the highest valid result, and 32 throws.
        var layer = value.ValueKind == JsonValueKind.Number ? value.GetInt32() : LayerMask.NameToLayer(value.GetString() ?? "");
        return layer is >= 0 and < 32 ? layer : throw new InvalidDataException($"unknown layer {value.GetRawText()}");
    }
}
