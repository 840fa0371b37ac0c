using Engine;

/// <summary>
/// Carries the network object on the persistent scene object "Net": drives its per-frame step from
/// the frame loop and closes it when the object is destroyed.
/// </summary>
public sealed class NetComponent : Behaviour
{
    public global::Net? Link { get; private set; }

    internal void Attach(global::Net link) => Link = link;

    protected override void Update() => Link?.Update();

    protected override void OnDestroy()
    {
        Link?.Close();
        global::Net.Forget(Link);
        Link = null;
    }
}
