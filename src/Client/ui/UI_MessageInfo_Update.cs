using System.Numerics;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// A short animated notice: a text over a background with optional item, task and head icons. It plays its
/// clip once, then hides or destroys itself by <see cref="m_CompleteType"/> and calls the script back.
/// Every reference may be absent; what is missing is skipped.
/// </summary>
[LuaClass]
public sealed class UI_MessageInfo_Update : Behaviour
{
    public Image? m_Image_BG;

    public Text? m_Text;

    public ClipAnimator? m_ani;

    public Image? m_ImageIcon;

    public Image? m_ImageTask;

    public Image? m_ImageHead;

    public Button? m_Button;

    public CompleteEventTypeEnum m_CompleteType;

    private LuaFunction? m_CompleteFunc;

    /// <summary>Restarts the notice with <paramref name="text"/>: rewound, shown, the background back at its origin, played.</summary>
    public void SetMessageInfoText(string? text)
    {
        m_ani?.Rewind();
        SceneObject.SetActive(true);
        if (m_Text is not null)
        {
            m_Text.Value = text ?? "";
        }

        if (m_Image_BG is not null)
        {
            m_Image_BG.Transform.LocalPosition = Vector3.Zero;
        }

        if (m_ani is not null && !m_ani.Play())
        {
            EngineLog.Warning($"UI_MessageInfo_Update {Name}: the notice has no clip to play");
        }
    }

    public void SetMessageInfoIcon(int type, int id) => SetIcon(m_ImageIcon, type, id);

    public void SetMessageTaskIcon(int type, int id) => SetIcon(m_ImageTask, type, id);

    public void SetMessageHeadIcon(int id) => SetIcon(m_ImageHead, (int)UIConfigTypeEnum.Icon, id);

    /// <summary>Accepted for the scripts that call it; the notice's button has no behaviour.</summary>
    public void SetMessageButton(int index, LuaFunction? func)
    {
    }

    public void SetCompleteFunc(LuaFunction? func)
    {
        if (!ReferenceEquals(m_CompleteFunc, func))
        {
            m_CompleteFunc?.Dispose();
        }

        m_CompleteFunc = func;
    }

    /// <summary>Applies the completion behaviour, then calls the script back.</summary>
    public void FinishEvent()
    {
        switch (m_CompleteType)
        {
            case CompleteEventTypeEnum.Destory:
                Destroy(SceneObject);
                break;
            case CompleteEventTypeEnum.Hide:
                SceneObject.SetActive(false);
                break;
        }

        m_CompleteFunc?.Call();
    }

    /// <summary>The per-frame step scripts may call too: completes once the clip has stopped.</summary>
    public new void Update()
    {
        if (m_ani is not null && SceneObject.ActiveSelf && !m_ani.IsPlaying())
        {
            FinishEvent();
        }
    }

    protected override void Awake()
    {
        Transform.LocalScale = Vector3.One;
        m_ImageIcon?.SceneObject.SetActive(false);
    }

    // Checked after every Update, so the clip has already been stepped this frame.
    protected override void LateUpdate() => Update();

    protected override void OnDestroy()
    {
        m_CompleteFunc?.Dispose();
        m_CompleteFunc = null;
    }

    private static void SetIcon(Image? icon, int type, int id)
    {
        if (icon is null)
        {
            return;
        }

        if (id < 1)
        {
            icon.SceneObject.SetActive(false);
            return;
        }

        icon.SceneObject.SetActive(true);
        UITools.SetImageSprite(icon, type, id, false);
    }
}
