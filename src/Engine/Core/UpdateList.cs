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
    private Behaviour?[]? _walked;
    private int _cursor;

    public UpdateList(bool late) => _late = late;

    public int Count => _count - _holes;

    public void Add(Behaviour behaviour)
    {
        ref var slot = ref SlotOf(behaviour);
        if (slot >= 0) return;
        if (_count == _items.Length)
        {
            if (_walked is null) Compact();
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
        if (_walked is not null && slot < _walked.Length) _walked[slot] = null;
        slot = -1;
        _holes++;
    }

    /// <summary>Calls Update (or LateUpdate) on every listed behaviour; a throwing hook is logged and skipped.</summary>
    public void Run()
    {
        var items = _walked = _items;
        var end = _count;
        try
        {
            if (_late) RunLateUpdates(items, end);
            else RunUpdates(items, end);
        }
        finally
        {
            _walked = null;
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

    // The walks keep exception handling out of the loop: a throw leaves _cursor on the behaviour that
    // threw, the handler logs it and the walk resumes after it.
    private void RunUpdates(Behaviour?[] items, int end)
    {
        _cursor = 0;
        while (_cursor < end)
        {
            try { WalkUpdates(items, end); }
            catch (Exception e) { Skip(e, items); }
        }
    }

    private void RunLateUpdates(Behaviour?[] items, int end)
    {
        _cursor = 0;
        while (_cursor < end)
        {
            try { WalkLateUpdates(items, end); }
            catch (Exception e) { Skip(e, items); }
        }
    }

    private void WalkUpdates(Behaviour?[] items, int end)
    {
        for (var i = _cursor; i < end; i++)
        {
            _cursor = i;
            items[i]?.InvokeUpdate();
        }
        _cursor = end;
    }

    private void WalkLateUpdates(Behaviour?[] items, int end)
    {
        for (var i = _cursor; i < end; i++)
        {
            _cursor = i;
            items[i]?.InvokeLateUpdate();
        }
        _cursor = end;
    }

    private void Skip(Exception e, Behaviour?[] items)
    {
        EngineLog.Exception(e, items[_cursor]);
        _cursor++;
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
