namespace Engine.Ui;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> all may be off.</summary>
public class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = [];

    public bool AllowSwitchOff { get; set; }

    public bool AnyTogglesOn() => _toggles.Exists(static t => t.IsOn);

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(static t => t.IsOn).ToArray();

    /// <summary>Turns every toggle off, even where switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        foreach (var toggle in _toggles.ToArray()) toggle.TurnOffForGroup(sendCallback);
    }

    internal void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary><paramref name="toggle"/> came on: the others go off.</summary>
    internal void NotifyToggleOn(Toggle toggle, bool notify = true)
    {
        foreach (var other in _toggles.ToArray())
            if (other != toggle) other.TurnOffForGroup(notify);
    }
}
