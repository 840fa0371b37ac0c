using System.Numerics;
using Engine;
using Scripting;

/// <summary>
/// Lays out the active children of its object as a column below a reference line and then, every
/// frame, shifts each one sideways by <see cref="positionCurve"/> read by its distance from that
/// line, so that a scrolling column looks bent. Whatever scrolls the column keeps moving the items
/// vertically; this component only sets their x.
/// </summary>
[LuaClass]
public sealed class AnimationCurveHelper : Behaviour
{
    /// <summary>Screens with width / height at most this (4:3 or narrower) get the narrow layout.</summary>
    public const float NarrowAspect = 1.3333334f;

    /// <summary>The sideways shift, read between 0 (5 units or more from the line) and 0.5 (on it); none when unset.</summary>
    public Func<float, float>? positionCurve;

    private readonly List<Transform> items = [];
    private readonly List<Vector2> basePositions = [];
    private float referenceY;
    private bool narrowScreen;
    private bool running;
    private bool debugMode;

    /// <summary>The current screen size in pixels.</summary>
    public static Func<Vector2> ScreenSize { get; set; } = () => new Vector2(1280f, 720f);

    /// <summary>The height of an item's layout rectangle.</summary>
    public static Func<SceneObject, float> ItemHeight { get; set; } = _ => 0f;

    public bool IsRunning => running;

    public bool IsDebugMode => debugMode;

    /// <summary>The start row of the column: how many rows above the line the first item sits.</summary>
    public static int StartRow(int count, bool narrow) => count switch
    {
        > 5 => narrow ? 3 : 4,
        > 2 => (count / 2) + 1,
        _ => 1,
    };

    /// <summary>Stacks the active children below the reference object's height and starts the per-frame shift.</summary>
    public void SetAnimationCurveData(SceneObject reference)
    {
        Vector2 screen = ScreenSize();
        narrowScreen = screen.X / screen.Y <= NarrowAspect;
        referenceY = reference.Transform.Position.Y;

        items.Clear();
        basePositions.Clear();
        Transform column = Transform;
        for (int i = 0; i < column.ChildCount; i++)
        {
            Transform child = column.GetChild(i);
            if (child.SceneObject.ActiveSelf)
            {
                child.Position = new Vector3(child.Position.X, referenceY, 0f);
                items.Add(child);
            }
        }

        if (items.Count == 0)
        {
            EngineLog.Error($"[AnimationCurveHelper]{Name} has no active child to lay out");
            running = false;
            return;
        }

        float h = ItemHeight(items[0].SceneObject);
        int a = StartRow(items.Count, narrowScreen);
        float gap = narrowScreen ? -0.15f : -0.2f;
        for (int i = 0; i < items.Count; i++)
        {
            Vector3 at = items[i].Position;
            float y = at.Y + (h * a / 100f) - (h * i / 100f) + (gap * i) - 0.05f;
            items[i].Position = new Vector3(at.X, y, 0f);
            basePositions.Add(new Vector2(at.X, y));
        }

        running = true;
    }

    public void OpenDebugMode(bool on) => debugMode = on;

    protected override void Update()
    {
        if (!running)
        {
            return;
        }

        float offset = narrowScreen ? 1.5f : 1.7f;
        for (int i = 0; i < items.Count; i++)
        {
            Transform item = items[i];
            if (!IsAlive(item))
            {
                continue;
            }

            Vector3 at = item.Position;
            float l = 1f - Math.Min(Math.Abs(at.Y - referenceY) / 5f, 1f);
            float v = positionCurve?.Invoke(l * l * 0.5f) ?? 0f;
            item.Position = new Vector3(v + basePositions[i].X - offset, at.Y, 0f);
        }
    }

    protected override void OnDisable() => running = false;
}
