namespace Engine;

/// <summary>
/// A component that hears trigger contacts of its object's colliders (or of the colliders its object's rigid
/// body carries). Raised once per frame after the updates: a leave (also when the other collider, its object
/// or body was disabled or destroyed, then with that collider as it was), then each new contact's enter and
/// each continuing one's stay. Disabled behaviours and inactive objects hear nothing.
/// </summary>
public interface ITriggerListener
{
    /// <summary>The first frame <paramref name="other"/> and this object's collider meet.</summary>
    void OnTriggerEnter(Collider other) { }

    /// <summary>Every later frame they still meet.</summary>
    void OnTriggerStay(Collider other) { }

    /// <summary>The first frame they no longer meet.</summary>
    void OnTriggerExit(Collider other) { }
}
