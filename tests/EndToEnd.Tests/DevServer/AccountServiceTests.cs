/*
 * Drives the account service over HTTP, as a client would, and checks both the replies and the
 * state the service holds afterwards. Each test gets its own AccountStandIn, which starts a
 * server, builds signed addresses for it and parses the XML replies. Sign-up comes before sign-in,
 * and a sign-in before a sign-out or an e-mail binding has anything to act on. Refusals arrive as
 * an Error element whose Message the tests compare, while the request log shows how each request
 * was judged.
 */
using System.Xml.Linq;
using DevServer.Accounts;

namespace EndToEnd.Tests.DevServer;

public sealed class AccountServiceTests : IDisposable
{
    private readonly AccountStandIn stand = new();

    public void Dispose() => stand.Dispose();

    private string Base => stand.Server.BaseUrl;

    /// <summary>
    /// Gives null for any reply but an Error, so comparing the result with an expected message also
    /// fails when a request was wrongly accepted.
    /// </summary>
    private static string? Message(XElement reply) => reply.Name == "Error" ? (string?)reply.Attribute("Message") : null;

    /// <summary>
    /// The password travels as the Base64 of its MD5 digest, so even the empty one puts 24
    /// characters in the query. The second row sends a name outside ASCII, which has to come back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("alice", "secret")]
    [InlineData("Ærø 山田", "pässwörd")]
    [InlineData("carol", "")]
    public void ASignUpThenASignInIssueASessionTheServiceHolds(string account, string password)
    {
        var signedUp = stand.Xml(stand.SignedUrl("/user/normalsignup", account, password));
        var first = stand.Xml(stand.SignedUrl("/user/signin", account, password));
        var second = stand.SignIn(account, password);

        Assert.Equal("User", signedUp.Name);
        Assert.Null(signedUp.Attribute("Account"));
        Assert.Equal(account, (string?)first.Attribute("Account"));
        Assert.Equal("False", (string?)first.Attribute("BindEmail"));
        var id = (string)first.Element("Id")!;
        Assert.Equal((string?)signedUp.Element("Id"), id);
        Assert.Equal(id, (string?)first.Attribute("Id"));
        var tokens = new[] { (string)first.Element("Token")!, (string)second.Element("Token")! };
        // A second sign-in issues a new token without ending the first session: both tokens must
        // be held at the same time.
        Assert.All(tokens, token => Assert.True(stand.Accounts.IsSignedIn(id, token)));
        Assert.NotEqual(tokens[0], tokens[1]);
        Assert.False(stand.Accounts.IsSignedIn(id + "0", tokens[0]));
    }

    /// <summary>
    /// Each row builds its address from the stand, since the server's address and token are known
    /// only once it runs. The signature covers the query text and is keyed with the app key plus
    /// the address, so changing the account, the path or the tick count after signing breaks it.
    /// With urlDelta 1 the text is signed for Ticks but sent with Ticks + 1; a difference of one
    /// either way is refused.
    /// </summary>
    public static TheoryData<string, string, Func<AccountStandIn, string>> BadSignatures() => new()
    {
        { "/user/signin", "The request is not signed.", s => s.SignedUrl("/user/signin", "dana", "pw", sign: "_") },
        { "/user/normalsignup", "The request is not signed.", s => s.SignedUrl("/user/normalsignup", "erin", "pw", sign: "_") },
        { "/user/signin", "The request has no signature.", s => s.SignedUrl("/user/signin", "dana", "pw").Split("&sign=")[0] },
        {
            "/user/signin", "The request's signature does not match.",
            s => s.SignedUrl("/user/signin", "dana", "pw", sign: CreateSign.Sign("account=mallory", AccountService.DefaultAppKey + s.Server.BaseUrl + "/user/signin"))
        },
        {
            "/user/signin", "The request's signature does not match.",
            s => s.SignedUrl("/user/signin", "dana", "pw").Replace("account=dana", "account=dane", StringComparison.Ordinal)
        },
        {
            "/user/normalsignup", "The request's signature does not match.",
            s => s.SignedUrl("/user/signin", "erin", "pw").Replace("/user/signin", "/user/normalsignup", StringComparison.Ordinal)
        },
        { "/user/signin", "The request's signature does not match.", s => s.SignedUrl("/user/signin", "dana", "pw", urlDelta: -1) },
        { "/user/signin", "The request's signature does not match.", s => s.SignedUrl("/user/signin", "dana", "pw", urlDelta: 1) },
        { "/user/signin", "The app key is not this service's.", s => s.SignedUrl("/user/signin", "dana", "pw", appKey: "other-key") },
    };

