using Engine;

/// <summary>Switches off the listed objects at its first frame, so a demo scene can keep helpers out of view.</summary>
public sealed class DisableGo : Behaviour
{
    public SceneObject?[] ObjectList = [];

    protected override void Start()
    {
        foreach (var obj in ObjectList)
        {
            if (obj is not null && !obj.IsDead())
            {
                obj.SetActive(false);
            }
        }
    }
}
