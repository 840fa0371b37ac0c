using System.Numerics;
using GameBase;
using Scripting;

/// <summary>One item of a different-size list: its index, its size and the pooled object bound to it, if any.</summary>
[LuaClass]
public sealed class ListItemData(int index, Vector2 itemSize)
{
    public int index = index;
    public Vector2 itemSize = itemSize;
    public PoolCtrl? ItemPoolCtrl;
}