    [Theory]
    [MemberData(nameof(BadSignatures))]
    public void ARequestWithoutTheClientsSignatureIsRefused(string path, string message, Func<AccountStandIn, string> url)
    {
        // The account exists with this password, so the sign-in rows can fail only because of
        // their signing.
        stand.SignUp("dana", "pw");

        var reply = stand.Xml(url(stand));

        Assert.Equal(message, Message(reply));
        Assert.Equal(path, stand.Accounts.Requests.Entries[^1].Path);
        // The sign-up rows use this name; a refused sign-up must leave no account behind.
        Assert.Null(stand.Accounts.Find("erin"));
    }

    /// <summary>
    /// A sign-out carries no account name, only a signature over the sign-in text. Signing the
    /// right text, or sending the failed-signature mark, ends the session. A text made with another
    /// password has another hash, so it matches no sign-in and the session must survive.
    /// </summary>
    [Theory]
    [InlineData("the sign-in", "User", false)]
    [InlineData("nothing", "User", false)]
    [InlineData("another text", "Error", true)]
    public void ASignOutSignedOverTheSignInOrUnsignedEndsItsSessions(string signedOver, string root, bool stillSignedIn)
    {
        stand.SignUp("fay", "pw");
        var signIn = stand.SignIn("fay", "pw");
        var id = (string)signIn.Element("Id")!;
        var token = (string)signIn.Element("Token")!;
        var text = signedOver switch
        {
            "the sign-in" => stand.SignInText("fay", "pw"),
            "another text" => stand.SignInText("fay", "other"),
            _ => null,
        };

        var reply = stand.Xml(stand.SignOutUrl(text));

        Assert.Equal(root, reply.Name);
        Assert.Equal(stillSignedIn, stand.Accounts.IsSignedIn(id, token));
        // The signed-out answer is a bare User element, whereas a sign-in puts the account and its
        // id in attributes.
        if (root == "User")
            Assert.Empty(reply.Attributes());
    }

    [Fact]
    public void ASignOutWithNothingSignedInEndsNothingAndAnswersSignedOut()
    {
        var reply = stand.Xml(stand.SignOutUrl(null));

        Assert.Equal("User", reply.Name);
        Assert.Empty(reply.Attributes());
        Assert.Equal("nothing signed in", stand.Accounts.Requests.Entries[^1].Outcome);
    }

    [Fact]
    public void NewAccountsAreDistinctAndSignUpAndSignInAsIssued()
    {
        // ToList sends the eight requests once; a lazy sequence would ask for new accounts each
        // time it was enumerated below.
        var issued = Enumerable.Range(0, 8).Select(_ => stand.Xml(Base + "/user/getNewAccount")).ToList();

        var names = issued.Select(u => (string)u.Element("Account")!).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(issued, u => Assert.NotEmpty((string)u.Element("Password")!));
        var (name, password) = (names[0], (string)issued[0].Element("Password")!);
        Assert.Equal("User", stand.SignUp(name, password).Name);
        Assert.Equal(name, (string?)stand.SignIn(name, password).Attribute("Account"));
        // This name was issued but not signed up here, and the password belongs to the first name;
        // the answer does not tell which of the two is wrong.
        Assert.Equal("The account or the password is wrong.", Message(stand.SignIn(names[1], password)));
    }

