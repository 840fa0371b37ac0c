using Scripting;

/// <summary>
/// The town's registered scene objects. Each value's name is also its object's name under its group root
/// ("PF_root" for points, "AF_root" for areas, "Npc_root" for NPC points, "Other_root" for the rest).
/// </summary>
[LuaClass]
public enum SceneObjEnum
{
    None = 0,
    PF_Born = 1,
    PF_Start = 2,
    PF_Home = 3,
    PF_Arena = 4,
    PF_RankList = 5,
    PF_BossDoor = 6,
    PF_Island = 7,
    PF_Statue = 8,
    PF_EndlessCity = 9,
    PF_AirShip = 10,
    PF_SpecialAmuse = 11,
    PF_Institute = 12,
    PF_Businessman = 13,
    PF_AwakeWay = 14,
    AF_Arena = 15,
    AF_RankList = 16,
    AF_BossDoor = 17,
    AF_Island = 18,
    AF_EndlessCity = 19,
    AF_AirShip = 20,
    Npc_1 = 21,
    Npc_2 = 22,
    Npc_3 = 23,
    Npc_4 = 24,
    Npc_5 = 25,
    Other_Door = 26,
    Other_Born0 = 27,
    Other_BornPet = 28,
    Other_StatueAnchor = 29,
    SceneFuncObj_Num = 30,
}
