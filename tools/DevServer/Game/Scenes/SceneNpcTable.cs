using Packet.Script;

namespace DevServer.Game.Scenes;

/// <summary>The NPCs of the sample's scenes, each standing at its scene's point "Npc_root/Npc_{id}".</summary>
public static class SceneNpcTable
{
    private static readonly Dictionary<string, SceneNpc[]> Npcs = new(StringComparer.Ordinal)
    {
        ["town"] = [new() { Id = 1, Name = "Smith", Model = "Hero" }, new() { Id = 2, Name = "Keeper", Model = "Hero" }],
        ["guild"] = [new() { Id = 1, Name = "Steward", Model = "Hero" }],
    };

    public static SceneNpcs Of(string scene)
    {
        var list = new SceneNpcs();
        list.Npcs.AddRange(Npcs.GetValueOrDefault(scene) ?? []);
        return list;
    }
}
