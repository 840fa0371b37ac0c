using Engine;

/// <summary>
/// A behaviour whose enable step scripts may run too. The binding sees only public members, so the
/// derived class gives the step as a public <c>OnEnable</c> (hiding the engine's protected hook) and
/// hands it back through <see cref="EnableStep"/>, which the engine's enable runs.
/// </summary>
public abstract class EnableStepBehaviour : Behaviour
{
    protected sealed override void OnEnable() => EnableStep();

    /// <summary>Runs the derived class's public <c>OnEnable</c>.</summary>
    protected abstract void EnableStep();
}
