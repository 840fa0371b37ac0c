using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Ui;

/// <summary>
/// Shows the game time in seconds ("F": two decimals) as a label on screen. The label is a canvas
/// of its own, drawn over everything else and owned by this component: it follows the component's
/// enabled state and goes with it, and only with it (scene changes leave it to the component).
/// </summary>
public sealed class Clock : Behaviour
{
    private const int LabelSortingOrder = short.MaxValue;

    private SceneObject? labelRoot;
    private Text? label;
    private Rect labelRect = new(10f, 10f, 300f, 50f);

    /// <summary>Where the label stands, in screen units with the origin at the top left.</summary>
    public Rect LabelRect
    {
        get => labelRect;
        set
        {
            labelRect = value;
            if (label is not null)
            {
                Place(label.RectTransform, value);
            }
        }
    }

    /// <summary>The label's text graphic, which carries its style: font size 30, cyan.</summary>
    public Text? LabelStyle => label;

    protected override void Awake()
    {
        labelRoot = new SceneObject("Clock Label");
        EngineObject.DontDestroyOnLoad(labelRoot);
        var canvas = labelRoot.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = LabelSortingOrder;

        var textObject = new SceneObject("Text");
        textObject.Transform.SetParent(labelRoot.Transform, worldPositionStays: false);
        label = textObject.AddComponent<Text>();
        label.FontSize = 30;
        label.Color = new Color(0f, 1f, 1f, 1f);
        label.RaycastTarget = false;
        Place(label.RectTransform, labelRect);
        Show();
    }

    protected override void OnEnable() => labelRoot?.SetActive(true);

    protected override void OnDisable()
    {
        if (EngineObject.IsAlive(labelRoot))
        {
            labelRoot!.SetActive(false);
        }
    }

    protected override void Update() => Show();

    protected override void OnDestroy()
    {
        if (EngineObject.IsAlive(labelRoot))
        {
            EngineObject.Destroy(labelRoot);
        }

        labelRoot = null;
        label = null;
    }

    private void Show()
    {
        if (label is not null)
        {
            label.Value = Time.GameTime.ToString("F", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Converts a top-left screen rectangle to the label's anchoring at the canvas's top-left corner.</summary>
    private static void Place(RectTransform rect, Rect screenRect)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(screenRect.X, -screenRect.Y);
        rect.SizeDelta = new Vector2(screenRect.Width, screenRect.Height);
    }
}
