using System.Text.Json;
using System.Text.Json.Nodes;

namespace ContentBuilder;

/// <summary>
/// The launch files of the file-server tree, as the client fetches them before its update:
/// "package.json", "package_config.json", "product.json" and "group.json" at the top, and the
/// group folder's "server_list.json", "notice.json", "debug.json" and one "switch/{feature}" file
/// per feature that is on (a present file answers a HEAD request with 200). Addresses are the
/// loopback ports "scripts/run" starts its servers on.
/// </summary>
public static class LaunchFiles
{
    public const string PackageId = "com.zodav.desktop";
    public const int FileServerPort = 8600;
    public const int LoginPort = 8610;
    public static readonly int[] GamePorts = [8611, 8612];

    /// <summary>The desktop SDK's channel (280000) plus package group 1, without group suffix.</summary>
    public const int Channel = 280001;

    /// <summary>The features the group switches on.</summary>
    public static readonly string[] Features = ["pay", "chat"];

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>Every launch file, as path below the server folder → bytes.</summary>
    public static SortedDictionary<string, byte[]> Files(ContentOptions options, string version)
    {
        var group = options.Group;
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["package.json"] = Json(new JsonArray(new JsonObject { ["id"] = 1, ["name"] = "desktop", ["packages"] = new JsonArray(PackageId) })),
            ["package_config.json"] = Json(new JsonArray(new JsonObject { ["surl"] = "product.json", ["ids"] = new JsonArray(PackageId) })),
            ["product.json"] = Json(new JsonObject { ["gem_60"] = "zodav.gem.60", ["gem_300"] = "zodav.gem.300", ["month_card"] = "zodav.month.card" }),
            ["group.json"] = Json(new JsonArray(new JsonObject
            {
                ["id"] = 1,
                ["name"] = group,
                ["version"] = TwoNumbers(version),
                ["group"] = group,
                ["channels"] = new JsonArray(new JsonObject { ["id"] = Channel, ["urls"] = new JsonArray($"http://127.0.0.1:{FileServerPort}/") }),
            })),
            [group + "/server_list.json"] = Json(new JsonObject
            {
                ["id"] = 1,
                ["name"] = group,
                ["version_min"] = "1.0.0",
                ["version_max"] = version,
                ["patch_url"] = "",
                ["servers"] = new JsonArray(new JsonObject
                {
                    ["id"] = 1,
                    ["name"] = "Loopback",
                    ["state"] = 1,
                    ["urls_login"] = new JsonArray($"127.0.0.1:{LoginPort}"),
                    ["urls_game"] = new JsonArray([.. GamePorts.Select(p => (JsonNode)$"127.0.0.1:{p}")]),
                }),
            }),
            [group + "/notice.json"] = Json(new JsonArray(new JsonObject
            {
                ["type"] = 3,
                ["show"] = 1,
                ["skip"] = 1,
                ["title"] = "Welcome",
                ["content"] = "The loopback servers are up. Notes: <a href=https://example.com/notes>release notes</a>",
                ["btntext"] = "OK",
                ["onceoneday"] = 1,
                ["noticeversion"] = "1.0.0",
            })),
            [group + "/debug.json"] = Json(new JsonObject
            {
                ["config_type"] = "mainland",
                // The update panel's slideshow with its two link buttons, a picture every 2 s.
                ["Res_loading_show_img_type"] = 1,
                ["Res_loading_show_button_type"] = 1,
                ["Res_loading_show_next_img_time"] = 2,
            }),
        };
        foreach (var feature in Features)
        {
            files[group + "/switch/" + feature] = "1\n"u8.ToArray();
        }
        return files;
    }

    // Groups serve client versions compared on their first two numbers.
    private static string TwoNumbers(string version) => string.Join('.', version.Split('.').Take(2));

    private static byte[] Json(JsonNode node) => JsonSerializer.SerializeToUtf8Bytes(node, Indented);
}
