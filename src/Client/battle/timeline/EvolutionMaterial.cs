using Engine;

/// <summary>The normal and evolved materials of one renderer of a character model.</summary>
public sealed class EvolutionMaterial : Behaviour
{
    public Material? Normal;

    public Material? Evolution;
}
