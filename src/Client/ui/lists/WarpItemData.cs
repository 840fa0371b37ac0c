using GameBase;
using Scripting;

/// <summary>The record of one data index of a warp content list: the pooled object bound to it, if any.</summary>
public sealed class WarpItemData
{
    public int Index;

    /// <summary>The pool control of the object bound to this index; none while the index is outside the live window.</summary>
    public PoolCtrl? ItemPoolCtrl;

    /// <summary>The data behind the index changed and the bound object must be initialised again.</summary>
    public bool DirtyFlag = true;
}
