using Engine;
using Scripting;

/// <summary>A list of materials a script switches a renderer between, by index; both set by the content authors.</summary>
[LuaClass]
public sealed class MaterialHolder : Behaviour
{
    public Renderer? Render;

    public Material[] Mats = [];

    /// <summary>Puts material <paramref name="index"/> on the renderer; an index outside the list, or no renderer, changes nothing.</summary>
    public void SetRenderMat(int index)
    {
        if (index >= 0 && index < Mats.Length && EngineObject.IsAlive(Render))
        {
            Render!.SharedMaterial = Mats[index];
        }
    }
}
