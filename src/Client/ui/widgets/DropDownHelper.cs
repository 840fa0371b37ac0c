using Engine;
using Engine.Ui;
using Scripting;

/// <summary>Lets scripts fill the drop-down on its object, read and set its selection, and hear when the user picks another entry.</summary>
[LuaClass]
public class DropDownHelper : Behaviour
{
    private readonly List<OptionData> pendingOptions = [];
    private Dropdown? dropdown;

    public LuaFunction? OnOptionsChanged;

    private Dropdown? Dropdown => dropdown ??= GetComponent<Dropdown>();

    /// <summary>Collects an option; <paramref name="apply"/> appends every collected option to the drop-down.</summary>
    public void AddOption(string text, bool clearFirst, bool apply)
    {
        if (clearFirst && pendingOptions.Count > 0)
        {
            pendingOptions.Clear();
        }
        pendingOptions.Add(new OptionData(text));
        if (apply)
        {
            Dropdown?.AddOptions(pendingOptions);
        }
    }

    public int GetDropDownValue() => Dropdown?.Value ?? 0;

    public void SetValue(int index)
    {
        if (Dropdown is { } list)
        {
            list.Value = index;
        }
    }

    protected override void Start() => Dropdown?.OnValueChanged.AddListener(index => ListScript.Call("DropDownHelper", OnOptionsChanged, null, index));

    protected override void OnDestroy() => ListScript.Release(ref OnOptionsChanged);
}
