/*
 * Covers the UtilityHelp functions for parsing, formatting, hashing, dates, files and web forms.
 * Most tests compare a return value and then the captured log, because several functions report
 * bad input with a log line and a fallback value instead of an exception. The PostWWW tests step
 * the returned enumerator by hand until it ends and then inspect the request given to the
 * callback; one of them swaps the static WebClient for a client with a fake handler and puts the
 * old one back.
 */
using System.Collections;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Engine;
using TestSupport.Logging;

namespace GameClient.Tests.util.help;

public sealed class UtilityHelpTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each case, so every case starts with an empty
    /// log.
    /// </summary>
    private readonly LogCapture log = LogCapture.Install();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// The suffix ignores case, spaces are skipped, a bare number counts as seconds, and "--" gives
    /// 0 without an error.
    /// </summary>
    [Theory]
    [InlineData("2d", 2 * 86400)]
    [InlineData("3H", 3 * 3600)]
    [InlineData("5m", 300)]
    [InlineData("90", 90)]
    [InlineData(" -2 d", -2 * 86400)]
    [InlineData("--", 0)]
    public void PeriodTexts(string text, int expected)
    {
        Assert.Equal(expected, UtilityHelp.GetPeriodSeconds(text));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Zero is also a valid result, so the log line is what tells a bad text apart. The last case
    /// overflows an int: 99999999 * 86400 is about 8.6e12, against a limit of about 2.1e9.
    /// </summary>
    [Theory]
    [InlineData("30s")]
    [InlineData("")]
    [InlineData("d")]
    [InlineData("99999999d")]
    public void BadPeriodTextsLogAndGiveZero(string text)
    {
        Assert.Equal(0, UtilityHelp.GetPeriodSeconds(text));
        Assert.StartsWith("GetPeriodSeconds:", Assert.Single(log.Errors));
    }

    /// <summary>
    /// The ratio is capped at 1 (3 of 2 gives 1), and a whole of zero gives 0 instead of a division
    /// by zero.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1f)]
    [InlineData(0, 5, 0f)]
    [InlineData(5, 0, 0f)]
    [InlineData(1, 4, 0.25f)]
    public void Percentages(int part, int whole, float expected)
    {
        Assert.Equal(expected, UtilityHelp.GetPercent(part, whole));
        // The cast selects the floating-point overload, which must agree with the integer one.
        Assert.Equal(expected, UtilityHelp.GetPercent((float)part, whole));
    }

    /// <summary>
    /// Cutting the arguments to integers would turn both into 0 and lose the result.
    /// </summary>
    [Fact]
    public void RealPercentagesKeepFractionsBelowOne() => Assert.Equal(0.5f, UtilityHelp.GetPercent(0.25f, 0.5f));

    /// <summary>
    /// The budget allows maxBytes / 3 UTF-16 units: 10 gives 3. A surrogate pair is not split: for
    /// "ab😀", 9 allows 3 units, which would end inside the pair, so "ab" is left, while 12 allows
    /// all 4.
    /// </summary>
    [Theory]
    [InlineData("abcde", 10, "abc")]
    [InlineData("abc", 10, "abc")]
    [InlineData("名前です", 6, "名前")]
    [InlineData("a😀b", 6, "a")]
    [InlineData("ab😀", 9, "ab")]
    [InlineData("ab😀", 12, "ab😀")]
    public void TextsAreCutToAThirdOfTheByteBudget(string text, int maxBytes, string expected)
    {
        UtilityHelp.GetStringByteLenWithMaxLen(text, maxBytes, out string result);

        Assert.Equal(expected, result);
    }

    /// <summary>
    /// Channels are joined without padding, so the length varies: 255, 0 and 16 become FF, 0 and
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(255, 0, 16, "FF010")]
    [InlineData(1, 2, 3, "123")]
    [InlineData(171, 205, 239, "ABCDEF")]
    public void HexColourTextsHaveNoLeadingZeros(int r, int g, int b, string expected) =>
        Assert.Equal(expected, UtilityHelp.RGB16Str(r, g, b));

    [Fact]
    public void ChannelValuesBecomeAnOpaqueColour() =>
        Assert.Equal(new Engine.Color(1f, 0f, 51f / 255f, 1f), UtilityHelp.RGBColor(255, 0, 51));

    [Fact]
    public void Md5TextDigestIsLowerCaseHex()
    {
        // Text outside ASCII shows that the digest is taken over the UTF-8 bytes. The literal
        // below checks the result without relying on the framework's own hash call.
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes("名前"))), UtilityHelp.GetMd5Hash("名前"));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", UtilityHelp.GetMd5Hash("abc"));
    }

    [Fact]
    public void AFailedDigestIsEmptyNotThePlainText()
    {
        Assert.Equal("", UtilityHelp.GetMd5Hash(null!));
        // The failure is logged as information, not as an error, and the caller sees just the
        // empty text.
        Assert.StartsWith("GetMd5Hash Error:", Assert.Single(log.Infos));
    }

    [Fact]
    public void DateAndTimeTextsMakeADateTime()
    {
        Assert.Equal(new DateTime(2020, 1, 2, 3, 4, 5), UtilityHelp.ConvertDateTime("2020-1-2", "3:4:5"));
        // This overload takes the day from its first argument and drops the 23:00 in favour of the
        // time text.
        Assert.Equal(new DateTime(2021, 5, 6, 7, 8, 9), UtilityHelp.ConvertDateTime(new DateTime(2021, 5, 6, 23, 0, 0), "7:8:9"));
        // Texts with the right separators but bad parts throw and log nothing: x is not a number,
        // and 30 February parses but is no date.
        Assert.Throws<FormatException>(() => UtilityHelp.ConvertDateTime("2020-x-2", "3:4:5"));
        Assert.Throws<ArgumentOutOfRangeException>(() => UtilityHelp.ConvertDateTime("2020-2-30", "3:4:5"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void MalformedDateTextsLogAndFallBack()
    {
        var now = new DateTime(2024, 7, 8, 9, 10, 11, DateTimeKind.Utc);
        EngineContext.Reset(new ManualClock(utcStart: now));
        // The sink is assigned after the context reset so that the error lines asserted below
        // reach this test's log.
        EngineLog.Sink = log;
        DateTime result = UtilityHelp.ConvertDateTime("2020/1/2", "3:4:5");
        var day = new DateTime(2021, 5, 6);

        // A bad date text falls back to the clock's current time, whereas the overload with a day
        // falls back to that day.
        Assert.Equal(now, result);
        Assert.Equal(day, UtilityHelp.ConvertDateTime(day, "3-4"));
        Assert.Equal(["ConvertDateTime : 2020/1/2  3:4:5", "ConvertDateTime : 3-4"], log.Errors);
    }

    [Fact]
    public void UnixSecondsBecomeLocalTimeToTheMillisecond()
    {
        var epoch = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        // The fraction .1235 s is about 123.5 ms and must come out as 124, so it is rounded, not
        // cut. The expected value goes through ToLocalTime, which lets the test pass in any time
        // zone.
        Assert.Equal(epoch.AddMilliseconds(1_600_000_000_124).ToLocalTime(), UtilityHelp.GetLocalDTBySec(1_600_000_000.1235));
        Assert.Equal(DateTimeKind.Local, UtilityHelp.GetLocalDTBySec(0).Kind);
    }

    [Fact]
    public void FileReadsDropTheByteOrderMarkOnlyInTheTextForm()
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i']);

            // The first three bytes are the UTF-8 byte order mark. ReadAllBytes strips them and
            // leaves 2 bytes, while ReadAllBytes2 returns all 5.
            Assert.Equal("hi"u8.ToArray(), UtilityHelp.ReadAllBytes(path));
            Assert.Equal(5, UtilityHelp.ReadAllBytes2(path).Length);
            Assert.True(UtilityHelp.CheckFileExists(path));
        }
        finally
        {
            File.Delete(path);
        }

        Assert.False(UtilityHelp.CheckFileExists(path));
    }

    [Fact]
    public void AssertRaisesOnlyOnFalse()
    {
        UtilityHelp.Assert(true);
        Assert.Throws<InvalidOperationException>(() => UtilityHelp.Assert(false));
    }

    /// <summary>
    /// Answers with a fixed status and body instead of using the network, and keeps the method,
    /// address and form text of the request for the assertions.
    /// </summary>
    private sealed class FakeServer(HttpStatusCode status, string body) : HttpMessageHandler
    {
        public string? Received { get; private set; }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Received = $"{request.Method} {request.RequestUri} {await request.Content!.ReadAsStringAsync(cancellationToken)}";
            return new HttpResponseMessage(status) { Content = new StringContent(body) };
        }
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, null, "request result :status 200, 23 characters")]
    [InlineData(HttpStatusCode.InternalServerError, "HTTP 500 Internal Server Error", "error is :HTTP 500 Internal Server Error")]
    public void PostWWWPostsTheFormAndLogsNoBody(HttpStatusCode status, string? error, string logLine)
    {
        var server = new FakeServer(status, "order=42&account=secret");
        // WebClient is static and outlives the test, so the old client is kept and restored in the
        // finally block even when an assertion fails.
        HttpClient old = UtilityHelp.WebClient;
        UtilityHelp.WebClient = new HttpClient(server);
        try
        {
            WebFormRequest? finished = null;
            IEnumerator routine = UtilityHelp.PostWWW("http://127.0.0.1:9/support",
                new Dictionary<string, object?> { ["role"] = 7, ["text"] = "a b&c", ["rate"] = 0.5, ["none"] = null },
                request => finished = request);
            // No engine loop runs the routine here. Each MoveNext polls it once, and yielding the
            // thread lets the pending request finish.
            while (routine.MoveNext())
            {
                Thread.Yield();
            }

            Assert.NotNull(finished);
            Assert.Equal("order=42&account=secret", finished.Text);
            Assert.Equal(error, finished.Error);
            Assert.Equal((int)status, finished.StatusCode);
            // Pins the form encoding: a space becomes +, an ampersand inside a value becomes %26,
            // and a null value leaves an empty field.
            Assert.Equal("POST http://127.0.0.1:9/support role=7&text=a+b%26c&rate=0.5&none=", server.Received);
            Assert.Equal([logLine], log.Infos);
            // The reply body reaches the callback but must stay out of the log, which mentions
            // just its status and its length of 23 characters.
            Assert.DoesNotContain(log.Infos.Concat(log.Errors), line => line.Contains("secret"));
        }
        finally
        {
            UtilityHelp.WebClient = old;
        }
    }

    /// <summary>
    /// One address does not parse, two use a scheme other than HTTP, and one is empty. Each failure
    /// must arrive through the callback's Error, not as an exception from MoveNext.
    /// </summary>
    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/form")]
    [InlineData("file:///tmp/form")]
    [InlineData("")]
    public void PostWWWReportsAFailedConnectionToTheCallback(string url)
    {
        WebFormRequest? finished = null;
        IEnumerator routine = UtilityHelp.PostWWW(url, [], request => finished = request);
        while (routine.MoveNext())
        {
            Thread.Yield();
        }

        Assert.NotNull(finished!.Error);
        Assert.StartsWith("error is :", Assert.Single(log.Infos));
    }
}
