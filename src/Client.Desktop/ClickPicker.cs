using System.Globalization;
using Engine;

namespace Desktop;

/// <summary>
/// Finds what a left click lands on: a ray from the main camera through the pointer, against the scene's
/// colliders. The nearest hit is kept in <see cref="LastHit"/> and logged as "[ClickPicker]clicked NAME at
/// DISTANCE"; a click on nothing keeps the last hit and logs nothing.
/// </summary>
public sealed class ClickPicker : Behaviour
{
    /// <summary>The last click's hit, if a click has hit anything yet.</summary>
    public RaycastHit? LastHit { get; private set; }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || Camera.Main is not { } camera) return;
        if (!Physics.Raycast(camera.ScreenPointToRay(Input.MousePosition), out var hit, camera.FarClipPlane)) return;
        LastHit = hit;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"[ClickPicker]clicked {hit.Collider!.Name} at {hit.Distance:0.##}"));
    }
}
