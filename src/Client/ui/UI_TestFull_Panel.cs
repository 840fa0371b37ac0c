/*
 * Each Update writes the close button's name, world, local and anchored positions and the
 * orthographic size of PanelManager's UI camera into Text_Desc, with invariant formatting so that
 * decimals don't vary by locale; it does nothing until Text_Desc and Button_Close are both set.
 */
using System.Globalization;
using ClientHost;
using Engine;
using Engine.Ui;

/// <summary>A diagnostic for full-screen layout: shows where its close button sits and the UI camera's size, every frame.</summary>
public sealed class UI_TestFull_Panel : Behaviour
{
    public Text? Text_Desc;
    public Button? Button_Close;
    public Text? Text_Close;
    public Camera? UI_Camera;
    public Text? Text_Change;

    protected override void Update()
    {
        if (Text_Desc is null || Button_Close is null)
        {
            return;
        }

        Transform button = Button_Close.Transform;
        // A button without a RectTransform prints ap[0,0]; likewise a missing UI camera prints
        // size[0].
        var anchored = button is RectTransform rect ? rect.AnchoredPosition : default;
        float size = PanelManager.UICamera?.OrthographicSize ?? 0f;
        Text_Desc.Value = string.Format(CultureInfo.InvariantCulture, "name[{0}]\np[{1},{2},{3}]\nlp[{4},{5},{6}]\nap[{7},{8}]\nsize[{9}]",
            Button_Close.SceneObject.Name, button.Position.X, button.Position.Y, button.Position.Z,
            button.LocalPosition.X, button.LocalPosition.Y, button.LocalPosition.Z, anchored.X, anchored.Y, size);
    }
}
