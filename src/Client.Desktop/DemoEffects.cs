using System.Numerics;
using Engine;
using Engine.Ui;

namespace Desktop;

/// <summary>
/// The demo scene's material effects: a ground with the crate's blob shadow projected onto it, a standing mirror
/// behind the crate, and a greyed-out picture in the interface's bottom-left corner.
/// </summary>
public sealed class DemoEffects
{
    public static readonly Color GroundColor = new(0.85f, 0.85f, 0.8f);
    public static readonly Color BadgeColor = new(0.2f, 0.6f, 1f);

    private DemoEffects()
    {
    }

    public MeshRenderer Ground { get; private init; } = null!;

    public Projector Shadow { get; private init; } = null!;

    public MeshRenderer Mirror { get; private init; } = null!;

    public Image GreyBadge { get; private init; } = null!;

    /// <summary>Builds the effects around a crate of half size <paramref name="halfSize"/> at the origin; <paramref name="reflected"/> are the layers the mirror shows.</summary>
    public static DemoEffects Build(float halfSize, int reflected, TextureAsset disc)
    {
        var ground = Slab("Ground", new Vector3(0, -halfSize - 0.05f, 0), Quaternion.Identity, new Vector3(3.2f, 0.1f, 3.2f), new Material(Shader.Lit) { Color = GroundColor });

        // Just under the crate, looking down: its volume holds the ground's top and nothing of the crate.
        var shadow = new SceneObject("Blob Shadow").AddComponent<Projector>();
        shadow.Transform.SetPositionAndRotation(new Vector3(0, -halfSize + 0.02f, 0), Rotations.Euler(90, 0, 0));
        shadow.Orthographic = true;
        shadow.OrthographicSize = halfSize * 1.5f;
        shadow.NearClipPlane = 0.01f;
        shadow.FarClipPlane = 0.3f;
        shadow.Material = new Material("Projector/Shadow") { Name = "Blob Shadow" };
        shadow.Material.SetTexture("_ShadowTex", AssetTextures.Get(disc));
        shadow.Material.SetFloat("_shadowfactor", 0.6f);
        shadow.Material.SetFloat("_bulerWidth", 2f);

        // Standing behind the crate and facing the camera: its up direction, the reflection plane's normal, is -z.
        var mirror = Slab("Mirror", new Vector3(0, 0.4f, 2.4f), Rotations.Euler(-90, 0, 0), new Vector3(3.4f, 0.02f, 2.4f), new Material("Mirror/Reflective") { Name = "Mirror" });
        mirror.Material!.SetFloat("_Reflectivity", 0.85f);
        var reflection = mirror.SceneObject.AddComponent<PlanarReflection>();
        reflection.ReflectLayers = reflected;

        var canvas = new SceneObject("Demo Canvas").AddComponent<Canvas>();
        var badge = new SceneObject("Grey Badge");
        var rect = badge.EnsureRectTransform();
        rect.SetParent(canvas.Transform, worldPositionStays: false);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(20, 20);
        rect.SizeDelta = new Vector2(72, 72);
        var image = badge.AddComponent<Image>();
        image.Sprite = new Engine.Sprite("Disc", disc, new Rect(0, 0, disc.Width, disc.Height), Vector4.Zero, new Vector2(0.5f, 0.5f), 100f);
        image.Color = BadgeColor;
        image.Material = new Material(Shader.Ui) { Name = "Grey" };
        image.Material.SetFloat("_Gray", 1);

        return new DemoEffects { Ground = ground, Shadow = shadow, Mirror = mirror, GreyBadge = image };
    }

    private static MeshRenderer Slab(string name, Vector3 position, Quaternion rotation, Vector3 size, Material material)
    {
        var o = new SceneObject(name);
        o.Transform.SetPositionAndRotation(position, rotation);
        o.Transform.LocalScale = size;
        o.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }
}
