/*
 * Tells the component registry which names a panel template may use for the login panel's
 * components, their fields and their methods. Each registered field pairs a template name with a
 * setter, and each method pairs a name with a call, so templates reach these members through the
 * strings given here. The chain after UI_Login_Panel_Update wires its scene objects, components,
 * plain settings and templates first, then its click and display methods.
 */
using Engine;
using Engine.Ui;

/// <summary>The login panel's components as panel templates name them.</summary>
public static class LoginPanelComponents
{
    /// <summary>
    /// The strings are a contract with the templates. Renaming a C# member leaves its string as it
    /// is, so templates go on working; changing a string means changing each template that uses it.
    /// A new field or method that a template should set or call needs its own entry here.
    /// </summary>
    public static void Register(ComponentRegistry registry)
    {
        // Registered by name alone, with no fields or methods to wire; LoginScene.Load adds the
        // same component directly in code.
        registry.Register<LoginSceneCtrl>("LoginSceneCtrl");
        // The method reads the id from the name of the object it sits on, so an entry must be
        // named with a plain integer: "12" sets serverItemId to 12, while "Item12" leaves the last
        // id in place.
        registry.Register<UIServerItem>("UIServerItem").Method("OnToggleServerItemClick", c => c.OnToggleServerItemClick());
        // Needs a Toggle on the same object and acts just when that toggle is on, so the toggle
        // being switched off plays no sound and changes nothing. The object's name is the page
        // number, such as "0" for the role page.
        registry.Register<UILoginServerOption>("UILoginServerOption").Method("OnServerOptionToggleClick", c => c.OnServerOptionToggleClick());
        // The kind of each entry must fit its field, and the names can mislead: Obj_LogoName is a
        // text value and not an object, and Button_ServerItem is a template, not a Button.
        // ToggleGroup_ServerOptionParent is given as an object but kept as its Transform, with
        // null staying null.
        registry.Register<UI_Login_Panel_Update>("UI_Login_Panel_Update")
            .Component<Text>("Text_VersionNumber", (c, v) => c.Text_VersionNumber = v)
            .Object("Obj_LogoImg", (c, v) => c.Obj_LogoImg = v)
            .Object("Obj_LogoRoot", (c, v) => c.Obj_LogoRoot = v)
            .Component<Image>("Image_LoginBG", (c, v) => c.Image_LoginBG = v)
            .Object("Node_SwitchServer", (c, v) => c.Node_SwitchServer = v)
            .Object("Node_SelectServer", (c, v) => c.Node_SelectServer = v)
            .Object("Node_Login", (c, v) => c.Node_Login = v)
            .Object("Node_Sdk_Login_UI", (c, v) => c.Node_Sdk_Login_UI = v)
            .Object("Button_Sdk_Login", (c, v) => c.Button_Sdk_Login = v)
            .Object("Node_OpenNotice", (c, v) => c.Node_OpenNotice = v)
            .Component<Button>("Button_OpenNotice", (c, v) => c.Button_OpenNotice = v)
            .Component<Image>("Image_OpenNotice", (c, v) => c.Image_OpenNotice = v)
            .Object("Node_ResetCache", (c, v) => c.Node_ResetCache = v)
            .Component<InputField>("InputField_Account", (c, v) => c.InputField_Account = v)
            .Component<InputField>("InputField_Password", (c, v) => c.InputField_Password = v)
            .Component<Toggle>("Toggle_RemPassword", (c, v) => c.Toggle_RemPassword = v)
            .Component<Button>("Button_SelectServer", (c, v) => c.Button_SelectServer = v)
            .Component<Button>("Button_GameEnter", (c, v) => c.Button_GameEnter = v)
            .Component<Button>("Button_ChangeServer", (c, v) => c.Button_ChangeServer = v)
            .Component<Text>("Text_SelectServerName", (c, v) => c.Text_SelectServerName = v)
            .Component<Image>("Image_SelectServerState", (c, v) => c.Image_SelectServerState = v)
            .Object("Obj_PrivacyText", (c, v) => c.Obj_PrivacyText = v)
            .Component<TextPic>("Text_PrivacyText", (c, v) => c.Text_PrivacyText = v)
            .Component<Toggle>("Toggle_Privacy", (c, v) => c.Toggle_Privacy = v)
            .Text("Obj_LogoName", (c, v) => c.Obj_LogoName = v)
            .Text("m_sBgPath", (c, v) => c.m_sBgPath = v)
            .Int("m_ServerOptionMax", (c, v) => c.m_ServerOptionMax = v)
            .Asset<Template>("Toggle_ServerOption", (c, v) => c.Toggle_ServerOption = v)
            .Object("ToggleGroup_ServerOptionParent", (c, v) => c.ToggleGroup_ServerOptionParent = v?.Transform)
            .Component<RectTransform>("Content_OptionScrollView", (c, v) => c.Content_OptionScrollView = v)
            .Component<ScrollRect>("ScrollView_Option", (c, v) => c.ScrollView_Option = v)
            .Component<Toggle>("Toggle_MyServerOption", (c, v) => c.Toggle_MyServerOption = v)
            .Component<GridLayoutGroup>("Grid_ServerContainer", (c, v) => c.Grid_ServerContainer = v)
            .Component<GridLayoutGroup>("Grid_RoleServerContainer", (c, v) => c.Grid_RoleServerContainer = v)
            .Asset<Template>("Button_ServerItem", (c, v) => c.Button_ServerItem = v)
            .Component<Button>("Button_FixServerItem", (c, v) => c.Button_FixServerItem = v)
            .Component<Text>("Text_FixServerItemName", (c, v) => c.Text_FixServerItemName = v)
            .Component<Image>("Image_FixServerItemState", (c, v) => c.Image_FixServerItemState = v)
            .Component<Image>("Image_ServerItemHighlight", (c, v) => c.Image_ServerItemHighlight = v)
            .Component<Text>("Text_TitleRecommedServerName", (c, v) => c.Text_TitleRecommedServerName = v)
            .Component<Text>("Text_TitleRoleServerName", (c, v) => c.Text_TitleRoleServerName = v)
            .Method("OnServerLoginButtonClick", c => c.OnServerLoginButtonClick())
            .Method("OnSwitchServerButtonClick", c => c.OnSwitchServerButtonClick())
            .Method("OnBackButtonClick", c => c.OnBackButtonClick())
            .Method("OnLoginButtonClick", c => c.OnLoginButtonClick())
            .Method("OnOpenNotice", c => c.OnOpenNotice())
            .Method("OnResetCache", c => c.OnResetCache())
            .Method("OnClickLoginRetry", c => c.OnClickLoginRetry())
            .Method("OnServerItemButtonClick", c => c.OnServerItemButtonClick())
            .Method("DisplayServerList", c => c.DisplayServerList());
    }
}
