using System.Numerics;
using Engine;
using Engine.Ui;

/// <summary>
/// Four arrow buttons for a scroll view: each click slides the content a fixed distance over half a
/// second, and each button shows only while there is more content in its direction.
/// </summary>
public class UI_ScrollerCtrl : Behaviour
{
    private const float SlideTime = 0.5f;

    public Button? button_L;
    public Button? button_R;
    public Button? button_U;
    public Button? button_D;
    public Transform? obj_Content;
    public float move_offset = 200;

    private Scrollbar? horizontalBar;
    private Scrollbar? verticalBar;
    private Tween? slide;

    protected override void Start()
    {
        var scroll = GetComponent<ScrollRect>();
        horizontalBar = scroll?.HorizontalScrollbar;
        verticalBar = scroll?.VerticalScrollbar;
        if (horizontalBar is { Size: < 0.98f })
        {
            horizontalBar.OnValueChanged.AddListener(OnHorizontal);
        }
        if (verticalBar is { Size: < 0.99f })
        {
            verticalBar.OnValueChanged.AddListener(OnVertical);
        }
        button_L?.OnClick.AddListener(() => Slide(new Vector3(move_offset, 0, 0)));
        button_R?.OnClick.AddListener(() => Slide(new Vector3(-move_offset, 0, 0)));
        button_U?.OnClick.AddListener(() => Slide(new Vector3(0, -move_offset, 0)));
        button_D?.OnClick.AddListener(() => Slide(new Vector3(0, move_offset, 0)));
    }

    private void Slide(Vector3 by)
    {
        if (obj_Content is not null)
        {
            // A click during a slide starts a new one from where the content has got to.
            slide?.Kill();
            slide = obj_Content.TweenLocalPosition(obj_Content.LocalPosition + by, SlideTime);
        }
    }

    private void OnHorizontal(float value)
    {
        button_R?.SceneObject.SetActive(value < 1);
        button_L?.SceneObject.SetActive(value > 0);
    }

    private void OnVertical(float value)
    {
        button_U?.SceneObject.SetActive(value < 1);
        button_D?.SceneObject.SetActive(value > 0);
    }
}
