/// <summary>The kinds of answer the native SDK sends to the receiver object.</summary>
public enum FenkEventType
{
    Init = 0,
    Login = 1,
    Logout = 2,
    Relogin = 3,
    VipInfo = 4,
    ExitGame = 5,
    Pay = 6,
}
