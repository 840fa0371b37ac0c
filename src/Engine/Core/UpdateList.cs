namespace Engine;

/// <summary>
/// The behaviours that receive one per-frame hook, in the order they were added. Removal leaves a hole
/// (O(1), safe while the list is being walked); holes are closed after each walk or before the
/// array would grow, keeping the order.
/// Behaviours added while the list is walked wait for the next frame.
/// </summary>
internal sealed class UpdateList
{
    private readonly bool _late;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private bool _walking;

    public UpdateList(bool late) => _late = late;

    public int Count => _count - _holes;

    public void Add(Behaviour behaviour)
    {
        ref var slot = ref SlotOf(behaviour);
        if (slot >= 0) return;
        if (_count == _items.Length)
        {
            if (!_walking) Compact();
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        }
        _items[_count] = behaviour;
        slot = _count++;
    }

    public void Remove(Behaviour behaviour)
    {
        ref var slot = ref SlotOf(behaviour);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    /// <summary>Calls Update (or LateUpdate) on every listed behaviour; a throwing hook is logged and skipped.</summary>
    public void Run()
    {
        _walking = true;
        var end = _count;
        var i = 0;
        try
        {
            while (i < end)
            {
                try
                {
                    if (_late)
                        for (; i < end; i++) _items[i]?.InvokeLateUpdate();
                    else
                        for (; i < end; i++) _items[i]?.InvokeUpdate();
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, _items[i]);
                    i++;
                }
            }
        }
        finally
        {
            _walking = false;
            Compact();
        }
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
            if (_items[i] is { } b) SlotOf(b) = -1;
        Array.Clear(_items, 0, _count);
        _count = _holes = 0;
    }

    private void Compact()
    {
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var b = _items[read];
            if (b is null) continue;
            _items[write] = b;
            SlotOf(b) = write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    private ref int SlotOf(Behaviour behaviour) => ref _late ? ref behaviour.LateUpdateSlot : ref behaviour.UpdateSlot;
}
