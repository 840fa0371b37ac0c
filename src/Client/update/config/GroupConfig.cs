/// <summary>
/// "group.json": the channel groups, in order of priority, each with the highest client version it
/// serves, its folder on the file server and its channels.
/// </summary>
public sealed class GroupConfig
{
    private const string Tag = "GroupConfig";

    public List<Group> groups { get; } = [];

    /// <summary>
    /// Replaces the groups with the file's; false (logged) when malformed. A group without a
    /// "version" could never be found, so it fails the file too.
    /// </summary>
    public bool Load(string path)
    {
        Clear();
        if (LaunchJson.ReadArray(Tag, path) is not { } array)
        {
            return false;
        }
        var read = LaunchJson.TryFill(Tag, path, () =>
        {
            foreach (var element in array)
            {
                var record = LaunchJson.Record(element, "a channel group");
                var group = new Group
                {
                    id = LaunchJson.Int(record, "id", "a channel group"),
                    name = LaunchJson.OptionalText(record, "name", "a channel group") ?? "",
                    version = LaunchJson.Text(record, "version", "a channel group"),
                    group = LaunchJson.OptionalText(record, "group", "a channel group") ?? "",
                };
                if (record["channels"] is not System.Text.Json.Nodes.JsonArray channels)
                {
                    throw new InvalidDataException("a channel group has no array \"channels\"");
                }
                foreach (var entry in channels)
                {
                    var channel = LaunchJson.Record(entry, "a channel");
                    var id = LaunchJson.Int(channel, "id", "a channel");
                    group.channels[id] = new Group.Channel { id = id, urls = LaunchJson.Texts(channel, "urls", "a channel", true) };
                }
                groups.Add(group);
            }
        });
        if (!read)
        {
            Clear();
        }
        return read;
    }

    /// <summary>The first group whose version is not below the client's on two numbers and that serves the channel.</summary>
    public Group? FindGroup(string version, int channel) =>
        groups.FirstOrDefault(g => ClientHost.Util.VersionCompare(version, g.version, 2) <= 0 && g.HasChannel(channel));

    public void Clear() => groups.Clear();

    /// <summary>One channel group.</summary>
    public sealed class Group
    {
        public int id { get; set; }

        public string name { get; set; } = "";

        public string version { get; set; } = "";

        public string group { get; set; } = "";

        public Dictionary<int, Channel> channels { get; } = [];

        public bool HasChannel(int channel) => channels.ContainsKey(channel);

        /// <summary>A channel and its store or download pages.</summary>
        public sealed class Channel
        {
            public int id { get; set; }

            public List<string?> urls { get; set; } = [];
        }
    }
}
