using ClientHost;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// Puts a sub-canvas, or the particle and trail renderers below this object, into the sorting layer and order
/// of a panel: the row <see cref="fixedPanelId"/> of "ui/UIPanelConfig", or the canvas this object sits in,
/// plus <see cref="orderOpValue"/>. Scripts call <see cref="SetLayerSelf"/> after moving the object.
/// </summary>
[LuaClass]
public sealed class SortingLayerController : Behaviour
{
    public const string PanelConfigName = "ui/UIPanelConfig";

    private static ConfigTable? s_PanelConfig;

    public LayerSettingType layerSettingType = LayerSettingType.Normal;

    public bool autoSetting = true;

    public int fixedPanelId;

    public int orderOpValue;

    private List<ParticleSystem>? m_Particles;
    private List<TrailRenderer>? m_Trails;

    /// <summary>Where the panel table comes from; the resource facade unless a test sets its own.</summary>
    public static IConfigBytesSource Source { get; set; } = ResourceConfigSource.Instance;

    /// <summary>Forgets the panel table and goes back to the resource facade.</summary>
    public static void Reset()
    {
        s_PanelConfig = null;
        Source = ResourceConfigSource.Instance;
    }

    /// <summary>Finds the renderers below this object again and applies the setting.</summary>
    public void SetLayerSelf()
    {
        m_Particles = null;
        m_Trails = null;
        Apply();
    }

    protected override void Start()
    {
        GameSortingLayers.Ensure();
        if (s_PanelConfig is null && Source.LoadMultiVersionConfigBytes(PanelConfigName) is { Length: > 0 } bytes)
        {
            s_PanelConfig = JsonManager.Parse2Table(bytes);
        }

        if (autoSetting)
        {
            Apply();
        }
    }

    private void Apply()
    {
        if (FindSource() is not { } source)
        {
            return;
        }

        int order = source.layerOrder + orderOpValue;
        switch (layerSettingType)
        {
            case LayerSettingType.Normal or LayerSettingType.InheritNormal:
                ApplyToCanvas(source.layerName, order);
                break;
            case LayerSettingType.Effect or LayerSettingType.InheritEffect:
                ApplyToEffects(source.layerName, order);
                break;
        }
    }

    private LayerUtils? FindSource()
    {
        if (fixedPanelId >= 1)
        {
            return FindPanelRow();
        }

        Canvas? canvas = layerSettingType is LayerSettingType.InheritNormal or LayerSettingType.InheritEffect
            ? FindCanvasAbove()
            : FindNearestPlainCanvas();
        if (canvas is null)
        {
            EngineLog.Error(SceneObject.Name + "父节点未获取到Canvas组件！！！");
            return null;
        }

        return new LayerUtils(canvas.SortingLayerName, canvas.SortingOrder);
    }

    private LayerUtils? FindPanelRow()
    {
        if (s_PanelConfig?.UseRow(fixedPanelId) is not { } row)
        {
            EngineLog.Error(fixedPanelId + "节点未找到！！！");
            return null;
        }

        string name = row["layer_name"]?.ToString() ?? "";
        int order;
        try
        {
            order = row.GetInt("layer_order");
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            EngineLog.Error($"[SortingLayerController]panel {fixedPanelId}: bad layer_order: {e.Message}");
            return null;
        }

        // An unknown layer would sort as the default one and put the effect under every panel.
        if (!GameSortingLayers.IsKnown(name))
        {
            EngineLog.Error($"[SortingLayerController]panel {fixedPanelId} names the unknown sorting layer \"{name}\"");
            return null;
        }

        return new LayerUtils(name, order);
    }

    private Canvas? FindCanvasAbove()
    {
        for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    // The controller's own canvas and the scaled root canvas are not sources.
    private Canvas? FindNearestPlainCanvas() =>
        SceneObject.GetComponentsInParent<Canvas>(includeInactive: true)
            .FirstOrDefault(c => c.GetComponent<SortingLayerController>() is null && c.GetComponent<CanvasScaler>() is null);

    private void ApplyToCanvas(string layer, int order)
    {
        Canvas canvas = SceneObject.GetOrAddComponent<Canvas>();
        if (!canvas.OverrideSorting)
        {
            canvas.OverrideSorting = true;
        }

        canvas.SortingLayerName = layer;
        canvas.SortingOrder = order;
        SceneObject.GetOrAddComponent<GraphicRaycaster>();
    }

    private void ApplyToEffects(string layer, int order)
    {
        m_Particles ??= SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        m_Trails ??= SceneObject.GetComponentsInChildren<TrailRenderer>(includeInactive: true);
        foreach (ParticleSystem system in m_Particles)
        {
            if (!system.IsDead() && system.GetComponent<ParticleSystemRenderer>() is { } renderer)
            {
                renderer.SortingLayerName = layer;
                renderer.SortingOrder = order;
            }
        }

        foreach (TrailRenderer trail in m_Trails)
        {
            if (!trail.IsDead())
            {
                trail.SortingLayerName = layer;
                trail.SortingOrder = order;
            }
        }
    }
}