    /// <summary>
    /// The mail request answers 2 only when the signature repeats the one from init, somebody is
    /// signed in and the address is complete. The bind then answers 1 only if the code is right as
    /// well; every other row ends in 3 and leaves the account unbound.
    /// </summary>
    [Theory]
    [InlineData("a+b@example.org", "init-sign", true, true, """{"stu":2}""", """{"stu":1}""")]
    [InlineData("gus@example.org", "init-sign", true, false, """{"stu":2}""", """{"stu":3}""")]
    [InlineData("gus@example.org", "other-sign", true, true, """{"stu":3}""", """{"stu":3}""")]
    [InlineData("gus@example.org", "init-sign", false, true, """{"stu":3}""", """{"stu":3}""")]
    [InlineData("gus@", "init-sign", true, true, """{"stu":3}""", """{"stu":3}""")]
    public void ABindWithTheMailedCodeBindsTheSignedInAccount(string email, string sign, bool signedIn, bool rightCode, string codeExpected, string expected)
    {
        stand.Init("init-sign");
        stand.SignUp("gus", "pw");
        if (signedIn)
            stand.SignIn("gus", "pw");
        var ticks = AccountStandIn.Ticks;

        // The address goes out raw here and escaped in the bind below. Both must be read as the
        // same address, so the plus sign in the first row may not turn into a space.
        var codeReply = stand.Get($"{Base}/user/sendIdentiEmail/bindEmailSave?email={email}&flag=1&token={stand.Token}&_={ticks}&sign={sign}").Body;
        // With no mail sent there is no code to read, so a made-up one lets the bind request still
        // be sent and refused. Prefixing x to a code guarantees that it differs.
        var code = stand.Accounts.Outbox.LastOrDefault()?.Code ?? "000000";
        var bindReply = stand.Get($"{Base}/user/sendIdentiEmail/bindEmailSave?email={Uri.EscapeDataString(email)}&code={(rightCode ? code : "x" + code)}&token={stand.Token}&_={ticks}&sign={sign}").Body;

        Assert.Equal(codeExpected, codeReply);
        Assert.Equal(expected, bindReply);
        var bound = expected == AccountReplies.Bound;
        Assert.Equal(bound ? email : null, stand.Accounts.Find("gus")!.Email);
        // The flag is read from a fresh sign-in, because the earlier reply was issued before the
        // binding.
        if (signedIn)
            Assert.Equal(bound ? "True" : "False", (string?)stand.SignIn("gus", "pw").Attribute("BindEmail"));
    }

    [Fact]
    public void TheRequestLogHoldsNoneOfTheSecrets()
    {
        // The characters after init-sign change when escaped. The search below uses only the part
        // before them, so it finds a leak whether the log wrote the value raw or escaped.
        stand.Init("init-sign+/=");
        var issued = stand.Xml(Base + "/user/getNewAccount");
        var (name, password) = ((string)issued.Element("Account")!, (string)issued.Element("Password")!);
        var signUpUrl = stand.SignedUrl("/user/normalsignup", name, password);
        var id = (string)stand.Xml(signUpUrl).Element("Id")!;
        var signInUrl = stand.SignedUrl("/user/signin", name, password);
        var session = (string)stand.Xml(signInUrl).Element("Token")!;
        stand.Get($"{Base}/user/sendIdentiEmail/bindEmailSave?email=h@example.org&flag=1&token={stand.Token}&_=1&sign=init-sign+/=");
        var code = stand.Accounts.Outbox[^1].Code;
        stand.Get($"{Base}/user/sendIdentiEmail/bindEmailSave?email=h%40example.org&code={code}&token={stand.Token}&_=1&sign=init-sign+/=");
        stand.Get($"{Base}/user/module/{stand.Token}?action=retrieve");
        var signOutUrl = stand.SignOutUrl(stand.SignInText(name, password));
        stand.Xml(signOutUrl);

        var log = string.Join("\n", stand.Accounts.Requests.Entries);
        // The text after "&sign=" in each signed address is its signature, which must stay out of
        // the log too.
        string[] secrets = [password, AccountStandIn.Hash(password), stand.Token, session, AccountService.DefaultAppKey, code, "init-sign",
            .. new[] { signUpUrl, signInUrl, signOutUrl }.Select(u => u.Split("&sign=")[1])];
        Assert.All(secrets, secret => Assert.DoesNotContain(secret, log, StringComparison.Ordinal));
        // Entries stand in the order of the requests. The init request has none, and the token in
        // the module path is masked.
        Assert.Equal(
            ["/user/getNewAccount", "/user/normalsignup", "/user/signin", "/user/sendIdentiEmail/bindEmailSave", "/user/sendIdentiEmail/bindEmailSave", "/user/module/***", "/user/signout"],
            stand.Accounts.Requests.Entries.Select(r => r.Path));
        Assert.Equal(
            ["issued " + name, "signed up " + id, "signed in " + id, "code mailed", "bound " + id, "retrieval page", "signed out"],
            stand.Accounts.Requests.Entries.Select(r => r.Outcome));
    }

