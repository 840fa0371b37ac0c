using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Security;
using System.Security.Cryptography;
using System.Text;
using DevServer.Accounts;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace DevServer.Publisher;

/// <summary>
/// A loopback stand-in for the publisher's account and store web API: the init that hands out the
/// store address and token, the web store page and its platform store orders, the pay-method list of
/// a goods item with icon addresses, the icons, and the notify address that checks the report's
/// signature against the order's secret, and the account service (<see cref="AccountService"/>) under
/// "/user/". Secrets are never written to its log.
/// </summary>
public sealed class PublisherServer : IAsyncDisposable
{
    // A 1×1 PNG, the icon of every pay method.
    private static readonly byte[] IconPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR4nGP4z8DwHwAFAAH/iZk9HQAAAABJRU5ErkJggg==");

    private readonly WebApplication app;
    private readonly ConcurrentDictionary<string, (PublisherGoods Goods, string Secret)> orders = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<NotifyRecord> notifications = new();
    private readonly ConcurrentQueue<string> requests = new();
    private readonly ConcurrentQueue<string> cancels = new();
    private readonly ConcurrentQueue<string> ratings = new();

    private PublisherServer(WebApplication app)
    {
        this.app = app;
        Accounts = new AccountService(Token);
    }

    public string BaseUrl { get; private set; } = "";

    /// <summary>The token init hands out.</summary>
    public string Token { get; } = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>The account service under the same base address, signing with <see cref="AccountService.DefaultAppKey"/>.</summary>
    public AccountService Accounts { get; }

    public List<PublisherGoods> Goods { get; } =
    [
        new("gems_60", "1001", "6.00", "6.00", "USD", "60 gems"),
        new("gems_300", "1002", "30.00", "30.00", "USD", "300 gems & a bonus"),
    ];

    /// <summary>Pay-method icons named here answer 404, as a missing icon on the publisher's side.</summary>
    public HashSet<string> MissingIcons { get; } = new(StringComparer.Ordinal);

    /// <summary>Every reply that carries XML is cut short, as a broken publisher answer.</summary>
    public bool MalformedReplies { get; set; }

    /// <summary>How long the notify address waits before it answers.</summary>
    public TimeSpan NotifyDelay { get; set; }

    public IReadOnlyCollection<NotifyRecord> Notifications => notifications;

    /// <summary>The paths asked for, without their queries (which carry tokens and signatures).</summary>
    public IReadOnlyCollection<string> Requests => requests;

    public IReadOnlyCollection<string> Cancels => cancels;

    /// <summary>The rating paths asked for, in order.</summary>
    public IReadOnlyCollection<string> Ratings => ratings;

