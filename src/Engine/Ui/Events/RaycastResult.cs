using System.Numerics;

namespace Engine.Ui;

/// <summary>One object under the pointer, as a raycaster found it.</summary>
public readonly record struct RaycastResult
{
    public SceneObject? GameObject { get; init; }

    public GraphicRaycaster? Module { get; init; }

    /// <summary>World distance from the camera (0 on overlay canvases).</summary>
    public float Distance { get; init; }

    /// <summary>The hit graphic's place in the drawing order (higher is on top).</summary>
    public int Depth { get; init; }

    /// <summary>The position of the hit canvas's sorting layer; a higher layer is on top whatever the orders.</summary>
    public int SortingLayer { get; init; }

    /// <summary>The hit canvas's sorting order.</summary>
    public int SortingOrder { get; init; }

    public Vector2 ScreenPosition { get; init; }

    public Vector3 WorldPosition { get; init; }

    public bool IsValid => EngineObject.IsAlive(GameObject);
}
