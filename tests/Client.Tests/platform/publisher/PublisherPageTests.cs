/*
 * Sends one page request to a local recording responder and checks both the request it received
 * and the decoded body.
 */
using Holvenstrand;
using TestSupport;

namespace GameClient.Tests.platform.publisher;

public sealed class PublisherPageTests
{
    [Fact]
    public void APageRequestIsAGetWithTheFormContentTypeAndItsBodyIsReadAsUtf8()
    {
        // The Chinese characters would come out garbled under another encoding.
        using var responder = new RecordingHttpResponder("<xmlResult>订单 success</xmlResult>");

        var body = PublisherPage.Get(responder.Url + "store/order?id=1");

        Assert.Equal("<xmlResult>订单 success</xmlResult>", body);
        Assert.StartsWith("GET /store/order?id=1 ", responder.RequestLines[0], StringComparison.Ordinal);
        Assert.Contains("Content-Type: application/x-www-form-urlencoded", responder.RequestLines);
    }
}
