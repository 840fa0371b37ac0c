/*
 * Checks LoginRecord, which keeps one entry for each zone as a JSON array in the preferences. The
 * constructor resets the engine and client state, installs a log capture and opens a store on a
 * file in a temporary folder; Dispose undoes this and deletes the folder last. Tests add records
 * through the static LoginRecord and then look at the stored text, the file itself or the captured
 * errors.
 */
using ClientHost;
using Engine;
using TestSupport;
using TestSupport.Logging;

namespace GameClient.Tests.login;

/// <summary>The zones logged in to, kept in the preference "LoginRecord".</summary>
public sealed class LoginRecordTests : IDisposable
{
    private readonly TempDirectory folder = new("login-record-");
    private readonly LogCapture log;

    public LoginRecordTests()
    {
        EngineContext.Reset(new ManualClock());
        ClientRunState.Reset();
        log = LogCapture.Install();
        PlayerPrefsX.Store = new Preferences(PrefsPath);
    }

    private string PrefsPath => Path.Combine(folder.Path, "prefs.json");

    public void Dispose()
    {
        PlayerPrefsX.Store = null;
        ClientRunState.Reset();
        EngineContext.Reset();
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void RecordsAreSavedInOrderOneAZoneAndReadBackAfterARestart()
    {
        LoginRecord.Add(new LoginRecord.Data { zone = 5, level = 1 });
        LoginRecord.Add(new LoginRecord.Data { zone = 2, level = 1 });
        // A second login to zone 5 replaces the level in place, so zone 5 stays ahead of zone 2.
        LoginRecord.Add(new LoginRecord.Data { zone = 5, level = 3 });
        // The file must be written here, since the store opened below reads only what is on disk.
        Assert.True(PlayerPrefsX.Store.Save());

        Assert.Equal("""[{"zone":5,"level":3},{"zone":2,"level":1}]""", PlayerPrefsX.Store.GetString("LoginRecord"));
        // Reset drops the records held in memory; without it GetAll could answer from them and the
        // file would go untested.
        LoginRecord.Reset();
        PlayerPrefsX.Store = new Preferences(PrefsPath);
        Assert.Equal([(5, 3), (2, 1)], LoginRecord.GetAll().Select(r => (r.zone, r.level)));
        Assert.Equal(1, LoginRecord.Get(2)!.level);
        Assert.Null(LoginRecord.Get(7));
    }

    [Fact]
    public void ARecordOfALoginHoldsNoPassword()
    {
        const string Secret = "hunter2-Pa55";
        new LoginManagerProbe(Secret).Record();

        Assert.True(PlayerPrefsX.Store.Save());
        Assert.DoesNotContain(Secret, File.ReadAllText(PrefsPath), StringComparison.Ordinal);
        // This gives the check above its meaning: the file does hold the record, so the password
        // is not missing merely because nothing was written.
        Assert.Contains("LoginRecord", File.ReadAllText(PrefsPath), StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases are text that is no JSON, an object in place of the array, and an entry with text
    /// where the zone number belongs.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"zone":1}""")]
    [InlineData("""[{"zone":"one","level":1}]""")]
    public void ADamagedRecordStartsEmptyWithAnErrorAndTheNextAddMendsIt(string stored)
    {
        PlayerPrefsX.Store.SetString("LoginRecord", stored);

        // GetAll has to come before the log check, because reading the stored text is what reports
        // the damage.
        Assert.Empty(LoginRecord.GetAll());
        Assert.Contains(log.Errors, e => e.StartsWith("[LoginRecord]", StringComparison.Ordinal));

        LoginRecord.Add(new LoginRecord.Data { zone = 4, level = 1 });
        Assert.Equal("""[{"zone":4,"level":1}]""", PlayerPrefsX.Store.GetString("LoginRecord"));
    }

    [Fact]
    public void ShowLogsEveryRecord()
    {
        LoginRecord.Add(new LoginRecord.Data { zone = 3, level = 1 });

        LoginRecord.Show();

        // Show writes its lines at error level, hence the search among the errors.
        Assert.Contains("zone = 3, level = 1", log.Errors);
    }

    /// <summary>What the token-login reply stores after a login with a password set.</summary>
    private sealed class LoginManagerProbe(string password)
    {
        /// <summary>
        /// No login is sent: the record is added directly while the manager holds the account and
        /// password.
        /// </summary>
        public void Record()
        {
            var manager = new SceneObject("probe").AddComponent<LoginManager>();
            manager.Account = "someone";
            manager.Password = password;
            Client.Zone = 9;
            LoginRecord.Add(new LoginRecord.Data { zone = Client.Zone, level = 1 });
        }
    }
}
