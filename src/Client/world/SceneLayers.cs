using Engine;

/// <summary>
/// The named layers of scene content. A layer the loaded content has not named yet gets its fixed
/// slot on first use, so every part of the client agrees on one index per name.
/// </summary>
public static class SceneLayers
{
    public const string UIRT = "UIRT";
    public const string Character = "Character";
    public const string EffectSkill = "EffectSkill";
    public const string ShadowCaster = "ShadowCaster";
    public const string UI2 = "UI2";
    public const string ShadowReceive = "ShadowReceive";
    public const string SceneObstacle = "SceneObstacle";

    private static readonly Dictionary<string, int> Slots = new(StringComparer.Ordinal)
    {
        [BubbleInfo.LayerName] = 9,
        [UIRT] = 11,
        [Character] = 12,
        [EffectSkill] = 13,
        [ShadowCaster] = 14,
        [UI2] = 15,
        [ShadowReceive] = 16,
        [SceneObstacle] = 17,
    };

    /// <summary>The layer's index, naming its slot when it has none; -1 for a name without a slot.</summary>
    public static int IndexOf(string name)
    {
        int layer = LayerMask.NameToLayer(name);
        if (layer >= 0 || !Slots.TryGetValue(name, out int slot))
        {
            return layer;
        }

        LayerMask.SetLayerName(slot, name);
        return slot;
    }

    /// <summary>The layer's bit, or 0 for an unknown name.</summary>
    public static int BitOf(string name)
    {
        int layer = IndexOf(name);
        return layer < 0 ? 0 : 1 << layer;
    }
}
