using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using DevServer.Ftp;
using GameClient.Tests.app;
using TestSupport;

namespace GameClient.Tests.app.log;

public sealed class FTPToolTests : AppTest
{
    private const string User = "drop";
    private const string Password = "s3cret-drop-box";

    [Fact]
    public void APlainUploadStoresTheTextAndTheReadBackLogsIt()
    {
        using var server = new FtpStandIn(User, Password);
        FTPTool.SetUsrPwd(User, Password);
        const string report = "crash at frame 12\nstack: Main → Update";

        FTPTool.Upload(server.BaseUrl + "logs/report.txt", Encoding.UTF8.GetBytes(report));
        FTPTool.Download(server.BaseUrl + "logs/report.txt");

        Assert.Equal(report, Encoding.UTF8.GetString(server.Files["/logs/report.txt"]));
        Assert.Contains(Texts, t => t.StartsWith("[FTPTool]upload 226", StringComparison.Ordinal));
        Assert.Contains("[FTPTool]download " + report, Texts);
        Assert.DoesNotContain(Texts, t => t.Contains(Password, StringComparison.Ordinal));
    }

    [Fact]
    public void AWrongPasswordOrARefusedPortIsLoggedAndStoresNothing()
    {
        using var server = new FtpStandIn(User, Password);
        FTPTool.SetUsrPwd(User, "wrong");
        FTPTool.Upload(server.BaseUrl + "a.txt", [1]);
        FTPTool.Upload($"ftp://127.0.0.1:{LoopbackPort.Refusing()}/a.txt", [1]);
        FTPTool.Download(server.BaseUrl + "missing.txt");

        Assert.Empty(server.Files);
        Assert.Equal(2, Texts.Count(t => t.StartsWith("[FTPTool]upload failed: ", StringComparison.Ordinal)));
        Assert.Single(Texts, t => t.StartsWith("[FTPTool]download failed: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Upload", "http://drop:s3cret-drop-box@127.0.0.1/a.txt", "upload")]
    [InlineData("UploadStr", "https://127.0.0.1/a.txt", "upload")]
    [InlineData("UploadStr", null, "upload")]
    [InlineData("Upload", "file:///tmp/a.txt", "upload")]
    [InlineData("Download", "https://drop:s3cret-drop-box@127.0.0.1/a.txt", "download")]
    [InlineData("Download", null, "download")]
    public void AnAddressThatIsNotFtpIsRefusedInTheLogAndNeverReachesTheCaller(string operation, string? url, string logged)
    {
        switch (operation)
        {
            case "Upload":
                FTPTool.Upload(url!, [1]);
                break;
            case "UploadStr":
                FTPTool.UploadStr(url!, "text");
                break;
            default:
                FTPTool.Download(url!);
                break;
        }

        Assert.Equal($"[FTPTool]{logged} refused: the address is not an ftp:// address", Assert.Single(Texts));
    }

    [Fact]
    public void ATlsUploadToAnUntrustedCertificateFailsWithACertificateErrorInTheLog()
    {
        using var certificate = SelfSigned();
        using var server = new FtpStandIn(User, Password, certificate);
        FTPTool.SetUsrPwd(User, Password);

        FTPTool.UploadStr(server.BaseUrl + "report.txt", "text");

        Assert.True(SpinWait.SpinUntil(
            () => Texts.Any(t => t.StartsWith("[FTPTool]upload failed: ", StringComparison.Ordinal)), TimeSpan.FromSeconds(20)));
        Assert.Contains(Texts, t => t.StartsWith("[FTPTool]upload failed: ", StringComparison.Ordinal) && t.Contains("certificate", StringComparison.OrdinalIgnoreCase));
        Assert.Empty(server.Files);
        Assert.DoesNotContain("USER " + User, server.Commands);
    }

    private static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }
}
