/*
 * Collects plans in one dictionary keyed by bundle file name, which the Lua, config and declared
 * passes fill in turn through Create. Create refuses a name that is already taken, so two sources
 * can't silently merge into one bundle. Files are read into memory while planning, and scenes have
 * their navigation mesh baked at that point. The variant and scene rules compare finished plans,
 * so they run after the three passes. A broken rule throws InvalidDataException and ends the
 * planning.
 */
using System.Text;
using Engine;

namespace ContentBuilder;

/// <summary>
/// Turns the content folder into bundle plans:
/// lua/ — one bundle per folder, "Lua" for the top and "Lua_{folder, / → _}" below, each with a
/// "_64" twin for the 64-bit Lua runtime; config/ — one bundle per folder as "Lua_Config_{folder}",
/// a folder "name@variant" giving the variant bundle, and the version table "client.json.bytes"
/// in "lua_config_client"; the bundles that "content.json" declares.
/// </summary>
public sealed class BundlePlanner
{
    public const string ClientVersionAsset = "client.json.bytes";
    /// <summary>
    /// Has to equal the file name PlanConfig derives for the folder config/client. Otherwise the
    /// lookup there misses and the version table lands in a bundle of its own.
    /// </summary>
    public const string ClientVersionBundle = "lua_config_client" + BundleNaming.Extension;

    private readonly string contentRoot;
    private readonly ContentOptions options;

    public BundlePlanner(string contentRoot, ContentOptions options)
    {
        this.contentRoot = contentRoot;
        this.options = options;
    }

    /// <summary>
    /// The two checks must stay behind the three passes: a declared bundle can clash with a config
    /// bundle, or be the variant of one. The ordinal sort by name makes the result independent of
    /// the order in which bundles were planned.
    /// </summary>
    public List<BundlePlan> Plan()
    {
        var plans = new Dictionary<string, BundlePlan>(StringComparer.Ordinal);
        PlanLua(plans);
        PlanConfig(plans);
        PlanDeclared(plans);
        CheckVariants(plans.Values);
        CheckSceneBundles(plans.Values);
        return plans.Values.OrderBy(p => p.Name, StringComparer.Ordinal).ToList();
    }

    /// <summary>"client.json" in the column form: one row whose "version" is the data-set version.</summary>
    public static byte[] ClientVersionTable(string version) =>
        Encoding.UTF8.GetBytes("{\"id\":[1],\"version\":[\"" + version + "\"]}\n");

    private void PlanLua(Dictionary<string, BundlePlan> plans)
    {
        var lua = Path.Combine(contentRoot, "lua");
        foreach (var (folder, files) in FilesByFolder(lua))
        {
            RequireFolderName(folder, "lua/");
            // The folder "a/b" gives "Lua_a_b" and "Lua_a_b_64". A folder "a_b" beside it would
            // give the same names, which Create rejects.
            var baseName = folder.Length == 0 ? "Lua" : "Lua_" + folder.Replace('/', '_');
            // Both twins receive the same source files, byte for byte; only the bundle name
            // differs.
            foreach (var twin in new[] { baseName, baseName + "_64" })
            {
                var plan = Create(plans, BundleNaming.ToFileName(twin), "");
                foreach (var file in files)
                {
                    AddText(plan, file);
                }
            }
        }
    }