    [Fact]
    public void ABrokenPublisherCutsTheAccountRepliesShortToo()
    {
        stand.Server.MalformedReplies = true;

        var body = stand.Get(Base + "/user/getNewAccount").Body;

        // The reply starts like a normal one and only then breaks off, so it is the parser that
        // must notice.
        Assert.StartsWith("<User>", body, StringComparison.Ordinal);
        Assert.Throws<System.Xml.XmlException>(() => XElement.Parse(body));
    }

    /// <summary>
    /// The longer rows carry every parameter, yet their signature is a dummy. Since the expected
    /// message names another fault, the name, password, token and tick count must be checked before
    /// the signature. The {token} mark is filled in by the test, because the token exists only once
    /// the server runs.
    /// </summary>
    public static TheoryData<string, string> BadQueries() => new()
    {
        { "", "The request has no account name." },
        { "account=&password=x", "The request has no account name." },
        { "account=ivy", "The request has no password." },
        { "account=" + new string('a', 10_000) + "&password=x", "The account name is longer than 64 characters." },
        { "account=%3Cb%3Eivy%3C/b%3E&password=x&token=t&appkey=k&_=1&sign=s", "The account name may not hold markup or control characters." },
        { "account=ivy&password=" + new string('p', 10_000) + "&token=t&appkey=k&_=1&sign=s", "The password is longer than 256 characters." },
        { "account=ivy&password=plain&token=t&appkey=k&_=1&sign=s", "The password must be sent as Base64 of its MD5 digest." },
        { "account=ivy&password=" + AccountStandIn.Hash("pw") + "&token=t&appkey=" + AccountService.DefaultAppKey + "&_=1&sign=s", "The token is not one the publisher issued." },
        { "account=ivy&password=" + AccountStandIn.Hash("pw") + "&token={token}&appkey=" + AccountService.DefaultAppKey + "&_=12a&sign=s", "The tick count must be a decimal number." },
    };

    [Theory]
    [MemberData(nameof(BadQueries))]
    public void ABadQueryIsAnsweredWithAnError(string query, string message)
    {
        foreach (var path in new[] { "/user/signin", "/user/normalsignup" })
        {
            var (status, body) = stand.Get(Base + path + "?" + query.Replace("{token}", stand.Token, StringComparison.Ordinal));

            // Refusals are sent with status 200, so only the body tells them from success.
            Assert.Equal(200, status);
            Assert.Equal(message, Message(XElement.Parse(body)));
        }
        Assert.Equal("The request has no publisher token.", Message(stand.Xml(Base + "/user/signout")));
    }

    /// <summary>
    /// An unknown action is a 404 even with the valid token, and so is a token holding an escaped
    /// angle bracket even with a known action.
    /// </summary>
    [Theory]
    [InlineData("/user/module/0123456789ABCDEF0123456789ABCDEF?action=clause", 200, "Terms of use")]
    [InlineData("/user/module/{token}?action=retrieve", 200, "Password retrieval")]
    [InlineData("/user/module/{token}?action=other", 404, "not found")]
    [InlineData("/user/module/a%3Cb?action=clause", 404, "not found")]
    public void ModulePagesAreSmallHtml(string path, int status, string text)
    {
        var reply = stand.Get(Base + path.Replace("{token}", stand.Token, StringComparison.Ordinal));

        Assert.Equal(status, reply.Status);
        Assert.Contains(text, reply.Body, StringComparison.Ordinal);
    }
}
