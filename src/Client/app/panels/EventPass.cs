using Engine;
using Engine.Ui;

namespace ClientHost;

/// <summary>Sits on an overlay and hands each click on to the objects under it, front to back, until one with a visible receiver took it.</summary>
public class EventPass : Behaviour, IPointerClickHandler
{
    private readonly List<RaycastResult> hits = [];


    public void OnPointerClick(PointerEventData eventData)
    {
        eventData.EventSystem.RaycastAll(eventData, hits);
        foreach (RaycastResult hit in hits)
        {
            if (hit.GameObject is not { } target || target == SceneObject)
            {
                continue;
            }

            // A passed-on click is no double click of the one that reached the overlay.
            DelayLuaFun.ClearTime();
            UITools.IsPassedEvent = true;
            try
            {
                ExecuteEvents.ExecuteHierarchy(target, eventData, ExecuteEvents.PointerClickHandler);
            }
            finally
            {
                UITools.IsPassedEvent = false;
            }

            if (target.GetComponent<Graphic>() is { RaycastTarget: true })
            {
                break;
            }
        }
    }
}
