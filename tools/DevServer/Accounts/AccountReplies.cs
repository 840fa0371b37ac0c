using System.Xml.Linq;

namespace DevServer.Accounts;

/// <summary>The reply texts of the account service: the XML the client reads, the binding replies and the pages.</summary>
public static class AccountReplies
{
    public const string Bound = """{"stu":1}""";

    /// <summary>A code went out; the client waits for the bind request, so this is neither success nor failure.</summary>
    public const string CodeSent = """{"stu":2}""";

    public const string BindFailed = """{"stu":3}""";

    public static AccountReply Error(string message) => Xml(new XElement("Error", new XAttribute("Message", message)));

    /// <summary>A sign-in: the account, its id twice (attribute and element) and the session token.</summary>
    public static AccountReply SignedIn(PublisherAccount account, string token) =>
        Xml(new XElement("User",
            new XAttribute("Account", account.Name), new XAttribute("Id", account.Id), EmailBound(account),
            new XElement("Id", account.Id), new XElement("Token", token)));

    /// <summary>A sign-up: the new account's id; it carries no session, that is the sign-in's.</summary>
    public static AccountReply SignedUp(PublisherAccount account) =>
        Xml(new XElement("User", new XAttribute("Id", account.Id), EmailBound(account), new XElement("Id", account.Id), new XElement("Token")));

    /// <summary>A sign-out: "User" with neither account nor id.</summary>
    public static AccountReply SignedOut() => Xml(new XElement("User"));

    public static AccountReply NewAccount(string name, string password) =>
        Xml(new XElement("User", new XElement("Account", name), new XElement("Password", password)));

    public static AccountReply Text(string text) => new(200, "text/plain", text);

    public static AccountReply Page(string title, string text) =>
        new(200, "text/html", new XElement("html", new XElement("body", new XElement("h1", title), new XElement("p", text))).ToString(SaveOptions.DisableFormatting));

    public static AccountReply NotFound() => new(404, "text/plain", "not found");

    private static XAttribute EmailBound(PublisherAccount account) => new("BindEmail", account.Email is null ? "False" : "True");

    private static AccountReply Xml(XElement root) => new(200, "text/xml", root.ToString(SaveOptions.DisableFormatting));
}
