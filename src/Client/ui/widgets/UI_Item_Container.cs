/*
 * Start arranges the slot's children, bottom image first and choose mark last, and the other
 * methods rely on that: the choose methods find the mark by the name Start gave it, and
 * changeContent finds the content by child index.
 */
using Engine;
using Engine.Ui;

/// <summary>An item slot: a bottom image below its content and a choose mark above it.</summary>
public sealed class UI_Item_Container : Behaviour
{
    public SceneObject? BottomImage;
    public SceneObject? TopMarkImage;
    public SceneObject? contentObject;
    public string BottomImageName = "Panel";
    public string TopMarkName = "mark";
    public string contentName = "content";
    public bool m_IsChoosed;

    public void onChoosed()
    {
        // The flag changes even when no child bears the mark's name; only the showing is skipped
        // then.
        m_IsChoosed = true;
        Transform.Find(TopMarkName)?.SceneObject.SetActive(true);
    }

    public void unChoosed()
    {
        m_IsChoosed = false;
        Transform.Find(TopMarkName)?.SceneObject.SetActive(false);
    }

    /// <summary>Shows <paramref name="content"/>'s picture in the content slot (the child just above the bottom image).</summary>
    public void changeContent(SceneObject? content)
    {
        // With the bottom image at index 0 the content is index 1, so a lone child, or an Image
        // missing on either side, changes nothing.
        if (content?.GetComponent<Image>() is { } source && Transform.ChildCount > 1 && Transform.GetChild(1).SceneObject.GetComponent<Image>() is { } slot)
        {
            slot.Sprite = source.Sprite;
        }
    }

    protected override void Start()
    {
        // A choice made before Start runs is dropped here.
        m_IsChoosed = false;
        if (BottomImage is not null)
        {
            BottomImage.Name = BottomImageName;
            BottomImage.Transform.SetParent(Transform, false);
            BottomImage.Transform.SetAsFirstSibling();
            BottomImage.Transform.LocalScale = System.Numerics.Vector3.One;
        }

        if (TopMarkImage is not null)
        {
            // onChoosed and unChoosed look the mark up by this name, so changing TopMarkName later
            // breaks the lookup.
            TopMarkImage.Name = TopMarkName;
            TopMarkImage.SetActive(false);
            TopMarkImage.Transform.SetParent(Transform, false);
            TopMarkImage.Transform.SetAsLastSibling();
            TopMarkImage.Transform.LocalScale = System.Numerics.Vector3.One;
        }
    }
}
