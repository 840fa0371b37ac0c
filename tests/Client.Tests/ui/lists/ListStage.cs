using System.Numerics;
using System.Text;
using ClientHost;
using Engine;
using Engine.Ui;
using GameBase;
using TestSupport.Input;

namespace GameClient.Tests.ui.lists;

/// <summary>
/// A stage for one list: a game manager with its pool module, a 200 × 400 scroll view on a canvas whose
/// content hangs from the view's top-left corner, item templates of a given size, and a finger that
/// presses anywhere on the screen.
/// </summary>
public sealed class ListStage : IDisposable
{
    private readonly ScriptedTouches touches = new();
    private readonly IInputSource input = Input.Source;

    public ListStage(bool dragEvents = false)
    {
        Game = new SceneObject("GameManager").AddComponent<GameManager>();
        AppFacade.Instance.AddManager("GameManager", Game);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var view = new SceneObject("View");
        var viewRect = view.EnsureRectTransform();
        viewRect.SetParent(canvas.Transform, false);
        viewRect.SizeDelta = new Vector2(200, 400);
        Scroll = dragEvents ? view.AddComponent<ReScrollRect>() : view.AddComponent<ScrollRect>();
        var content = new SceneObject("Content").EnsureRectTransform();
        content.SetParent(viewRect, false);
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        content.SizeDelta = new Vector2(200, 0);
        Content = content;
        Scroll.Content = content;
        Scroll.Horizontal = false;
        Input.Source = touches;
    }

    public GameManager Game { get; }

    public ScrollRect Scroll { get; }

    public RectTransform Content { get; }

    public PoolModule Pools => (PoolModule)Game.GetGameModule("PoolModule");

    /// <summary>An item template named <paramref name="name"/> of the given size, hung from its top-left corner.</summary>
    public static Template Item(string name, float width = 100, float height = 100) => Template.Parse(name, Encoding.UTF8.GetBytes($$"""
        { "format": 1, "root": { "name": "{{name}}", "layer": "UI",
          "rect": { "anchorMin": [0, 1], "anchorMax": [0, 1], "pivot": [0, 1], "sizeDelta": [{{width}}, {{height}}] } } }
        """));

    /// <summary>Runs frames of 0.125 s, each polling the finger first as a host does.</summary>
    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Input.Update();
            EngineLoop.Step(0.125);
        }
    }

    /// <summary>A finger down anywhere, or lifted.</summary>
    public void Press(bool down)
    {
        if (down)
        {
            touches.Down(0, 10, 10);
        }
        else
        {
            touches.Up(0);
        }
        Input.Update();
    }

    public void Dispose()
    {
        Input.Source = input;
        Input.Update();
        AppFacade.Instance.RemoveManager("GameManager");
    }
}