    private void PlanConfig(Dictionary<string, BundlePlan> plans)
    {
        var config = Path.Combine(contentRoot, "config");
        foreach (var (folder, files) in FilesByFolder(config))
        {
            if (folder.Length == 0)
            {
                throw new InvalidDataException("config/: files must lie in a folder (config/client, config/ui, ...)");
            }
            // Splits at the last "@": "ui@cn" gives path "ui" and variant "cn". In "ui@cn/sub" the
            // variant would be "cn/sub", which RequireVariant refuses for its slash, so the marker
            // works only on the last folder. A second "@" stays in the path and fails
            // RequireFolderName.
            var at = folder.LastIndexOf('@');
            var variant = at < 0 ? "" : folder[(at + 1)..];
            var path = at < 0 ? folder : folder[..at];
            RequireFolderName(path, "config/");
            RequireVariant(variant, "config/" + folder);
            var plan = Create(plans, BundleNaming.ToFileName("Lua_Config_" + path.Replace('/', '_'), variant), variant);
            foreach (var file in files)
            {
                AddText(plan, file);
            }
        }
        // A key that goes on with a dot after the fixed name is a variant of the client bundle.
        // This has to run before the plain bundle is created below, so that the message names the
        // real cause and not a plain and variant clash.
        if (plans.Keys.Any(k => k.StartsWith(ClientVersionBundle + ".", StringComparison.Ordinal)))
        {
            throw new InvalidDataException("config/client may not have variants: the client version bundle has one fixed name");
        }
        // The version table joins the files of config/client when that folder exists; without it
        // the bundle is created just for the table. Either way the set has a version bundle. A
        // file in config/client with the table's own name makes Add throw.
        var client = plans.TryGetValue(ClientVersionBundle, out var existing) ? existing : Create(plans, ClientVersionBundle, "");
        client.Add(new BundleAssetEntry(ClientVersionAsset, AssetKind.Text, ClientVersionAsset), ClientVersionTable(options.Version), "content.json version");
    }

    private void PlanDeclared(Dictionary<string, BundlePlan> plans)
    {
        foreach (var declared in options.Bundles)
        {
            RequireFolderName(declared.Name, "content.json bundle");
            RequireVariant(declared.Variant, "content.json bundle " + declared.Name);
            // Shares the dictionary with the Lua and config passes, so a declared name that equals
            // one of theirs is refused here.
            var plan = Create(plans, BundleNaming.ToFileName(declared.Name, declared.Variant), declared.Variant);
            foreach (var relative in declared.Assets)
            {
                AddDeclared(plan, relative);
            }
        }
    }

    private void AddDeclared(BundlePlan plan, string relative)
    {
        // Checked before the join, because Path.Combine drops the content root when its second
        // part is an absolute path.
        AssetPathRules.RequireSafeRelativePath(relative, $"content.json bundle {plan.Name}");
        var file = Path.Combine(contentRoot, relative);
        if (!File.Exists(file))
        {
            throw new InvalidDataException($"bundle {plan.Name}: {relative} does not exist");
        }
        var fileName = Path.GetFileName(file);
        // The sprite list lies beside the image under the same base name: the extension is cut off
        // and the list suffix put in its place. Only a .png can have one, and its presence is
        // passed to Classify, which picks the kind and asset name.
        var sheetFile = Path.ChangeExtension(file, null) + AssetFileKinds.SpriteListSuffix;
        var hasSheet = fileName.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && File.Exists(sheetFile);
        var (kind, name) = AssetFileKinds.Classify(fileName, hasSheet);
        var sheetEntry = hasSheet ? Path.GetFileName(sheetFile) : null;
        var bytes = File.ReadAllBytes(file);
        if (kind == AssetKind.Scene)
        {
            // The scene bytes are replaced by the baked result before they enter the plan. The
            // bake asks FindModel for the models it needs.
            bytes = new SceneNavMeshBake(FindModel).Apply(bytes, relative);
        }
        plan.Add(new BundleAssetEntry(name, kind, fileName, sheetEntry), bytes, relative,
            hasSheet ? File.ReadAllBytes(sheetFile) : null);
    }

    /// <summary>Bundle names are made of letters, digits, "_" and "-" (and "/" between folders): a dot would read as an extension or a variant.</summary>
    /// <summary>The bytes of the model a scene names by bundle and asset, or null when no declared bundle holds it.</summary>
    private byte[]? FindModel(string bundle, string asset)
    {
        // Searches the declared options and not the plans, so a scene can use a model from a
        // bundle that is planned later. Bundles match by declared name without the variant; among
        // several variants, the first that lists the model supplies the bytes.
        foreach (var declared in options.Bundles.Where(b => b.Name == bundle))
        {
            foreach (var relative in declared.Assets)
            {
                var (kind, name) = AssetFileKinds.Classify(Path.GetFileName(relative), false);
                if (kind == AssetKind.Model && name == asset)
                {
                    AssetPathRules.RequireSafeRelativePath(relative, $"content.json bundle {bundle}");
                    return File.ReadAllBytes(Path.Combine(contentRoot, relative));
                }
            }
        }
        return null;
    }

