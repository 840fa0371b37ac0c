using System.Globalization;
using ClientHost;
using Engine;
using Engine.Ui;

/// <summary>On a page toggle: records the page shown last (0 is the role page), read from the toggle's name.</summary>
public sealed class UILoginServerOption : Behaviour
{
    public static int serverOptionId;

    public void OnServerOptionToggleClick()
    {
        if (SceneObject.GetComponent<Toggle>() is not { IsOn: true })
        {
            return;
        }

        LuaHelper.GetAudioManager()?.Play(SoundType.SE, UI_Login_Panel_Update.PageSoundId);
        if (int.TryParse(SceneObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int page))
        {
            serverOptionId = page;
        }
    }
}
