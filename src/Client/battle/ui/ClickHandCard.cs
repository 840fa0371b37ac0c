using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// A clickable card or button of the battle: lights <see cref="receivingObject"/> while the pointer is over
/// it, reports enter, exit and click with its own parameters, and passes the click on to what lies beneath.
/// </summary>
[LuaClass]
public sealed class ClickHandCard : EnableStepBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public Action<int, int>? OnPointerClickFun;

    public int OnPointerClickParam1;

    public int OnPointerClickParam2;

    /// <summary>The highlight.</summary>
    public SceneObject? receivingObject;

    public Action<int, int>? OnPointerEnterFun;

    public int OnPointerEnterParam1;

    public int OnPointerEnterParam2;

    public Action<int, int>? OnPointerExitFun;

    public int OnPointerExitParam1;

    public int OnPointerExitParam2;

    private readonly List<RaycastResult> m_kHits = [];

    public void OnPointerEnter(PointerEventData eventData)
    {
        receivingObject?.SetActive(true);
        OnPointerEnterFun?.Invoke(OnPointerEnterParam1, OnPointerEnterParam2);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        receivingObject?.SetActive(false);
        OnPointerExitFun?.Invoke(OnPointerExitParam1, OnPointerExitParam2);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData)
    {
    }

    /// <summary>The objects under the card get the event first, as a submit and then as a click.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        PassOn(eventData, ExecuteEvents.SubmitHandler);
        PassOn(eventData, ExecuteEvents.PointerClickHandler);
        OnPointerClickFun?.Invoke(OnPointerClickParam1, OnPointerClickParam2);
    }

    /// <summary>Hides the highlight; runs whenever the component is enabled, and scripts may call it.</summary>
    public new void OnEnable() => receivingObject?.SetActive(false);

    protected override void EnableStep() => OnEnable();

    private void PassOn<T>(PointerEventData eventData, Action<T, BaseEventData> handler)
        where T : class, IEventSystemHandler
    {
        eventData.EventSystem.RaycastAll(eventData, m_kHits);
        bool below = false;
        foreach (RaycastResult hit in m_kHits)
        {
            if (hit.GameObject is not { } target)
            {
                continue;
            }

            if (target == SceneObject)
            {
                below = true;
                continue;
            }

            if (below)
            {
                ExecuteEvents.Execute(target, eventData, handler);
            }
        }
    }
}
