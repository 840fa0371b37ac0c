using Engine;
using Engine.Ui;
using Scripting;

/// <summary>Raises <see cref="OnClick"/> when the element is clicked.</summary>
[LuaClass]
public sealed class PointerTrigger : Behaviour, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => OnClick.Invoke();
}
