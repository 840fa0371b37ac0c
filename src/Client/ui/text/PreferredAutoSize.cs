/*
 * Adds up the sizes of cached child images and texts, or takes the first child's size, and writes
 * the result to its own rectangle. Awake caches the rectangle and children, and enabling sizes
 * from that cache, once more through Invoke if asked, or on each Update. Children added later
 * count only after ForceUpdate.
 */
using System.Numerics;
using Engine;
using Engine.Ui;

/// <summary>
/// Sizes its rectangle to its child images, its child texts or its first child, with <see cref="DefaultSize"/>
/// on the axes it does not apply and <see cref="Offset"/> added.
/// </summary>
public class PreferredAutoSize : Behaviour
{
    /// <summary>
    /// Read when collecting and when sizing: set later without ForceUpdate, it turns off the
    /// first-child fallback while the image cache stays empty.
    /// </summary>
    public bool FindImage;

    public bool FindText;

    public Vector2 DefaultSize;

    public Vector2 Offset;

    public bool ApplyWidth;

    public bool ApplyHeight;

    public bool NeedUpdate;

    public bool DelayUpdate = true;

    private RectTransform? m_Rect;
    private Image[] m_ChildImages = [];
    private Text[] m_ChildTexts = [];

    public void UpdateSize()
    {
        if (m_Rect is not { } rect)
        {
            return;
        }

        float width = 0f, height = 0f;
        foreach (Image image in m_ChildImages)
        {
            // Cached entries may have been destroyed since collection; counting its own object
            // would feed the result back into the next sum.
            if (EngineObject.IsAlive(image) && image.SceneObject.ActiveInHierarchy && image.SceneObject != SceneObject)
            {
                width += image.RectTransform.SizeDelta.X;
                height += image.RectTransform.SizeDelta.Y;
            }
        }

        foreach (Text text in m_ChildTexts)
        {
            if (EngineObject.IsAlive(text) && text.SceneObject.ActiveInHierarchy && text.SceneObject != SceneObject)
            {
                width += text.PreferredWidth;
                height += text.PreferredHeight;
            }
        }

        // Ignores whether the child is active; without such a child, applied axes get only Offset.
        if (!FindImage && !FindText && rect.ChildCount > 0 && rect.GetChild(0) is RectTransform first)
        {
            width = first.SizeDelta.X;
            height = first.SizeDelta.Y;
        }

        // Offset also shifts default axes: width 150 applied, default height 40, Offset (10, 4)
        // gives (160, 44).
        rect.SizeDelta = new Vector2(ApplyWidth ? width : DefaultSize.X, ApplyHeight ? height : DefaultSize.Y) + Offset;
    }

    /// <summary>Collects the children again, then sizes as on enable.</summary>
    public void ForceUpdate()
    {
        Collect();
        OnEnable();
    }

    protected override void Awake() => Collect();

    protected override void OnEnable()
    {
        UpdateSize();
        if (DelayUpdate)
        {
            Invoke(UpdateSize, 0);
        }
    }

    protected override void Update()
    {
        if (NeedUpdate)
        {
            UpdateSize();
        }
    }

    private void Collect()
    {
        m_Rect = SceneObject.EnsureRectTransform();
        m_ChildImages = FindImage ? [.. SceneObject.GetComponentsInChildren<Image>()] : [];
        m_ChildTexts = FindText ? [.. SceneObject.GetComponentsInChildren<Text>()] : [];
    }
}