    /// <summary>
    /// An empty name passes, which the top folder of lua/ relies on. "@" and "." are refused.
    /// </summary>
    private static void RequireFolderName(string name, string where)
    {
        if (name.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '/')))
        {
            throw new InvalidDataException($"{where}: \"{name}\" may hold only letters, digits, \"_\" and \"-\"");
        }
    }

    /// <summary>Variants are lower-case letters and digits.</summary>
    private static void RequireVariant(string variant, string where)
    {
        // An empty variant passes and stands for a plain bundle.
        if (variant.Any(c => !(char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c))))
        {
            throw new InvalidDataException($"{where}: the variant \"{variant}\" may hold only lower-case letters and digits");
        }
    }

    /// <summary>
    /// Text assets keep their full file name, extension included, as both asset name and archive
    /// path.
    /// </summary>
    private static void AddText(BundlePlan plan, string file)
    {
        var fileName = Path.GetFileName(file);
        plan.Add(new BundleAssetEntry(fileName, AssetKind.Text, fileName), File.ReadAllBytes(file), file);
    }

    /// <summary>
    /// The key is the file name with its variant, so "cn" and "jp" variants of one bundle are
    /// separate plans.
    /// </summary>
    private static BundlePlan Create(Dictionary<string, BundlePlan> plans, string name, string variant)
    {
        if (plans.ContainsKey(name))
        {
            throw new InvalidDataException($"bundle {name} is made twice");
        }
        return plans[name] = new BundlePlan(name, variant);
    }

    /// <summary>A variant bundle may not stand beside a plain one of the same name, and all variants hold the same asset names.</summary>
    private static void CheckVariants(IEnumerable<BundlePlan> plans)
    {
        var all = plans.ToList();
        foreach (var group in all.Where(p => p.Variant.Length > 0).GroupBy(p => BundleNaming.WithoutVariant(p.Name)))
        {
            // The group key is the name without its variant, so a plan with exactly that name is
            // the plain bundle.
            if (all.Any(p => p.Name == group.Key))
            {
                throw new InvalidDataException($"bundle {group.Key} exists both plain and with variants");
            }
            // Turns each variant's asset names into one lower-case, sorted string and counts the
            // different strings. Assets "B", "a" and assets "A", "b" both become "a|b" and count
            // as one; any further string means the sets differ.
            var names = group.Select(p => string.Join("|", p.Assets.Select(a => a.Name.ToLowerInvariant()).Order(StringComparer.Ordinal))).Distinct().Count();
            if (names > 1)
            {
                throw new InvalidDataException($"the variants of {group.Key} do not hold the same assets");
            }
        }
    }

    /// <summary>A bundle that holds a scene holds only scenes, so that it opens as a scene bundle.</summary>
    private static void CheckSceneBundles(IEnumerable<BundlePlan> plans)
    {
        foreach (var plan in plans)
        {
            if (plan.Assets.Any(a => a.Kind == AssetKind.Scene) && plan.Assets.Any(a => a.Kind != AssetKind.Scene))
            {
                throw new InvalidDataException($"bundle {plan.Name} mixes scenes with other assets");
            }
        }
    }

    /// <summary>Files of each folder below a root, keyed by "/"-separated folder path, both sorted.</summary>
    private static SortedDictionary<string, List<string>> FilesByFolder(string root)
    {
        var result = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        if (!Directory.Exists(root))
        {
            // A missing root counts as empty, so content without a lua/ or config/ folder is
            // valid.
            return result;
        }
        // Sorted because the file system promises no order; the order here becomes the asset order
        // of the plan.
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Folder keys use "/" on every platform, which the splitting below and the callers'
            // Replace depend on. "ui/a/x.bytes" is filed under "ui/a", a file directly in the root
            // under "".
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            AssetPathRules.RequireSafeRelativePath(relative, "content file");
            var slash = relative.LastIndexOf('/');
            var folder = slash < 0 ? "" : relative[..slash];
            if (!result.TryGetValue(folder, out var list))
            {
                result[folder] = list = [];
            }
            list.Add(file);
        }
        return result;
    }
}
