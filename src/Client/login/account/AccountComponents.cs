using Engine;
using Engine.Ui;

/// <summary>The publisher account panels' components as panel templates name them.</summary>
public static class AccountComponents
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<SignInControl>("SignInControl")
            .Component<InputField>("UserInput", (c, v) => c.UserInput = v)
            .Component<InputField>("PasswordInput", (c, v) => c.PasswordInput = v)
            .Component<Button>("LoginBtn", (c, v) => c.LoginBtn = v)
            .Component<Button>("GuestBtn", (c, v) => c.GuestBtn = v)
            .Component<Button>("RegisterBtn", (c, v) => c.RegisterBtn = v)
            .Component<Button>("ExitBtn", (c, v) => c.ExitBtn = v)
            .Component<Button>("SwitchBtn", (c, v) => c.SwitchBtn = v)
            .Component<Button>("EnterBtn", (c, v) => c.EnterBtn = v)
            .Component<Button>("BindEmailBtn", (c, v) => c.BindEmailBtn = v)
            .Component<Button>("ForgetPasswordBtn", (c, v) => c.ForgetPasswordBtn = v)
            .Object("AlreadyLoggedIn", (c, v) => c.AlreadyLoggedIn = v)
            .Object("BindHint", (c, v) => c.BindHint = v?.Transform)
            .Object("Worning", (c, v) => c.Worning = v)
            .Asset<Template>("Guest", (c, v) => c.Guest = v)
            .Asset<Template>("Register", (c, v) => c.Register = v)
            .Asset<Template>("BindEmailObj", (c, v) => c.BindEmailObj = v)
            .Method("Clause", c => c.Clause());
        registry.Register<Register>("Register")
            .Component<InputField>("UserInput", (c, v) => c.UserInput = v)
            .Component<InputField>("PasswordInput", (c, v) => c.PasswordInput = v)
            .Component<Button>("SignUpBtn", (c, v) => c.SignUpBtn = v)
            .Component<Button>("BtnBack", (c, v) => c.BtnBack = v)
            .Component<Button>("BtnClause", (c, v) => c.BtnClause = v)
            .Object("Worning", (c, v) => c.Worning = v);
        registry.Register<BindEmail>("BindEmail")
            .Component<InputField>("UserEmail", (c, v) => c.UserEmail = v)
            .Component<InputField>("CodeInput", (c, v) => c.CodeInput = v)
            .Component<Button>("GetCodeBtn", (c, v) => c.GetCodeBtn = v)
            .Component<Button>("BindEmailBtn", (c, v) => c.BindEmailBtn = v)
            .Component<Button>("UserAgreementBtn", (c, v) => c.UserAgreementBtn = v)
            .Component<Button>("BackBtn", (c, v) => c.BackBtn = v)
            .Component<Button>("ExitBtn", (c, v) => c.ExitBtn = v)
            .Object("TextError", (c, v) => c.TextError = v);
        registry.Register<GuestControl>("GuestControl")
            .Component<InputField>("UserInput", (c, v) => c.UserInput = v)
            .Component<InputField>("PasswordInput", (c, v) => c.PasswordInput = v)
            .Component<Button>("ExitBtn", (c, v) => c.ExitBtn = v)
            .Component<Button>("BackBtn", (c, v) => c.BackBtn = v)
            .Component<Button>("BackToLogin", (c, v) => c.BackToLogin = v)
            .Component<Button>("GuestContinueBtn", (c, v) => c.GuestContinueBtn = v)
            .Object("Worning", (c, v) => c.Worning = v)
            .Method("SignOutAsync", c => c.SignOutAsync());
    }
}
