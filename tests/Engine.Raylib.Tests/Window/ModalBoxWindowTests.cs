using System.Numerics;
using ClientHost;
using Engine.Raylib.Tests.Window;
using Engine.Ui;
using TestSupport;
using TestSupport.Logging;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// The client started as the desktop starts it: a message box lies above the demo panel, even one the demo
/// panel was opened after, and a mouse click on its button reaches the button.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class ModalBoxWindowTests(WindowFixture window, PackageFixture package) : WindowTest(window), IClassFixture<PackageFixture>
{
    [Fact]
    public void AClickOnAMessageBoxsButtonOverTheDemoPanelReachesTheButton()
    {
        using var folder = new TempDirectory("modal-box-window-");
        var log = new LogCapture();
        var (overDemo, confirmed) = WithStartedClient(folder.Path, package.Folder, log, () => Click());

        Assert.True(overDemo, "the button does not lie over the demo panel's frame");
        Assert.Equal(1, confirmed);
    }

    // Opens a box once the demo panel stands, opens the demo panel again and clicks its OK button with the scripted mouse.
    private (bool OverDemo, int Confirmed) Click()
    {
        for (var i = 0; i < 2000 && !ClientHost.PanelManager.Panels.ContainsKey("UI_Demo_Panel"); i++)
        {
            Window.Run(1);
        }
        var confirmed = 0;
        UI_MessageBox_Manager.GetInst().ShowMessageBox_OK("", "Terms", () => confirmed++);
        for (var i = 0; i < 2000 && UI_MessageBox_Manager.GetInst().CurrentBox is null; i++)
        {
            Window.Run(1);
        }
        ClientHost.PanelManager.ClosePanelUI(ClientHost.PanelManager.Panels["UI_Demo_Panel"]);
        LuaHelper.GetLuaManager()!.DoString("ClientHost.PanelManager.CreatePanel(\"UI_Demo_Panel\", Game.OnDemoPanel, Game)");
        for (var i = 0; i < 2000 && !ClientHost.PanelManager.Panels.ContainsKey("UI_Demo_Panel"); i++)
        {
            Window.Run(1);
        }
        Window.Run(10);
        var button = (RectTransform)UI_MessageBox_Manager.GetInst().CurrentBox!.btn_ok!.Transform;
        var frame = (RectTransform)ClientHost.PanelManager.Panels["UI_Demo_Panel"].Transform.Find("Frame")!;
        var camera = button.SceneObject.GetComponentInParent<Canvas>()!.EventCamera;
        var at = Centre(button, camera);
        var overDemo = RectTransformUtility.RectangleContainsScreenPoint(frame, at, frame.SceneObject.GetComponentInParent<Canvas>()!.EventCamera);
        var pointer = new ScriptedPointer();
        foreach (var events in EngineObject.FindObjectsOfType<EventSystem>())
        {
            events.PointerInput = pointer;
        }
        pointer.MoveTo(at.X, at.Y);
        Window.Run(1);
        pointer.Press();
        Window.Run(1);
        pointer.Release();
        Window.Run(2);
        return (overDemo, confirmed);
    }

    private static Vector2 Centre(RectTransform rect, Camera? camera)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return RectTransformUtility.WorldToScreenPoint(camera, (corners[0] + corners[2]) / 2);
    }
}
