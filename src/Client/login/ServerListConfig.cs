using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

/// <summary>
/// The server list of the client's channel group ("server_list.json"): the window of client
/// versions the group accepts, an optional patch address, and the game servers (zones) with their
/// names, states and address lists. Read once per launch; lookups take the first server in file order.
/// </summary>
public sealed class ServerListConfig
{
    private const string Tag = "ServerListConfig";

    private static ServerListConfig? s_Instance;

    private ServerList m_List = new();

    public static ServerListConfig Instance => s_Instance ??= new ServerListConfig();

    /// <summary>Drops the singleton so the next use starts with an empty list.</summary>
    internal static void Reset() => s_Instance = null;

    /// <summary>Replaces the current list with the file's; false, with one error line, when it cannot be read.</summary>
    public bool Load(string path)
    {
        Clear();
        try
        {
            var root = JsonManager.DeserializeFile<JsonNode>(path) as JsonObject
                ?? throw new InvalidDataException(path + " is not a JSON object");
            var list = new ServerList();
            m_List = list;
            list.id = Int(root, "id", numericText: true);
            list.name = NullableText(root, "name");
            list.version_min = NullableText(root, "version_min");
            list.version_max = NullableText(root, "version_max");
            if (root.ContainsKey("patch_url"))
            {
                list.patch_url = root["patch_url"] is null ? null : Text(root["patch_url"], "patch_url");
            }
            if (Required(root, "servers") is not JsonArray servers)
            {
                throw new InvalidDataException("\"servers\" is not an array");
            }
            list.servers = [];
            foreach (var element in servers)
            {
                var record = element as JsonObject ?? throw new InvalidDataException("a server is not an object");
                list.servers.Add(new ServerList.Server
                {
                    id = Int(record, "id", numericText: false),
                    name = record["name"] is { } name ? ScalarText(name) : null,
                    state = Int(record, "state", numericText: false),
                    urls_login = Texts(record, "urls_login"),
                    urls_game = Texts(record, "urls_game"),
                });
            }
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or FormatException or OverflowException)
        {
            EngineLog.Error($"[{Tag}]{e.Message}");
            return false;
        }
    }

    /// <summary>Drops the current list.</summary>
    public void Clear() => m_List = new ServerList();

    /// <summary>The servers of the current list, in file order.</summary>
    public List<ServerList.Server> GetServerList() => m_List.servers ?? [];

    public ServerList.Server? GetServerConfig(int id) => GetServerList().FirstOrDefault(s => s.id == id);

    /// <summary>The server's display name; "Error" when no server has the id.</summary>
    public string GetServerNameByID(int id) => GetServerConfig(id) is { } server ? server.name ?? "" : "Error";

    /// <summary>The server's state; 0 when no server has the id.</summary>
    public int GetServerState(int id) => GetServerConfig(id)?.state ?? 0;

    public string? GetServerMinVersoin() => m_List.version_min;

    public string? GetServerMaxVersoin() => m_List.version_max;

    public string GetPatchServerUrl() => m_List.patch_url ?? "";

    /// <summary>True when the version is neither below the lowest nor above the highest of the window.</summary>
    public bool InVersion(string version) =>
        ClientHost.Util.VersionCompare(version, m_List.version_min, 3) >= 0 && ClientHost.Util.VersionCompare(version, m_List.version_max, 3) <= 0;

    public bool IsLatestVersion(string version) => ClientHost.Util.VersionCompare(version, m_List.version_max, 3) >= 0;

    public bool ClientVersionNewThenServer(string version) => ClientHost.Util.VersionCompare(version, m_List.version_max, 3) > 0;

    private static JsonNode? Required(JsonObject record, string key) =>
        record.TryGetPropertyValue(key, out var node) ? node : throw new InvalidDataException($"\"{key}\" is missing");

    private static int Int(JsonObject record, string key, bool numericText)
    {
        if (Required(record, key) is JsonValue value)
        {
            switch (value.GetValueKind())
            {
                case JsonValueKind.Number when value.TryGetValue(out int number):
                    return number;
                case JsonValueKind.String when numericText:
                    return int.Parse(value.GetValue<string>(), NumberStyles.Integer, CultureInfo.InvariantCulture);
            }
        }
        throw new InvalidDataException($"\"{key}\" is not an integer");
    }

    private static string? NullableText(JsonObject record, string key) => Required(record, key) is { } node ? Text(node, key) : null;

    private static string Text(JsonNode? node, string key) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.String
            ? value.GetValue<string>()
            : throw new InvalidDataException($"\"{key}\" is not text");

    private static string ScalarText(JsonNode node) => node is JsonValue value
        ? value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : value.ToJsonString()
        : throw new InvalidDataException("a server's \"name\" is not a scalar");

    private static List<string> Texts(JsonObject record, string key)
    {
        if (Required(record, key) is not JsonArray array)
        {
            throw new InvalidDataException($"\"{key}\" is not an array");
        }
        return [.. array.Select(element => Text(element, key))];
    }

    /// <summary>One channel group's list.</summary>
    public sealed class ServerList
    {
        public int id { get; set; }

        public string? name { get; set; }

        public string? version_min { get; set; }

        public string? version_max { get; set; }

        public string? patch_url { get; set; }

        /// <summary>The game servers in file order; absent until a file filled them.</summary>
        public List<Server>? servers { get; set; }

        /// <summary>One game server (zone).</summary>
        public sealed class Server
        {
            public int id { get; set; }

            public string? name { get; set; }

            /// <summary>A <see cref="ServerState"/> value; any other value is kept and has no effect.</summary>
            public int state { get; set; }

            /// <summary>Login-server addresses, host and decimal port joined by a colon.</summary>
            public List<string> urls_login { get; set; } = [];

            public List<string> urls_game { get; set; } = [];
        }
    }

    /// <summary>What a server's state means to the login screens.</summary>
    public enum ServerState
    {
        NEW = 1,
        BURST = 2,
        HOT = 3,
        MAINTAIN = 4,
        HIDE = 5,
    }
}
