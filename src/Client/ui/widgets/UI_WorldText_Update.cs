using System.Numerics;
using Engine;

/// <summary>Keeps a UI element over a world object: where the main camera sees the target, seen by the UI camera.</summary>
public sealed class UI_WorldText_Update : Behaviour
{
    public SceneObject? target;
    public Camera? m_UICamera;
    public Vector3 offset;

    protected override void Start() => m_UICamera = SceneObject.Find("UICamera")?.GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (target is null || m_UICamera is null || Camera.Main is not { } main)
        {
            return;
        }

        var screen = main.WorldToScreenPoint(target.Transform.Position);
        Transform.Position = m_UICamera.ScreenToWorldPoint(screen) + offset;
    }
}
