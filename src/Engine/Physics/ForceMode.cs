namespace Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next step: divided by the mass, times the step.</summary>
    Force = 0,

    /// <summary>An acceleration acting over the next step, whatever the mass.</summary>
    Acceleration = 5,

    /// <summary>A push at once: divided by the mass.</summary>
    Impulse = 1,

    /// <summary>A change of velocity at once, whatever the mass.</summary>
    VelocityChange = 2,
}
