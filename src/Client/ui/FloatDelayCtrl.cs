using System.Collections;
using ClientHost;
using Engine;

/// <summary>
/// Reveals the waiting panel's background and recover button only after a delay, so short waits never
/// show them, and tells the scripts when the panel became visible.
/// </summary>
public sealed class FloatDelayCtrl : Behaviour
{
    /// <summary>Starts one reveal after <paramref name="delay"/> seconds of game time; each call reveals on its own.</summary>
    public void StartTimeCounter(float delay, bool isHideText) => StartRoutine(TimeDelay(delay, isHideText));

    private IEnumerator TimeDelay(float delayTime, bool isHideText)
    {
        yield return new WaitForSeconds(delayTime);
        Util.CallMethod("EventManager", "OnGlobalEvent", "OnWaittingPanelVisible", true);
        Transform? background = Transform.Find("Image_BG");
        Transform? recover = Transform.Find("Button_Recover");
        Transform? text = background?.Find("Image/Text");
        SceneObject.SetActive(true);
        background?.SceneObject.SetActive(true);
        recover?.SceneObject.SetActive(true);
        text?.SceneObject.SetActive(!isHideText);
    }
}
