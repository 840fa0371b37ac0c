/*
 * Binds template field names to setters on the rendering components. Register makes one
 * registration per component type and chains a setter for each field; the renderer types first
 * pass through RendererFields, which adds the material and sorting fields they share. Model fields
 * that need more than one assignment go to SetModel and SetSkinnedMesh, which take the model's
 * first mesh and use the model's own materials only while the renderer has none.
 */
namespace Engine;

/// <summary>
/// Registers the rendering components with the template registry. Field names are the lower-camel
/// property names ("fieldOfView", "sortingOrder"); models, materials and sprites are asset
/// references. A renderer naming a "model" draws its first mesh, with the model's own materials
/// unless a "material" or "materials" field follows.
/// </summary>
public static class RenderingComponents
{
    /// <summary>Registers every rendering type in <paramref name="registry"/> (the default registry unless given).</summary>
    public static void Register(ComponentRegistry? registry = null)
    {
        registry ??= ComponentRegistry.Default;
        // "backgroundColor" and "clearColor" both write BackgroundColor, so if a template gives
        // both, the setter that runs last decides.
        registry.Register<Camera>("Camera")
            .Bool("orthographic", (c, v) => c.Orthographic = v)
            .Float("fieldOfView", (c, v) => c.FieldOfView = v)
            .Float("orthographicSize", (c, v) => c.OrthographicSize = v)
            .Float("nearClipPlane", (c, v) => c.NearClipPlane = v)
            .Float("farClipPlane", (c, v) => c.FarClipPlane = v)
            .Float("depth", (c, v) => c.Depth = v)
            .Int("cullingMask", (c, v) => c.CullingMask = v)
            .Enum<CameraClearFlags>("clearFlags", (c, v) => c.ClearFlags = v)
            .Color("backgroundColor", (c, v) => c.BackgroundColor = v)
            .Color("clearColor", (c, v) => c.BackgroundColor = v)
            .Field("rect", FieldCodecs.Vector4, (c, v) => c.Rect = new Rect(v.X, v.Y, v.Z, v.W))
            .Bool("allowHdr", (c, v) => c.AllowHdr = v)
            .Bool("allowMsaa", (c, v) => c.AllowMsaa = v)
            .Bool("useOcclusionCulling", (c, v) => c.UseOcclusionCulling = v);
        registry.Register<Light>("Light")
            .Enum<LightType>("type", (c, v) => c.Type = v)
            .Color("color", (c, v) => c.Color = v)
            .Float("intensity", (c, v) => c.Intensity = v)
            .Float("bounceIntensity", (c, v) => c.BounceIntensity = v)
            .Float("range", (c, v) => c.Range = v)
            .Int("cullingMask", (c, v) => c.CullingMask = v);
        // Sets only the mesh, no materials; a null asset or a model without a mesh clears it.
        registry.Register<MeshFilter>("MeshFilter")
            .Asset<ModelAsset>("mesh", (c, v) => c.SharedMesh = v is null ? null : AssetModels.FirstMesh(v)?.Mesh);
        RendererFields(registry.Register<MeshRenderer>("MeshRenderer"))
            .Asset<ModelAsset>("model", SetModel);
        // A null entry in "bones" becomes the renderer's own transform instead of being dropped,
        // because bones pair with bind poses by index: [a, null, b] still gives three transforms,
        // with b at index 2.
        RendererFields(registry.Register<SkinnedMeshRenderer>("SkinnedMeshRenderer"))
            .Asset<ModelAsset>("mesh", SetSkinnedMesh)
            .Field("bones", FieldCodecs.List(FieldCodecs.Object), (c, v) => c.Bones = v.Select(o => (o ?? c.SceneObject).Transform).ToArray())
            .Object("rootBone", (c, v) => c.RootBone = v?.Transform);
        RendererFields(registry.Register<SpriteRenderer>("SpriteRenderer"))
            .Asset<Sprite>("sprite", (c, v) => c.Sprite = v)
            .Color("color", (c, v) => c.Color = v)
            .Bool("flipX", (c, v) => c.FlipX = v)
            .Bool("flipY", (c, v) => c.FlipY = v);
    }

    /// <summary>
    /// Returns the concrete ComponentType&lt;T&gt; so callers can chain fields of their own type.
    /// In "materials", OfType drops null entries and later ones move down: [a, null, b] becomes [a,
    /// b], so sub-mesh 1 draws with b.
    /// </summary>
    internal static ComponentType<T> RendererFields<T>(ComponentType<T> type) where T : Renderer =>
        type.Asset<MaterialAsset>("material", (c, v) => c.SharedMaterial = v is null ? null : AssetMaterials.Get(v))
            .Field("materials", FieldCodecs.List(FieldCodecs.Asset<MaterialAsset>()),
                (c, v) => c.SharedMaterials = v.OfType<MaterialAsset>().Select(AssetMaterials.Get).ToArray())
            .Text("sortingLayerName", (c, v) => c.SortingLayerName = v)
            .Int("sortingOrder", (c, v) => c.SortingOrder = v);

    /// <summary>Puts the model's first mesh on the object's mesh filter (added when there is none).</summary>
    private static void SetModel(MeshRenderer renderer, ModelAsset? model)
    {
        var filter = renderer.GetComponent<MeshFilter>() ?? renderer.SceneObject.AddComponent<MeshFilter>();
        var mesh = model is null ? null : AssetModels.FirstMesh(model);
        filter.SharedMesh = mesh?.Mesh;
        // Materials assigned earlier are kept, and a material field applied later replaces the
        // ones set here, so explicit materials win in either order.
        if (mesh is not null && renderer.SharedMaterials.Length == 0)
        {
            renderer.SharedMaterials = AssetModels.MaterialsOf(model!, mesh);
        }
    }

    /// <summary>
    /// Unlike SetModel, puts the mesh on the renderer itself, with no mesh filter; a null model
    /// clears the mesh and leaves the materials alone.
    /// </summary>
    private static void SetSkinnedMesh(SkinnedMeshRenderer renderer, ModelAsset? model)
    {
        var mesh = model is null ? null : AssetModels.FirstMesh(model);
        renderer.SharedMesh = mesh?.Mesh;
        if (mesh is null)
        {
            return;
        }
        // Without bind poses Collect draws the mesh unskinned, so they are filled from the model
        // when absent. They are stored on the mesh object, where other holders of it see them too.
        if (mesh.Mesh.BindPoses.Length == 0)
        {
            mesh.Mesh.BindPoses = AssetModels.BindPosesOf(model!);
        }
        if (renderer.SharedMaterials.Length == 0)
        {
            // The model cannot be null here, since a null model gives a null mesh and has already
            // returned.
            renderer.SharedMaterials = AssetModels.MaterialsOf(model!, mesh);
        }
    }
}
