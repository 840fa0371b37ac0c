using Engine;
using Scripting;

/// <summary>One per-map number for the scripts; -1 when the scene set none.</summary>
[LuaClass]
public sealed class DungeonMapPect : Behaviour
{
    [LuaHide]
    public float m_AreaPect = -1f;

    public float AreaPect => m_AreaPect;
}
