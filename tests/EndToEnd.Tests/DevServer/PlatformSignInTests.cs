/*
 * Checks how PlatformSignIn.Read turns an account and password into a name and secret: a typed
 * account passes through unchanged, while a platform one takes both from the id in its JSON
 * password.
 */
using DevServer.Game;

namespace EndToEnd.Tests.DevServer;

public sealed class PlatformSignInTests
{
    [Theory]
    [InlineData("alice", "pw", "alice", "pw")]
    [InlineData("undefined", """{"id":"guest_1","token":"a","data":"ch","version":"1"}""", "sdk:guest_1", "guest_1")]
    [InlineData("undefined", """{"id":"guest_1","token":"b","data":"ch","version":"1"}""", "sdk:guest_1", "guest_1")]
    public void APlatformSignInNamesTheAccountByItsUserIdWhateverItsSession(string account, string password, string name, string secret) =>
        Assert.Equal((name, secret), PlatformSignIn.Read(account, password));

    /// <summary>
    /// Malformed JSON, a missing id, an empty id and a non-object all give null rather than an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"token":"a"}""")]
    [InlineData("""{"id":""}""")]
    [InlineData("[]")]
    public void APlatformSignInWithoutAUserIdIsRefused(string password) =>
        Assert.Null(PlatformSignIn.Read(PlatformSignIn.Account, password));
}
