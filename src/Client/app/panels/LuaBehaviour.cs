using Engine;
using Engine.Ui;
using Scripting;

namespace ClientHost;

/// <summary>
/// Makes a panel scriptable: forwards its life cycle to the Lua module named after the object and
/// binds its buttons, toggles and sliders to Lua functions (clicks throttled, with the click sound)
/// or host callbacks. Every held function is released when the object goes.
/// </summary>
[LuaClass]
public class LuaBehaviour : View
{
    private readonly Dictionary<SceneObject, DelayLuaFun> clickThrottles = [];
    private readonly Dictionary<SceneObject, LuaFunction> valueChangeFuncs = [];
    private string? panelName;

    /// <summary>Called with the control after every handled click, toggle and value change.</summary>
    public Action<SceneObject>? AfterTrigger { get; set; }

    /// <summary>True when the module's "Awake" raised an error; the panel manager then closes the panel.</summary>
    [LuaHide]
    public bool AwakeFailed { get; private set; }

    /// <summary>The Lua module that drives the object: its name, without the review suffix in review mode.</summary>
    [LuaHide]
    public string PanelName => panelName is { Length: > 0 } ? panelName : panelName = ModuleName(SceneObject.Name);

    /// <summary>Forwards a click wired to the panel itself to the module's "OnClick".</summary>
    public void OnClick() => CallModule("OnClick");

    public void AddClick(SceneObject? control, LuaFunction? func) => AddClick(control, func, true);

    public void AddClick(SceneObject? control, LuaFunction? func, bool enable) =>
        Bind(control, func, enable, c => [c]);

    public void AddClick(SceneObject? control, LuaFunction? func, LuaTable? self) => AddClick(control, func, self, true);

    public void AddClick(SceneObject? control, LuaFunction? func, LuaTable? self, bool enable) =>
        Bind(control, func, enable, c => [self, c]);

    public void AddClick(SceneObject? control, LuaFunction? func, LuaTable? self, LuaTable? data) => AddClick(control, func, self, data, true);

    public void AddClick(SceneObject? control, LuaFunction? func, LuaTable? self, LuaTable? data, bool enable) =>
        Bind(control, func, enable, c => [self, c, data]);

    /// <summary>Host form: every click listener of the button is replaced by the callback; no throttling.</summary>
    [LuaHide]
    public void AddClick(SceneObject? control, Action<SceneObject>? callback)
    {
        if (control is null || callback is null || control.GetComponent<Button>() is not { } button)
        {
            return;
        }

        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            callback(control);
            ClickSounds.PlayHost(control);
            AfterTrigger?.Invoke(control);
        });
    }

    /// <summary>Every value change of the control's slider calls the function with (control, value), unthrottled.</summary>
    public void AddValueChange(SceneObject? control, LuaFunction? func)
    {
        if (control is null || func is null)
        {
            return;
        }

        RemoveValueChange(control);
        valueChangeFuncs[control] = func;
        control.GetComponent<Slider>()?.OnValueChanged.AddListener(value =>
        {
            ClickSounds.PlayScripted(control);
            func.Call(control, value);
            AfterTrigger?.Invoke(control);
        });
    }

    /// <summary>Removes the click and toggle bindings of the control; a slider binding stays.</summary>
    public void RemoveClick(SceneObject? control)
    {
        if (control is null)
        {
            return;
        }

        if (control.GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
        }
        else
        {
            control.GetComponent<Toggle>()?.OnValueChanged.RemoveAllListeners();
        }

        if (clickThrottles.Remove(control, out DelayLuaFun? record))
        {
            record.Release();
        }
    }

    public void RemoveValueChange(SceneObject? control)
    {
        if (control is null)
        {
            return;
        }

        control.GetComponent<Slider>()?.OnValueChanged.RemoveAllListeners();
        if (valueChangeFuncs.Remove(control, out LuaFunction? func))
        {
            func.Dispose();
        }
    }

    /// <summary>Releases every held function; the listeners stay on the controls (the end of the panel's life).</summary>
    public void ClearClick()
    {
        foreach (DelayLuaFun record in clickThrottles.Values)
        {
            record.Release();
        }

        foreach (LuaFunction func in valueChangeFuncs.Values)
        {
            func.Dispose();
        }

        clickThrottles.Clear();
        valueChangeFuncs.Clear();
    }

    protected override void Awake() => AwakeFailed = !CallModule("Awake", SceneObject);

    protected override void Start() => CallModule("Start");

    protected override void OnDestroy()
    {
        CallModule("OnDestroy");
        ClearClick();
        AfterTrigger = null;
    }

    private void Bind(SceneObject? control, LuaFunction? func, bool enable, Func<SceneObject, object?[]> arguments)
    {
        if (control is null || func is null)
        {
            return;
        }

        RemoveClick(control);
        DelayLuaFun record = DelayLuaFun.Get();
        record.Func = func;
        record.EnableDelay = enable;
        clickThrottles[control] = record;
        if (control.GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(() =>
            {
                if (!record.CanInvoke())
                {
                    return;
                }

                ClickSounds.PlayScripted(control);
                record.Invoke(arguments(control));
                AfterTrigger?.Invoke(control);
            });
        }
        else if (control.GetComponent<Toggle>() is { } toggle)
        {
            toggle.OnValueChanged.AddListener(on =>
            {
                if (record.InvokeToggle([.. arguments(control), on]))
                {
                    ClickSounds.PlayScripted(control);
                    AfterTrigger?.Invoke(control);
                }
            });
        }
    }

    /// <summary>Calls a function of the panel's module when both exist; false only when the call raised an error (logged).</summary>
    private bool CallModule(string func, params object?[] args)
    {
        if (GetLuaManager()?.LuaState is not { IsClosed: false } state)
        {
            return true;
        }

        string name = PanelName + "." + func;
        using LuaFunction? function = state.GetFunction(name);
        if (function is null)
        {
            return true;
        }

        try
        {
            function.Call(args);
            return true;
        }
        catch (LuaScriptException e)
        {
            EngineLog.Error("[LuaBehaviour]" + name + ": " + e.Message);
            return false;
        }
    }

    private static string ModuleName(string objectName)
    {
        if (AssetBundleModule.GetInst() is not null && LuaHelper.IsReviewMode()
            && Client.Client_Config.ReviewUI is { Length: > 0 } suffix)
        {
            return objectName.Replace("_" + suffix, "", StringComparison.Ordinal);
        }

        return objectName;
    }
}
