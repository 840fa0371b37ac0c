namespace Engine;

/// <summary>What the physics world needs of a 3D or 2D collider to keep it in its broad phase.</summary>
internal interface IPhysicsShape
{
    BroadPhaseProxy Proxy { get; }

    /// <summary>Slot in the world's list of enabled shapes of its kind, or -1.</summary>
    int Slot { get; set; }

    void RefreshIfMoved();
}
