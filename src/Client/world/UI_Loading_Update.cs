using ClientHost;
using Engine;

/// <summary>Hands the loading panel's frames to the script module named after the panel: "Update" each frame, "Close" when it goes.</summary>
public sealed class UI_Loading_Update : Behaviour
{
    protected override void Update() => Util.CallMethod(SceneObject.Name, "Update");

    protected override void OnDisable() => Util.CallMethod(SceneObject.Name, "Close");
}
