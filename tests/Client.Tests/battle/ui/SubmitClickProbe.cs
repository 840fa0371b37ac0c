using Engine;
using Engine.Ui;

namespace GameClient.Tests.battle.ui;

/// <summary>A control that notes each submit and click it gets into the list it is given.</summary>
public sealed class SubmitClickProbe : Behaviour, ISubmitHandler, IPointerClickHandler
{
    public List<string>? Heard { get; set; }

    public void OnSubmit(BaseEventData eventData) => Heard?.Add($"submit {Name}");

    public void OnPointerClick(PointerEventData eventData) => Heard?.Add($"click {Name}");
}
