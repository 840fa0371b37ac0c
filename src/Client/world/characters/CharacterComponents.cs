using Engine;
using Engine.Ui;

/// <summary>
/// Registers the character components with the template registry: the actor control of the models,
/// the joystick (its images by component reference), the highlight holder and the model presenters.
/// </summary>
public static class CharacterComponents
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<ActorCtrl>("ActorCtrl");
        registry.Register<UI_Joystick_Ctrl>("UI_Joystick_Ctrl")
            .Enum<JoystickModeEnum>("mode", (c, v) => c.m_eMode = v)
            .Float("hideTime", (c, v) => c.m_HideTime = v)
            .Float("radius", (c, v) => c.m_Radium = v)
            .Component<Image>("imageBg", (c, v) => c.Image_Bg = v)
            .Component<Image>("imageFg", (c, v) => c.Image_Fg = v)
            .Component<Image>("imagePoint", (c, v) => c.Image_Point = v);
        registry.Register<HighLightHelper>("HighLightHelper").Object("highlightObj", (c, v) => c.highlight_obj = v);
        registry.Register<PelkranRotateController>("PelkranRotateController")
            .Object("rotateObject", (c, v) => c.rotateObject = v)
            .Object("rtTextureObj", (c, v) => c.RTTextureObj = v)
            .Bool("canUICamera", (c, v) => c.CanUICamera = v);
        registry.Register<SmoothTranslateSortObj>("SmoothTranslateSortObj")
            .Float("cardOffset", (c, v) => c.m_cardOffset = v)
            .Float("cardWidth", (c, v) => c.m_cardWidth = v);
    }
}
