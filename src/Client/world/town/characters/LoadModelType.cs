using Scripting;

/// <summary>The kind of character whose model has loaded, as the town reports it to the scripts.</summary>
[LuaClass]
public enum LoadModelType
{
    None = 0,
    OwnPlayer = 1,
    OtherPlayer = 2,
    Pet = 3,
    Npc = 4,
}
