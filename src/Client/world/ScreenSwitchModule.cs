using ClientHost;
using Engine;

/// <summary>Creates the screen-switch base and tells it to watch the interface camera and render it and the main camera.</summary>
public sealed class ScreenSwitchModule : Behaviour
{
    public ScreenSwitchBase? m_ScreenSwitchBase { get; private set; }

    protected override void Awake() => m_ScreenSwitchBase = new ScreenSwitchBase();

    protected override void Start()
    {
        if (m_ScreenSwitchBase is null || UIManager.UICamera is not { } ui)
        {
            return;
        }

        m_ScreenSwitchBase.SetWatchCamera(ui);
        m_ScreenSwitchBase.AddCamera(ui);
        if (Camera.Main is { } main)
        {
            m_ScreenSwitchBase.AddCamera(main);
        }
    }
}
