using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Fades and locks a part of the interface at once: <see cref="Alpha"/> multiplies into every graphic below it,
/// <see cref="Interactable"/> off makes every selectable below it refuse input, and <see cref="BlocksRaycasts"/>
/// off lets pointer hits pass through its graphics to whatever lies under them. Enabled groups above combine
/// with it (alphas multiply, any "off" wins) unless it <see cref="IgnoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : Behaviour, ICanvasRaycastFilter
{
    private float _alpha = 1f;
    private bool _interactable = true;

    /// <summary>Opacity of everything below, from 0 to 1 (default 1); a value that is not a number is ignored.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? _alpha : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            RefreshSelectables();
        }
    }

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above from counting for the objects below this one.</summary>
    public bool IgnoreParentGroups { get; set; }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => BlocksRaycasts;

    /// <summary>The product of the alphas of the groups that cover <paramref name="transform"/>.</summary>
    public static float AlphaOf(Transform transform)
    {
        var alpha = 1f;
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is not { IsActiveAndEnabled: true } group) continue;
            alpha *= group._alpha;
            if (group.IgnoreParentGroups) break;
        }

        return alpha;
    }

    /// <summary>False when a group that covers <paramref name="transform"/> is not interactable.</summary>
    public static bool AllowsInteraction(Transform transform)
    {
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is not { IsActiveAndEnabled: true } group) continue;
            if (!group._interactable) return false;
            if (group.IgnoreParentGroups) break;
        }

        return true;
    }

    protected override void OnEnable() => RefreshSelectables();

    protected override void OnDisable() => RefreshSelectables();

    private void RefreshSelectables()
    {
        foreach (var selectable in SceneObject.GetComponentsInChildren<Selectable>()) selectable.OnCanvasGroupChanged();
    }
}
