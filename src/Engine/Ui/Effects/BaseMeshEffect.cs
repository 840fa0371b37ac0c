namespace Engine.Ui;

/// <summary>A mesh effect behaviour: switching it on or off, or changing it, rebuilds the graphic on its object.</summary>
public abstract class BaseMeshEffect : Behaviour, IMeshModifier
{
    /// <summary>The graphic on the same object, if any.</summary>
    public Graphic? Graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(VertexHelper vertices);

    protected override void OnEnable() => Graphic?.SetVerticesDirty();

    protected override void OnDisable() => Graphic?.SetVerticesDirty();

    protected override void OnDestroy() => Graphic?.SetVerticesDirty();

    /// <summary>Call after a setting changed.</summary>
    protected void Changed()
    {
        if (IsActiveAndEnabled) Graphic?.SetVerticesDirty();
    }
}
