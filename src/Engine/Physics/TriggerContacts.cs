/*
 * Each Run rebuilds the set of touching pairs and compares it with that of the run before. The
 * grid offers what lies near each body's colliders, Candidates filters it, and Note keeps the
 * pairs whose shapes overlap. The two sets then swap, pairs that ended raise exit, and current
 * ones raise enter or stay. Sync comes first because the grid and the overlap tests read cached
 * world shapes.
 */
namespace Engine;

/// <summary>
/// Which colliders carried by rigid bodies meet which others (at least one of the two a trigger), frame by
/// frame, and the enter, stay and exit events that follow from the change.
/// </summary>
internal sealed class TriggerContacts
{
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<ITriggerListener> _listeners = [];
    private Dictionary<(int, int), (Collider Carried, Collider Other)> _contacts = [];
    private Dictionary<(int, int), (Collider Carried, Collider Other)> _found = [];
    /// <summary>
    /// Keys in the order they were found, which sets the order of the events; a dictionary promises
    /// none.
    /// </summary>
    private List<(int, int)> _order = [];
    private List<(int, int)> _foundOrder = [];

    public void Run(PhysicsState physics)
    {
        physics.Colliders.Sync();
        physics.Bodies.CopyTo(_bodies);
        foreach (var body in _bodies)
        {
            if (!EngineObject.IsAlive(body) || !body.IsActiveAndEnabled) continue;
            foreach (var carried in body.SceneObject.GetComponentsInChildren<Collider>())
            {
                // The search also reaches colliders below a nested body, which belong to that body
                // and are skipped here.
                if (!carried.IsActiveAndEnabled || carried.AttachedRigidbody != body) continue;
                var candidates = new Candidates(carried, body, this);
                physics.Colliders.Grid.Overlap(carried.Proxy.Bounds, ref candidates);
            }
        }

        (_contacts, _found) = (_found, _contacts);
        (_order, _foundOrder) = (_foundOrder, _order);
        // _found and _foundOrder now hold last frame's contacts.
        foreach (var key in _foundOrder)
        {
            if (_contacts.ContainsKey(key)) continue;
            var (carried, other) = _found[key];
            Raise(carried, other, TriggerEvent.Exit);
        }
        foreach (var key in _order)
        {
            var (carried, other) = _contacts[key];
            Raise(carried, other, _found.ContainsKey(key) ? TriggerEvent.Stay : TriggerEvent.Enter);
        }
        // Cleared only now, because the choice between enter and stay above still reads last
        // frame's contacts.
        _found.Clear();
        _foundOrder.Clear();
    }

    private void Note(Collider carried, Collider other)
    {
        // The smaller id goes first, so ids 7 and 3 give (3, 7) whichever collider did the
        // finding.
        var key = carried.InstanceId < other.InstanceId ? (carried.InstanceId, other.InstanceId) : (other.InstanceId, carried.InstanceId);
        // Two bodies may both find the same contact.
        if (_found.ContainsKey(key) || !carried.Overlaps(other)) return;
        _found[key] = (carried, other);
        _foundOrder.Add(key);
    }

    private void Raise(Collider a, Collider b, TriggerEvent kind)
    {
        Tell(a, b, kind);
        Tell(b, a, kind);
    }

    /// <summary>Tells the listeners of <paramref name="side"/>'s object, and of its body's object, about <paramref name="other"/>.</summary>
    private void Tell(Collider side, Collider other, TriggerEvent kind)
    {
        // A destroyed side hears nothing, but the other side is still told in its own call.
        if (!EngineObject.IsAlive(side)) return;
        var owner = side.SceneObject;
        Collect(owner);
        if (side.AttachedRigidbody is { } body && body.SceneObject != owner) Collect(body.SceneObject);
        // Copied and emptied before any listener runs, so the loop does not depend on the shared
        // list.
        var listeners = _listeners.ToArray();
        _listeners.Clear();
        foreach (var listener in listeners)
        {
            // Checked just before each call, as an earlier listener may have disabled or destroyed
            // this one.
            if (listener is Behaviour behaviour && !behaviour.IsActiveAndEnabled) continue;
            if (listener is EngineObject target && !EngineObject.IsAlive(target)) continue;
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter: listener.OnTriggerEnter(other); break;
                    case TriggerEvent.Stay: listener.OnTriggerStay(other); break;
                    default: listener.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                // A listener that throws is logged, and the remaining ones are still told.
                EngineLog.Exception(e, listener as EngineObject);
            }
        }
    }

    private void Collect(SceneObject owner)
    {
        // Listeners on an inactive object get no events, exits included.
        if (!EngineObject.IsAlive(owner) || !owner.ActiveInHierarchy) return;
        owner.GetComponents(_listeners);
    }

    private enum TriggerEvent
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly struct Candidates(Collider carried, Rigidbody body, TriggerContacts contacts) : IOverlapVisitor
    {
        public void Visit(object shape)
        {
            var other = (Collider)shape;
            // Colliders carried by the same body never form a contact with each other.
            if (other == carried || !(carried.IsTrigger || other.IsTrigger) || other.AttachedRigidbody == body) return;
            contacts.Note(carried, other);
        }
    }
}