    public static async Task<PublisherServer> StartAsync(int port = 0)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(options =>
        {
            options.Listen(IPAddress.Loopback, port);
            // Over-long account queries reach the account service, which answers them with an "Error".
            options.Limits.MaxRequestLineSize = 64 * 1024;
            options.Limits.MaxRequestHeadersTotalSize = 96 * 1024;
        });
        var server = new PublisherServer(builder.Build());
        server.app.Run(server.HandleAsync);
        await server.app.StartAsync().ConfigureAwait(false);
        var address = server.app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.BaseUrl = $"http://127.0.0.1:{new Uri(address).Port}";
        server.Accounts.BaseUrl = server.BaseUrl;
        return server;
    }

    /// <summary>The signature a genuine client writes for a succeeded purchase of the order.</summary>
    public static string ReportSignature(string amount, string currency, string productId, string secret)
    {
        var digest = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(secret)));
        var text = $"microsoft|{amount}|{currency}|{productId}|Succeeded|{digest}";
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }

    private async Task HandleAsync(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "/";
        var query = context.Request.Query;
        // The account service keeps its own log, with its secrets redacted.
        if (Accounts.Handle(path, context.Request.QueryString.Value) is { } reply)
        {
            context.Response.StatusCode = reply.Status;
            await (reply.ContentType == "text/xml" ? XmlAsync(context, reply.Body) : TextAsync(context, reply.ContentType, reply.Body)).ConfigureAwait(false);
            return;
        }
        requests.Enqueue(path);
        if (path == "/init")
        {
            Accounts.NoteInit(context.Request.QueryString.Value);
            await XmlAsync(context, $"<KWSDK><Payment Url=\"{BaseUrl}/store\" /><Token Id=\"{Token}\" /></KWSDK>").ConfigureAwait(false);
        }
        else if (path == "/store" && query["paymenttype"] == "S")
            await XmlAsync(context, Order(query["goodskey"].ToString(), query["token"].ToString())).ConfigureAwait(false);
        else if (path == "/store")
            await TextAsync(context, "text/html", "<html><body>web store</body></html>").ConfigureAwait(false);
        else if (path == "/store/getGoodsPay/" + Token)
            await XmlAsync(context, PayMethods(query["goodskey"].ToString())).ConfigureAwait(false);
        else if (path.StartsWith("/icons/", StringComparison.Ordinal) && !MissingIcons.Contains(path["/icons/".Length..]))
        {
            context.Response.ContentType = "image/png";
            await context.Response.Body.WriteAsync(IconPng).ConfigureAwait(false);
        }
        else if (path is "/user/isRatingReview" or "/user/ratingReview")
        {
            ratings.Enqueue(path);
            await TextAsync(context, "text/plain", path == "/user/ratingReview" ? "recorded" : "not rated").ConfigureAwait(false);
        }
        else if (path == "/notify")
            await NotifyAsync(context).ConfigureAwait(false);
        else if (path == "/return")
        {
            cancels.Enqueue(query["orderkey"].ToString());
            await TextAsync(context, "text/plain", "ok").ConfigureAwait(false);
        }
        else
            context.Response.StatusCode = StatusCodes.Status404NotFound;
    }

    private string Order(string goodsKey, string token)
    {
        var goods = Goods.Find(g => g.Key == goodsKey);
        if (goods is null || token != Token)
            return "<microsoft><xmlResult>fail</xmlResult><xmlErrorMsg>unknown goods or token</xmlErrorMsg></microsoft>";
        var orderKey = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
        var secret = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        orders[orderKey] = (goods, secret);
        return $"<microsoft><xmlResult> success </xmlResult><productId>{goods.Key}</productId><orderKey>{orderKey}</orderKey>" +
            $"<amount>{goods.Amount}</amount><currencyCode>{goods.Currency}</currencyCode><description>{SecurityElement.Escape(goods.Description)}</description>" +
            $"<notifyUrl>{BaseUrl}/notify</notifyUrl><returnUrl>{BaseUrl}/return?orderkey={orderKey}</returnUrl><secretKey>{secret}</secretKey></microsoft>";
    }

    private string PayMethods(string goodsKey)
    {
        var goods = Goods.Find(g => g.Key == goodsKey);
        if (goods is null)
            return "<ROOT><Goods Id=\"\" Key=\"\"><Price></Price></Goods><List /></ROOT>";
        return $"<ROOT><Goods Id=\"{goods.Id}\" Key=\"{goods.Key}\"><Price> {goods.Price} </Price></Goods><List>" +
            $"<Method Name=\"Store\" Icon=\"{BaseUrl}/icons/store.png\" PaymentType=\"S\" PaymentCode=\"microsoft\" PaymentCountry=\"US\" />" +
            $"<Method Name=\"Card\" Icon=\"{BaseUrl}/icons/card.png\" PaymentType=\"W\" PaymentCode=\"card\" PaymentCountry=\"US\" />" +
            $"<Method Name=\"Wallet\" Icon=\"{BaseUrl}/icons/wallet.png\" PaymentType=\"W\" PaymentCode=\"wallet\" PaymentCountry=\"US\" />" +
            $"<Method Name=\"Bank\" Icon=\"{BaseUrl}/icons/bank.png\" PaymentType=\"W\" PaymentCode=\"bank\" PaymentCountry=\"US\" />" +
            $"</List><OtherPayment Id=\"{BaseUrl}/icons/more.png\" Num=\"3\" /></ROOT>";
    }

    private async Task NotifyAsync(HttpContext context)
    {
        var query = context.Request.Query;
        if (NotifyDelay > TimeSpan.Zero)
            await Task.Delay(NotifyDelay, context.RequestAborted).ConfigureAwait(false);
        var orderKey = query["orderkey"].ToString();
        var status = query["status"].ToString();
        var valid = orders.TryGetValue(orderKey, out var order) && status == "Succeeded" &&
            CryptographicOperations.FixedTimeEquals(
                Encoding.ASCII.GetBytes(ReportSignature(order.Goods.Amount, order.Goods.Currency, query["transactionid"].ToString(), order.Secret)),
                Encoding.ASCII.GetBytes(query["sign"].ToString())) &&
            query["amount"] == order.Goods.Amount;
        notifications.Enqueue(new NotifyRecord(orderKey, status, valid));
        if (!valid)
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
        await TextAsync(context, "text/plain", valid ? "success" : "sign error").ConfigureAwait(false);
    }

    private Task XmlAsync(HttpContext context, string xml) =>
        TextAsync(context, "text/xml", MalformedReplies ? xml[..(xml.Length / 2)] : xml);

    private static Task TextAsync(HttpContext context, string type, string text)
    {
        context.Response.ContentType = type + "; charset=utf-8";
        return context.Response.WriteAsync(text, Encoding.UTF8);
    }
}
