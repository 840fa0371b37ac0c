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
    private readonly Dictionary<SceneObject, LuaFunction> longPressFuncs = [];
    private readonly Dictionary<SceneObject, LuaFunction> upFuncs = [];
    private readonly Dictionary<SceneObject, LuaFunction> downFuncs = [];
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

    /// <summary>A long press after <paramref name="delay"/> seconds calls the function with (control), once per press.</summary>
    public void AddLongClick(SceneObject? control, float delay, LuaFunction? func) =>
        BindLongPress(control, delay, null, func, null, null, null, c => [c], true);

    /// <summary>A long press after <paramref name="delay"/>, then after every further <paramref name="interval"/> while held.</summary>
    public void AddLongClick(SceneObject? control, float delay, float interval, LuaFunction? func) =>
        BindLongPress(control, delay, interval, func, null, null, null, c => [c], true);

    /// <summary>Long press once, a short press through the throttled click, and the release; each called with (control, data).</summary>
    public void AddLongClick(SceneObject? control, float delay, LuaFunction? longFunc, LuaFunction? clickFunc, LuaFunction? upFunc, LuaTable? data) =>
        BindLongPress(control, delay, null, longFunc, clickFunc, null, upFunc, c => [c, data], true);

    public void AddLongClick(SceneObject? control, float delay, float interval, LuaFunction? longFunc, LuaFunction? clickFunc, LuaFunction? upFunc, LuaTable? data) =>
        BindLongPress(control, delay, interval, longFunc, clickFunc, null, upFunc, c => [c, data], true);

    public void AddLongClick(SceneObject? control, float delay, LuaFunction? longFunc, LuaFunction? clickFunc, LuaFunction? downFunc, LuaFunction? upFunc, LuaTable? data) =>
        BindLongPress(control, delay, null, longFunc, clickFunc, downFunc, upFunc, c => [c, data], true);

    /// <summary>The four functions called with (control) only; the short press's throttling follows <paramref name="enable"/>.</summary>
    public void AddLongClick(SceneObject? control, float delay, LuaFunction? longFunc, LuaFunction? clickFunc, LuaFunction? downFunc, LuaFunction? upFunc, bool enable) =>
        BindLongPress(control, delay, null, longFunc, clickFunc, downFunc, upFunc, c => [c], enable);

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

        if (control.GetComponent<LongPressEventTrigger>() is { } trigger)
        {
            trigger.OnLongPress.RemoveAllListeners();
            trigger.OnDown.RemoveAllListeners();
            trigger.OnPress.RemoveAllListeners();
            trigger.OnUp.RemoveAllListeners();
        }

        foreach (Dictionary<SceneObject, LuaFunction> funcs in new[] { longPressFuncs, upFuncs, downFuncs })
        {
            if (funcs.Remove(control, out LuaFunction? func))
            {
                func.Dispose();
            }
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

        foreach (Dictionary<SceneObject, LuaFunction> funcs in new[] { longPressFuncs, upFuncs, downFuncs, valueChangeFuncs })
        {
            foreach (LuaFunction func in funcs.Values)
            {
                func.Dispose();
            }

            funcs.Clear();
        }

        clickThrottles.Clear();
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

    private void BindLongPress(SceneObject? control, float delay, float? interval, LuaFunction? longFunc, LuaFunction? clickFunc,
        LuaFunction? downFunc, LuaFunction? upFunc, Func<SceneObject, object?[]> arguments, bool enable)
    {
        if (control is null || (longFunc ?? clickFunc ?? downFunc ?? upFunc) is null)
        {
            return;
        }

        RemoveClick(control);
        LongPressEventTrigger trigger = control.GetOrAddComponent<LongPressEventTrigger>();
        trigger.TimeDelay = delay;
        trigger.IsRepeat = interval is not null;
        trigger.TimeInterval = interval ?? trigger.TimeInterval;
        Hold(longPressFuncs, control, longFunc, trigger.OnLongPress, arguments);
        Hold(downFuncs, control, downFunc, trigger.OnDown, arguments);
        Hold(upFuncs, control, upFunc, trigger.OnUp, arguments);
        if (clickFunc is null)
        {
            return;
        }

        DelayLuaFun record = DelayLuaFun.Get();
        record.Func = clickFunc;
        record.EnableDelay = enable;
        clickThrottles[control] = record;
        trigger.OnPress.AddListener(() =>
        {
            if (record.CanInvoke())
            {
                record.Invoke(arguments(control));
                AfterTrigger?.Invoke(control);
            }
        });
    }

    private void Hold(Dictionary<SceneObject, LuaFunction> funcs, SceneObject control, LuaFunction? func, UiEvent uiEvent,
        Func<SceneObject, object?[]> arguments)
    {
        if (func is null)
        {
            return;
        }

        funcs[control] = func;
        uiEvent.AddListener(() =>
        {
            func.Call(arguments(control));
            AfterTrigger?.Invoke(control);
        });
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
