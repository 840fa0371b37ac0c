using ClientHost;
using Engine;

/// <summary>The update panel this module creates, and the requests it forwards to it; each does nothing while no panel exists.</summary>
public partial class ResourceUpdateModule
{
    private UI_ResUpdate_Panel_Update? updatePanel;

    /// <summary>The update panel; null until it was created and after it closed.</summary>
    public UI_ResUpdate_Panel_Update? UpdatePanel => EngineObject.IsAlive(updatePanel) ? updatePanel : null;

    /// <summary>Creates the update panel from the built-in template; once created it starts the launch flow.</summary>
    public void ShowUpdate() => PanelManager.CreatePanel(UI_ResUpdate_Panel_Update.TemplatePath, OnUpdatePanelCreated, true);

    /// <summary>Closes the update panel, forgets it and removes this module. Called once the login panel is open.</summary>
    public void ReleaseModule()
    {
        UpdatePanel?.CloseUI();
        updatePanel = null;
        released = this;
        Destroy(this);
    }

    /// <summary>Starts the panel's slideshow; the interval restarts now unless <paramref name="keepTimer"/>.</summary>
    public void StartPlayLoadingImage(bool keepTimer) => UpdatePanel?.StartPlayLoadingImage(keepTimer);

    public void PausePlayLoadingImage() => UpdatePanel?.PausePlayLoadingImage();

    public void ResumePlayLoadingImage() => UpdatePanel?.ResumePlayLoadingImage();

    /// <summary>The slideshow's link button kind, link addresses and interval (whole seconds), from the debug settings.</summary>
    public void SetLoadingImageState(int linkKind, string firstAddress, string secondAddress, int interval) =>
        UpdatePanel?.SetLoadingImageState(linkKind, firstAddress, secondAddress, interval);

    public void SetShowJumpButton(bool show) => UpdatePanel?.SetShowJumpButton(show);

    /// <summary>Runs the panel's download phase again.</summary>
    public void TryDownload() => UpdatePanel?.StartReDownload();

    /// <summary>Forgets the resource set's load marks and runs the download phase again.</summary>
    public void ReDownload()
    {
        if (ResourceManager.GetInst() is { } resources)
        {
            resources.ResourceLoadOk = false;
            resources.ResourceLoading = false;
        }
        if (UpdatePanel is { } panel)
        {
            StopAllRoutines();
            panel.StartReDownload();
        }
    }

    /// <summary>Runs the whole panel sequence again from the connect phase (after the close-server notice).</summary>
    public void ReConnectServerAndDownload()
    {
        if (UpdatePanel is { } panel)
        {
            StopAllRoutines();
            panel.StartConnectServer();
        }
    }

    private void OnUpdatePanelCreated(SceneObject panel)
    {
        updatePanel = panel.GetComponent<UI_ResUpdate_Panel_Update>();
        updatePanel?.StartConnectServer();
    }
}
