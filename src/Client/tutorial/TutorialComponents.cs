using Engine;
using Engine.Ui;

namespace ClientHost;

/// <summary>Registers the tutorial overlay's helper and the look-at component with a template registry, under their field names.</summary>
public static class TutorialComponents
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<TutorialHelper>("TutorialHelper")
            .Component<RectTransform>("m_transProxy", (c, v) => c.m_transProxy = v)
            .Component<RectTransform>("m_transBlock", (c, v) => c.m_transBlock = v)
            .Component<HollowOutMask>("m_hollowMask", (c, v) => c.m_hollowMask = v)
            .Component<EventForward>("m_forward", (c, v) => c.m_forward = v)
            .Component<Transform>("m_arrowParent", (c, v) => c.m_arrowParent = v);
        registry.Register<TutorialLookAt>("TutorialLookAt");
    }
}
