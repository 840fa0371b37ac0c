using Engine;
using Scripting;

/// <summary>Hides its object when enabled and shows it again after <see cref="DelayTime"/> seconds of game time.</summary>
[LuaClass]
public sealed class Delay : Behaviour
{
    private bool isReactivating;

    /// <summary>Seconds of game time the object stays hidden.</summary>
    public float DelayTime { get; set; } = 1f;

    /// <summary>Hides the object and schedules the show step afresh.</summary>
    public void Restart()
    {
        CancelInvoke(Show);
        Invoke(Show, DelayTime);
        SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (!isReactivating)
        {
            Restart();
        }
    }

    private void Show()
    {
        isReactivating = true;
        SceneObject.SetActive(true);
        isReactivating = false;
    }
}
