using Engine.Ui;

namespace GameClient.Tests.battle.ui;

/// <summary>A scroll view that only notes the drag events it gets.</summary>
public sealed class ScrollProbe : ScrollRect
{
    public List<string> Heard { get; } = [];

    public override void OnBeginDrag(PointerEventData eventData) => Heard.Add("scroll begin");

    public override void OnDrag(PointerEventData eventData) => Heard.Add("scroll drag");

    public override void OnEndDrag(PointerEventData eventData) => Heard.Add("scroll end");
}
