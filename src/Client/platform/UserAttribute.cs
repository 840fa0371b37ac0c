/// <summary>The SDK user the login server accepted.</summary>
public sealed class UserAttribute
{
    public string userId = "";
    public string userName = "";
    public string userToken = "";
}
