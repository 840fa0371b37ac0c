using Engine;
using Engine.Ui;

/// <summary>Makes a button's click, or each change of a toggle, play a configured sound effect.</summary>
public sealed class PlaySoundID : Behaviour
{
    public int soundID = SoundID.DefaultSoundID;

    protected override void Start()
    {
        if (SceneObject.GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(PlaySound);
        }
        else if (SceneObject.GetComponent<Toggle>() is { } toggle)
        {
            toggle.OnValueChanged.AddListener(_ => PlaySound());
        }
    }

    private void PlaySound() => AppFacade.Instance.GetManager<AudioManager>("AudioMgr")?.Play(SoundType.SE, soundID);
}
