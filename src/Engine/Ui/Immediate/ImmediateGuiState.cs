using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// One world's immediate-mode interface: the behaviours that draw with <see cref="Gui"/>, the controls they drew
/// (kept under an overlay canvas over every other one, so they reach the frame like any interface graphic), and
/// which control the pointer pressed and which text field has the keyboard. Controls are told apart by the order
/// they are drawn in each frame.
/// </summary>
internal sealed class ImmediateGuiState
{
    private const int UiLayer = 5;

    private readonly List<GuiControl> controls = [];
    private readonly List<Behaviour> drawing = [];
    private SceneObject? root;
    private int used;
    private int nextId;
    private bool focusClaimed;

    public EnabledSet<Behaviour> Behaviours { get; } = new();

    public bool InPass { get; private set; }

    /// <summary>The tint of what is drawn next; white at the start of every pass.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The control the left button went down on, until it comes up; 0 for none.</summary>
    public int HotControl { get; set; }

    /// <summary>The text field typed text goes to; 0 for none.</summary>
    public int KeyboardControl { get; private set; }

    /// <summary>The pointer in screen units with the origin at the top left, as control rectangles are given.</summary>
    public Vector2 Pointer => new(Input.MousePosition.X, Screen.Height - Input.MousePosition.Y);

    /// <summary>Runs every drawing behaviour's OnGui, then hides the controls this frame did not draw.</summary>
    public void RunPass()
    {
        Behaviours.CopyTo(drawing);
        if (drawing.Count == 0 && used == 0) return;
        InPass = true;
        used = 0;
        nextId = 0;
        focusClaimed = false;
        Tint = Color.White;
        try
        {
            foreach (var behaviour in drawing)
            {
                try { behaviour.InvokeGui(); }
                catch (Exception e) { EngineLog.Exception(e, behaviour); }
            }
        }
        finally
        {
            InPass = false;
        }

        for (var i = used; i < controls.Count; i++) controls[i].Hide();
        if (Input.GetMouseButtonUp(0)) HotControl = 0;
        if (Input.GetMouseButtonDown(0) && !focusClaimed) KeyboardControl = 0;
    }

    public int NextId() => ++nextId;

    /// <summary>Gives the keyboard to the text field <paramref name="id"/>.</summary>
    public void Focus(int id)
    {
        KeyboardControl = id;
        focusClaimed = true;
    }

    /// <summary>The next control to draw, made on first need.</summary>
    public GuiControl NextControl()
    {
        if (root.IsDead())
        {
            controls.Clear();
            root = NewRoot();
        }

        if (used == controls.Count) controls.Add(new GuiControl(root!.Transform, used));
        return controls[used++];
    }

    private static SceneObject NewRoot()
    {
        var o = new SceneObject("Immediate GUI") { Layer = UiLayer };
        EngineObject.DontDestroyOnLoad(o);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = short.MaxValue;
        return o;
    }
}
