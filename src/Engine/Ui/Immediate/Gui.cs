using System.Globalization;

namespace Engine.Ui;

/// <summary>
/// Immediate-mode controls for development screens, called from a behaviour's OnGui: each call draws its control
/// this frame, over every canvas, and reports the input it got. Rectangles are in screen units with the origin at the
/// top left. Called outside OnGui, a control draws nothing and reports no input, and says so in the log.
/// </summary>
public static class Gui
{
    private static readonly GuiStyle LabelStyle = GuiStyle.Label();
    private static readonly GuiStyle ButtonStyle = GuiStyle.Button();
    private static readonly GuiStyle FieldStyle = GuiStyle.TextField();
    private static readonly Color ButtonBack = new(0.25f, 0.27f, 0.32f, 0.9f);
    private static readonly Color ButtonHover = new(0.35f, 0.38f, 0.45f, 0.9f);
    private static readonly Color ButtonPressed = new(0.15f, 0.16f, 0.2f, 0.95f);
    private static readonly Color FieldBack = new(0.08f, 0.08f, 0.1f, 0.9f);
    private static readonly Color FieldFocused = new(0.12f, 0.14f, 0.2f, 0.95f);

    private static ImmediateGuiState State => EngineContext.World.Gui;

    /// <summary>Multiplies the colours of the controls drawn after it in this frame; white at the start of each frame.</summary>
    public static Color Color
    {
        get => State.Tint;
        set => State.Tint = value;
    }

    public static void Label(Rect position, string text) => Label(position, text, LabelStyle);

    public static void Label(Rect position, string text, GuiStyle style)
    {
        if (!Drawing(nameof(Label))) return;
        State.NextId();
        State.NextControl().Show(position, text ?? "", style, State.Tint, null);
    }

    public static bool Button(Rect position, string text) => Button(position, text, ButtonStyle);

    /// <summary>Draws a button; true in the frame the left button comes up over it after going down over it.</summary>
    public static bool Button(Rect position, string text, GuiStyle style)
    {
        if (!Drawing(nameof(Button))) return false;
        var state = State;
        var id = state.NextId();
        var inside = position.Contains(state.Pointer);
        if (Input.GetMouseButtonDown(0) && inside) state.HotControl = id;
        var held = state.HotControl == id && Input.GetMouseButton(0);
        var clicked = state.HotControl == id && inside && Input.GetMouseButtonUp(0);
        var back = held ? ButtonPressed : inside ? ButtonHover : ButtonBack;
        state.NextControl().Show(position, text ?? "", style, state.Tint, back);
        return clicked;
    }

    public static string TextField(Rect position, string text) => TextField(position, text, int.MaxValue);

    /// <summary>
    /// Draws a one-line text field and returns its text: a press on it gives it the keyboard (a press elsewhere takes
    /// it away), typed characters are added up to <paramref name="maxLength"/> and Backspace removes the last one.
    /// </summary>
    public static string TextField(Rect position, string text, int maxLength)
    {
        text ??= "";
        if (!Drawing(nameof(TextField))) return text;
        var state = State;
        var id = state.NextId();
        if (Input.GetMouseButtonDown(0) && position.Contains(state.Pointer)) state.Focus(id);
        var focused = state.KeyboardControl == id;
        if (focused) text = Edit(text, maxLength);
        state.NextControl().Show(position, focused ? text + "|" : text, FieldStyle, state.Tint, focused ? FieldFocused : FieldBack);
        return text;
    }

    private static string Edit(string text, int maxLength)
    {
        if (Input.GetKeyDown(KeyCode.Backspace) && text.Length > 0)
        {
            var info = StringInfo.ParseCombiningCharacters(text);
            text = text[..info[^1]];
        }

        foreach (var c in Input.InputString)
        {
            if (!char.IsControl(c) && text.Length < maxLength) text += c;
        }

        return text;
    }

    private static bool Drawing(string control)
    {
        if (State.InPass) return true;
        EngineLog.Error($"[Gui]{control} drawn outside OnGui; it is not shown.");
        return false;
    }
}
