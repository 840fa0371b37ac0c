/*
 * Fills labels from a hard-coded two-language table, without going through LanguageService. On
 * Start the instance's own _lauange is copied to the static lauange, and Apply then walks the
 * table, asks each row for its group on this instance and writes the chosen string. The static is
 * shared, so with several instances it holds the choice of whichever started last, while each
 * instance's labels follow its own _lauange.
 */
using Engine;
using Engine.Ui;

/// <summary>
/// Writes the fixed Chinese or English texts of the sign-in and payment screens into its groups of
/// labels when it starts; every label of a group gets the same text.
/// </summary>
public sealed class LauangeChange : Behaviour
{
    /// <summary>The language most recently applied by any instance.</summary>
    public static Lauange lauange = Lauange.English;

    /// <summary>
    /// The table is static, so each row selects its group through a lambda that takes the instance
    /// and reads the field only when Apply runs. English comes before Chinese; both are plain
    /// strings, so a swapped pair would still compile.
    /// </summary>
    private static readonly (Func<LauangeChange, Text?[]?> Group, string English, string Chinese)[] Texts =
    [
        (c => c.pay, "Pay", "支   付"),
        (c => c.signIn, "Sign In", "登   录"),
        (c => c.signOut, "Switch", "切换账号"),
        (c => c.signUp, "Sign Up", "注 册"),
        (c => c.userName, "USERNAME", "用户名/手机号/邮箱"),
        (c => c.password, "PASSWORD", "密 码"),
        (c => c.enter, "Continue", "进入游戏"),
        (c => c.guide1, "<color=black>Click Register and agree </color><color=blue>Terms of User</color>",
            "<color=black>通过点击\"注册\"按钮，同意 </color><color=blue>我们的条款</color>"),
        (c => c.hint, "Login Success!", "登录成功！"),
        (c => c.guest, "Visitor", "游 客"),
        (c => c.backSign, "Return", "返 回 登 录"),
        (c => c.guestSign, "Visitor Login", "继续游客登录"),
        (c => c.guestName, "VISITOR USERNAME", "游客账号"),
        (c => c.guestPassword, "VISITOR PASSWORD", "游客密码"),
        (c => c.guestGuide, "Notice: Your account haven't bound with email. ", "游客账号不易保管，建议您注册正式账号或及时绑定账号"),
        (c => c.microsoft, "Microsoft", "微软支付"),
        (c => c.other, "Other", "KW支付"),
        (c => c.payGuidePrice, "Need to Pay:", "需要支付："),
        (c => c.payGuide, "Choose a payment method", "请选择一种支付方式"),
        (c => c.forgetPassword, "Forget password ?", "忘记密码"),
        (c => c.enterYourEmail, "Enter Your Email", "输入您的邮箱"),
        (c => c.identifyingCode, "Identifying Code", "识别码"),
        (c => c.getCode, "Get Code", "获取识别码"),
        (c => c.bindAndSignIn, "Bind&SignIn", "绑定&登陆"),
        (c => c.enterText, "Clicking Login means your approval of", "点击登陆意味着您认可"),
        (c => c.teamOfService, "Terms of Service", "服务条款"),
    ];

    /// <summary>
    /// Read only in Start; changing it afterwards leaves the labels as they are.
    /// </summary>
    public Lauange _lauange = Lauange.English;

    /// <summary>
    /// A group left null, or a null entry inside one, is skipped by Apply.
    /// </summary>
    public Text?[]? pay;
    public Text?[]? signIn;
    public Text?[]? signOut;
    public Text?[]? signUp;
    public Text?[]? userName;
    public Text?[]? password;
    public Text?[]? enter;
    public Text?[]? guide1;
    public Text?[]? hint;
    public Text?[]? guest;
    public Text?[]? backSign;
    public Text?[]? guestSign;
    public Text?[]? guestName;
    public Text?[]? guestPassword;
    public Text?[]? guestGuide;
    public Text?[]? microsoft;
    public Text?[]? other;
    public Text?[]? payGuidePrice;
    public Text?[]? payGuide;
    public Text?[]? forgetPassword;
    public Text?[]? enterYourEmail;
    public Text?[]? identifyingCode;
    public Text?[]? getCode;
    public Text?[]? bindAndSignIn;
    public Text?[]? enterText;
    public Text?[]? teamOfService;

    /// <summary>The two languages these screens come in.</summary>
    public enum Lauange
    {
        Chinese = 0,
        English = 1,
    }

    protected override void Start()
    {
        lauange = _lauange;
        // Any value but English becomes Chinese: a stored 2 would select the Chinese texts, and
        // Apply then overwrites the static with Chinese.
        Apply(lauange == Lauange.English ? Lauange.English : Lauange.Chinese);
    }

    private void Apply(Lauange language)
    {
        lauange = language;
        foreach (var (group, english, chinese) in Texts)
        {
            // A null group becomes an empty sequence, so one unassigned group does not stop the
            // rows after it.
            foreach (Text? label in group(this) ?? [])
            {
                if (label is not null)
                {
                    label.Value = language == Lauange.English ? english : chinese;
                }
            }
        }
    }
}
