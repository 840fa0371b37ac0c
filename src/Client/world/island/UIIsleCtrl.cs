/*
 * Hands out pooled pointer objects and forwards scroll changes to one replaceable action. Awake
 * builds the pool, so before it GetPointer returns null and ReleasePointer does nothing.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using GameBase;
using Scripting;

/// <summary>The island interface: its pool of edge pointers and the scroll list that tells the script when it moved.</summary>
[LuaClass]
public sealed class UIIsleCtrl : Behaviour
{
    private const int PrebuiltPointers = 2;

    [LuaHide]
    public SceneObject? _pointerParent;

    [LuaHide]
    public Template? _pointerPrefab;

    [LuaHide]
    public ScrollRect? _cellScroll;

    public Action? CellScrolledAction;

    private ObjectPool? PointerPool;

    public SceneObject? GetPointer() => PointerPool?.Spawn(Vector3.Zero, Quaternion.Identity);

    public void ReleasePointer(SceneObject? pointer)
    {
        if (pointer is not null)
        {
            PointerPool?.UnSpawn(pointer);
        }
    }

    protected override void Awake()
    {
        PointerPool = new ObjectPool("_", _pointerPrefab, PrebuiltPointers, p => p.Transform.LocalScale = Vector3.One, false, _pointerParent, false);
        // The listener reads CellScrolledAction at each scroll, so an action assigned after Awake
        // is still called; the scroll value itself is dropped.
        _cellScroll?.OnValueChanged.AddListener(_ => CellScrolledAction?.Invoke());
    }
}
