using Engine;

namespace Engine.Tests;

/// <summary>A behaviour that records every hook as "Label.Hook" in <see cref="Calls"/> and can run a test action in Update.</summary>
public class Probe : Behaviour
{
    [ThreadStatic] private static string? t_nextLabel;

    public Probe() => Label = t_nextLabel ?? "?";

    public static List<string> Calls { get; } = [];

    public string Label { get; }

    /// <summary>Runs inside Update, after the call was recorded.</summary>
    public Action<Probe>? OnUpdateDo { get; set; }

    /// <summary>Runs inside LateUpdate, after the call was recorded.</summary>
    public Action<Probe>? OnLateUpdateDo { get; set; }

    public static Probe Add(SceneObject owner, string label)
    {
        t_nextLabel = label;
        try { return owner.AddComponent<Probe>(); }
        finally { t_nextLabel = null; }
    }

    protected override void Awake() => Record(nameof(Awake));
    protected override void OnEnable() => Record(nameof(OnEnable));
    protected override void Start() => Record(nameof(Start));

    protected override void Update()
    {
        Record(nameof(Update));
        OnUpdateDo?.Invoke(this);
    }

    protected override void LateUpdate()
    {
        Record(nameof(LateUpdate));
        OnLateUpdateDo?.Invoke(this);
    }

    protected override void OnDisable() => Record(nameof(OnDisable));
    protected override void OnDestroy() => Record(nameof(OnDestroy));
    protected override void OnApplicationPause(bool paused) => Record($"{nameof(OnApplicationPause)}({paused})");
    protected override void OnApplicationQuit() => Record(nameof(OnApplicationQuit));

    private void Record(string hook) => Calls.Add($"{Label}.{hook}");
}
