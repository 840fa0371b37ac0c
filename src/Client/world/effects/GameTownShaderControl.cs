using Engine;
using Scripting;

/// <summary>
/// Adds the town's hologram material to the body renderers of a character, or takes one copy off again.
/// The last component created is the one scripts reach through <see cref="GetInst"/>.
/// </summary>
[LuaClass]
public sealed class GameTownShaderControl : Behaviour
{
    private const string BodyName = "Body";

    private static GameTownShaderControl? s_Instance;

    public Material? hologramMat;

    /// <summary>The last created component, or null while there is none.</summary>
    public static GameTownShaderControl? GetInst() => s_Instance.IsDead() ? null : s_Instance;

    /// <summary>Forgets the instance.</summary>
    public static void Reset() => s_Instance = null;

    /// <summary>Appends the hologram material to every body renderer of <paramref name="obj"/>; a second call appends a second copy.</summary>
    public void AddHologramMaterial(SceneObject? obj)
    {
        if (obj is null || hologramMat is not { } hologram)
        {
            return;
        }

        foreach (Renderer renderer in CollectBodyRenderers(obj))
        {
            renderer.SharedMaterials = [.. renderer.SharedMaterials, hologram];
        }
    }

    /// <summary>Removes the last material named as the hologram material from every body renderer of <paramref name="obj"/>.</summary>
    public void RemoveHologramMaterial(SceneObject? obj)
    {
        if (obj is null || hologramMat is not { } hologram)
        {
            return;
        }

        foreach (Renderer renderer in CollectBodyRenderers(obj))
        {
            var materials = renderer.SharedMaterials.ToList();
            int last = materials.FindLastIndex(m => m is not null && m.Name == hologram.Name);
            if (last >= 0)
            {
                materials.RemoveAt(last);
                renderer.SharedMaterials = [.. materials];
            }
        }
    }

    protected override void Awake() => s_Instance = this;

    private static IEnumerable<Renderer> CollectBodyRenderers(SceneObject obj) =>
        obj.GetComponentsInChildren<Renderer>().Where(r => r.SceneObject.Name.Contains(BodyName, StringComparison.Ordinal));
}
