using Scripting;

/// <summary>What a tap hit in the town, reported to the scripts with each hit.</summary>
[LuaClass]
public enum SceneClickObjTypeEnum
{
    None = 0,
    Walk = 1,
    PointFunc = 2,
    AreaFunc = 3,
    OwnPlayer = 4,
    OwnPet = 5,
    OtherPlayer = 6,
    OtherPet = 7,
}
