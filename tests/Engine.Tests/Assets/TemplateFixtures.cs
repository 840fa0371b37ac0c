/*
 * Supplies the component types, registry and document that template and scene tests share.
 * Registry maps JSON field names to setters on Mover and Marker, Nested is a document using all of
 * those fields but icon, and Mover.Awake records what was wired by then. Tests parse Nested with
 * Registry, instantiate it and read the components.
 */
using System.Numerics;
using System.Text;
using Engine;

namespace Engine.Tests.Assets;

/// <summary>
/// Documents store the member name, as in "Fly", so renaming a member breaks them; an unknown name
/// is refused at parse.
/// </summary>
public enum MoverMode
{
    Walk,
    Fly,
}

/// <summary>A behaviour with a field of every stored kind; records what it saw in Awake.</summary>
public sealed class Mover : Behaviour
{
    public float Speed { get; set; }
    public int Count { get; set; }
    public bool Loop { get; set; }
    public string Label { get; set; } = "";
    public Vector3 Axis { get; set; }
    public Color Tint { get; set; }
    /// <summary>
    /// Starts at identity because a default Quaternion is all zeros, which is no rotation.
    /// </summary>
    public Quaternion Turn { get; set; } = Quaternion.Identity;
    public MoverMode Mode { get; set; }
    public IReadOnlyList<int> Steps { get; set; } = [];
    public IReadOnlyList<SceneObject?> Waypoints { get; set; } = [];
    public SceneObject? Target { get; set; }
    public Marker? Partner { get; set; }
    /// <summary>
    /// Stays null when the bundle it refers to is not open at instantiation.
    /// </summary>
    public Sprite? Icon { get; set; }
    public string? SeenInAwake { get; private set; }
    public int Awakes { get; private set; }

    protected override void Awake()
    {
        Awakes++;
        // A null target or partner leaves its part empty; Nested gives Hand|second|1.5 on the
        // root.
        SeenInAwake = $"{Target?.Name}|{Partner?.Note}|{Speed}";
    }
}

/// <summary>A plain component referred to by others.</summary>
public sealed class Marker : Component
{
    public string Note { get; set; } = "";
}

internal static class TemplateFixtures
{
    public static ComponentRegistry Registry()
    {
        // A new registry per call keeps these registrations out of the default one.
        var registry = new ComponentRegistry();
        registry.Register<Mover>("Mover")
            .Float("speed", (c, v) => c.Speed = v)
            .Int("count", (c, v) => c.Count = v)
            .Bool("loop", (c, v) => c.Loop = v)
            .Text("label", (c, v) => c.Label = v)
            .Vector3("axis", (c, v) => c.Axis = v)
            .Color("tint", (c, v) => c.Tint = v)
            .Field("turn", FieldCodecs.Rotation, (c, v) => c.Turn = v)
            .Enum<MoverMode>("mode", (c, v) => c.Mode = v)
            .Field("steps", FieldCodecs.List(FieldCodecs.Int), (c, v) => c.Steps = v)
            .Field("waypoints", FieldCodecs.List(FieldCodecs.Object), (c, v) => c.Waypoints = v)
            .Object("target", (c, v) => c.Target = v)
            .Component<Marker>("partner", (c, v) => c.Partner = v)
            .Asset<Sprite>("icon", (c, v) => c.Icon = v);
        registry.Register<Marker>("Marker").Text("note", (c, v) => c.Note = v);
        return registry;
    }

    /// <summary>
    /// Holds four objects and six components. An object path starts below the root, and an empty
    /// one means the root itself. Partner's index 1 picks the second Marker on Hand. Hand is
    /// inactive, so its Awake waits, and OldScript is left unregistered to become a
    /// MissingComponent.
    /// </summary>
    public const string Nested = """
        {"format":1,"root":{
          "name":"Root","layer":"UI","tag":"Player",
          "transform":{"position":[1,2,3],"rotation":[0,90,0],"scale":[2,2,2]},
          "components":[
            {"type":"Mover","fields":{
              "speed":1.5,"count":3,"loop":true,"label":"root mover","axis":[0,1,0],"tint":[1,0.5,0.25],
              "turn":[0,0,90],"mode":"Fly","steps":[1,2,3],
              "waypoints":[{"object":"Arm"},{"object":"Arm/Hand"},null],
              "target":{"object":"Arm/Hand"},
              "partner":{"object":"Arm/Hand","component":"Marker","index":1}}},
            {"type":"Marker","fields":{"note":"on root"}}
          ],
          "children":[
            {"name":"Arm","transform":{"position":[0,1,0]},"children":[
              {"name":"Hand","active":false,"components":[
                {"type":"Marker","fields":{"note":"first"}},
                {"type":"Marker","fields":{"note":"second"}},
                {"type":"Mover","fields":{"target":{"object":""}}}
              ]}
            ]},
            {"name":"Legacy","components":[{"type":"OldScript","fields":{"x":1}}]}
          ]}}
        """;

    public static byte[] Bytes(string json) => Encoding.UTF8.GetBytes(json);
}
