using Engine;
using Engine.Ui;

namespace ClientHost;

/// <summary>Sits on a guide overlay and hands each click to one chosen target, reporting when the target took it.</summary>
public class EventForward : Behaviour, IPointerClickHandler
{
    /// <summary>The object that receives forwarded clicks; none forwards nothing.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Called after the target handled a forwarded click.</summary>
    public Action? SuccessAction { get; set; }


    public void OnPointerClick(PointerEventData eventData)
    {
        if (Target is null || DelayLuaFun.IsInCountDown())
        {
            return;
        }

        if (ExecuteEvents.Execute(Target, eventData, ExecuteEvents.PointerClickHandler))
        {
            SuccessAction?.Invoke();
        }
    }
}
