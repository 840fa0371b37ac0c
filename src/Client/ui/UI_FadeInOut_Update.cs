using ClientHost;
using Engine;
using Engine.Ui;
using GameBase;
using Scripting;

/// <summary>The fade panel: tweens its screen-wide black image and calls back when the fade's time is up.</summary>
public sealed class UI_FadeInOut_Update : Behaviour
{
    private static readonly Color Clear = new(0, 0, 0, 0);
    private static readonly Color Black = new(0, 0, 0, 1);

    private readonly TimerMgr _timerMgr = new();

    public Image? m_Image_Black;

    /// <summary>Fades the screen to black over <paramref name="time"/> seconds.</summary>
    public void FadeIn(float time, LuaFunction? luaFunc, Action? action) => Fade(Clear, Black, time, luaFunc, action);

    /// <summary>Fades the screen back from black over <paramref name="time"/> seconds.</summary>
    public void FadeOut(float time, LuaFunction? luaFunc, Action? action) => Fade(Black, Clear, time, luaFunc, action);

    /// <summary>Drops the pending callbacks and closes the panel, releasing its bundle.</summary>
    public void CloseUI()
    {
        _timerMgr.Clear();
        PanelManager.ClosePanelUI(SceneObject);
    }

    protected override void Update() => _timerMgr.OnUpdate(Time.DeltaTime);

    private void Fade(Color from, Color to, float time, LuaFunction? luaFunc, Action? action)
    {
        if (m_Image_Black is not { } image)
        {
            return;
        }

        // The image blocks input while the fade runs.
        image.RaycastTarget = true;
        image.TweenColor(from, to, time).OnComplete(() => image.RaycastTarget = false);
        _timerMgr.Wait(time, () =>
        {
            luaFunc?.Call();
            action?.Invoke();
        });
    }
}
