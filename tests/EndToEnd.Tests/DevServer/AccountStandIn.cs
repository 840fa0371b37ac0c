using System.Security.Cryptography;
using System.Text;
using System.Xml.Linq;
using DevServer.Accounts;
using DevServer.Publisher;

namespace EndToEnd.Tests.DevServer;

/// <summary>
/// The publisher stand-in with its account service, and requests built the way the client's account
/// panels build them: the signed text of five parameters, signed with the app key and the address.
/// </summary>
public sealed class AccountStandIn : IDisposable
{
    /// <summary>A local clock reading; the address's reading follows it by the delta a test gives.</summary>
    public const long Ticks = 638_712_345_678_901_234;

    private readonly HttpClient http = new();

    public AccountStandIn() => Server = PublisherServer.StartAsync().GetAwaiter().GetResult();

    public PublisherServer Server { get; }

    public AccountService Accounts => Server.Accounts;

    public string Token => Server.Token;

    public static string Hash(string password) => Convert.ToBase64String(MD5.HashData(Encoding.UTF8.GetBytes(password)));

    public static string SignedText(string account, string hash, string token, string appKey, long ticks) =>
        $"account={account}&password={hash}&token={token}&appkey={appKey}&_={ticks}";

    /// <summary>A sign-in or sign-up address; the signature is the client's unless one is given.</summary>
    public string SignedUrl(string path, string account, string password, long urlDelta = 0, string? sign = null, string appKey = AccountService.DefaultAppKey)
    {
        var hash = Hash(password);
        var text = SignedText(account, hash, Token, appKey, Ticks);
        sign ??= CreateSign.Sign(text, appKey + Server.BaseUrl + path);
        return Server.BaseUrl + path + "?" + SignedText(account, hash, Token, appKey, Ticks + urlDelta) + "&sign=" + sign;
    }

    /// <summary>The sign-out address, signed over the given sign-in text ("_" signs nothing).</summary>
    public string SignOutUrl(string? signedText)
    {
        var sign = signedText is null ? CreateSign.Failed : CreateSign.Sign(signedText, AccountService.DefaultAppKey + Server.BaseUrl + "/user/signout");
        return $"{Server.BaseUrl}/user/signout?token={Token}&appkey={AccountService.DefaultAppKey}&_={Ticks}&sign={sign}";
    }

    public string SignInText(string account, string password) => SignedText(account, Hash(password), Token, AccountService.DefaultAppKey, Ticks);

    public XElement SignUp(string account, string password) => Xml(SignedUrl("/user/normalsignup", account, password));

    public XElement SignIn(string account, string password) => Xml(SignedUrl("/user/signin", account, password));

    /// <summary>An init request carrying the signature the binding requests then send.</summary>
    public void Init(string sign) => Get($"{Server.BaseUrl}/init?key={AccountService.DefaultAppKey}&_={Ticks}&sign={Uri.EscapeDataString(sign)}");

    public XElement Xml(string url) => XElement.Parse(Get(url).Body);

    public (int Status, string Body) Get(string url)
    {
        using var reply = http.GetAsync(url).GetAwaiter().GetResult();
        return ((int)reply.StatusCode, reply.Content.ReadAsStringAsync().GetAwaiter().GetResult());
    }

    public void Dispose()
    {
        http.Dispose();
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
