/// <summary>
/// "package.json": the package groups, in order of priority, each listing the package keys it
/// holds (an identifier, or an identifier + "@" + a version code).
/// </summary>
public sealed class PackageConfig
{
    private const string Tag = "PackageConfig";

    public List<Group> groups { get; } = [];

    /// <summary>Replaces the groups with the file's; false (logged) when the file or a record is malformed, leaving no groups.</summary>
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
                var record = LaunchJson.Record(element, "a package group");
                groups.Add(new Group
                {
                    id = LaunchJson.Int(record, "id", "a package group"),
                    name = LaunchJson.OptionalText(record, "name", "a package group") ?? "",
                    packages = LaunchJson.Keys(record, "packages", "a package group"),
                });
            }
        });
        if (!read)
        {
            Clear();
        }
        return read;
    }

    /// <summary>The first group holding the identifier with the installed version code, else the first holding it plain.</summary>
    public Group? FindPackage(string identifier) => PackageKeys.Find(groups, identifier, g => g.packages);

    public void Clear() => groups.Clear();

    /// <summary>One package group.</summary>
    public sealed class Group
    {
        public int id { get; set; }

        public string name { get; set; } = "";

        public HashSet<string> packages { get; set; } = new(StringComparer.Ordinal);

        public bool HasPackage(string key) => packages.Contains(key);
    }
}
