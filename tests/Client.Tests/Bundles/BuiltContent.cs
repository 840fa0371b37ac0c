/*
 * Builds real bundles for the tests by copying the repository's content to a temporary folder,
 * adding the test assets to it and running the content builder on the copy. The two shared
 * instances, plain and scrambled, are built on first use and then reused, each below its own root.
 * Tests read the folders and the XOR byte from the properties, and the roots are deleted when the
 * process exits. Since the output is shared, a test that changes files in it changes them for
 * later tests too.
 */
using System.Text.Json.Nodes;
using ContentBuilder;

namespace GameClient.Tests.Bundles;

/// <summary>
/// The repository's sample content plus a few bundles these tests need, built once per run by
/// the content builder: a dependency chain chain_a → chain_b → chain_c, a bundle ui_a with the
/// variants cn, en and review, and a scene bundle. <see cref="Plain"/> installs the bundles as they
/// are; <see cref="Scrambled"/> XOR-scrambles them under stored names.
/// </summary>
public sealed class BuiltContent
{
    public const int EncryptKey = 1234;

    /// <summary>
    /// Lazy runs the factory once even when several threads ask together, so a run pays for at most
    /// one build of each kind, and none for a kind that no test touches.
    /// </summary>
    private static readonly Lazy<BuiltContent> plain = new(() => new BuiltContent(scrambled: false));
    private static readonly Lazy<BuiltContent> scrambled = new(() => new BuiltContent(scrambled: true));

    /// <summary>
    /// The order matters: the copy must exist before the test bundles are written into its
    /// content.json, and that file must be complete before the build runs.
    /// </summary>
    private BuiltContent(bool scrambled)
    {
        Root = Directory.CreateTempSubdirectory("bundles-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(Root, true);
        var content = Path.Combine(Root, "content");
        Copy(RepositoryContent, content);
        AddTestBundles(content, scrambled);
        var build = new ContentBuild(content, Path.Combine(Root, "out"));
        build.Run();
        PackageFolder = build.PackageFolder;
        ServerFolder = Path.Combine(Root, "out", "server", build.ReadOptions().Group, "assets");
        BundleFolder = build.BundleFolder;
        // XOR with 0 leaves a byte as it is, so readers can apply this value to either set without
        // asking which one they have.
        XorByte = scrambled ? ContentOptions.ScrambleByte(EncryptKey) : (byte)0;
    }

    public static BuiltContent Plain => plain.Value;

    public static BuiltContent Scrambled => scrambled.Value;

    public string Root { get; }

    /// <summary>The installed package: StreamingAssets/Linux and Resources.</summary>
    public string PackageFolder { get; }

    /// <summary>The file server's tree: the platform folder lies below it.</summary>
    public string ServerFolder { get; }

    /// <summary>The plain bundle set with its file list.</summary>
    public string BundleFolder { get; }

    public byte XorByte { get; }

    /// <summary>
    /// Walks up from the test binaries until a folder holds Client.slnx and takes "content" beside
    /// it, so the result does not depend on the working directory. Throws when no parent has the
    /// file.
    /// </summary>
    private static string RepositoryContent
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
                {
                    return Path.Combine(dir.FullName, "content");
                }
            }
            throw new DirectoryNotFoundException("no Client.slnx above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>
    /// Makes the chain through material references: template A in chain_a uses b_mat from chain_b,
    /// and template B, also in chain_b, uses c_mat from chain_c. Each label.txt holds its variant's
    /// name, so a test can tell from the text which variant was loaded.
    /// </summary>
    private static void AddTestBundles(string content, bool scrambled)
    {
        var tests = Path.Combine(content, "tests");
        Directory.CreateDirectory(tests);
        File.WriteAllText(Path.Combine(tests, "c_mat.material.json"), """{ "shader": "Standard", "renderQueue": 2000 }""");
        File.WriteAllText(Path.Combine(tests, "b_mat.material.json"), """{ "shader": "Standard", "renderQueue": 2000 }""");
        File.WriteAllText(Path.Combine(tests, "B.template.json"), Template("B", "chain_c", "c_mat"));
        File.WriteAllText(Path.Combine(tests, "A.template.json"), Template("A", "chain_b", "b_mat"));
        foreach (var variant in new[] { "cn", "en", "review" })
        {
            Directory.CreateDirectory(Path.Combine(tests, variant));
            File.WriteAllText(Path.Combine(tests, variant, "label.txt"), variant);
        }
        var file = Path.Combine(content, "content.json");
        var options = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        var bundles = options["bundles"]!.AsArray();
        bundles.Add(Bundle("chain_c", "", "tests/c_mat.material.json"));
        bundles.Add(Bundle("chain_b", "", "tests/B.template.json", "tests/b_mat.material.json"));
        bundles.Add(Bundle("chain_a", "", "tests/A.template.json"));
        foreach (var variant in new[] { "cn", "en", "review" })
        {
            bundles.Add(Bundle("ui_a", variant, $"tests/{variant}/label.txt"));
        }
        if (scrambled)
        {
            options["encryptKey"] = EncryptKey;
            options["storedNames"] = true;
        }
        File.WriteAllText(file, options.ToJsonString());
    }

    /// <summary>
    /// Makes a new node tree on each call, as a JsonNode can have only one parent. An empty variant
    /// leaves the key out altogether.
    /// </summary>
    private static JsonObject Bundle(string name, string variant, params string[] assets)
    {
        var bundle = new JsonObject { ["name"] = name, ["assets"] = new JsonArray(assets.Select(a => (JsonNode)a).ToArray()) };
        if (variant.Length > 0)
        {
            bundle["variant"] = variant;
        }
        return bundle;
    }

    private static string Template(string name, string bundle, string material) => $$"""
        {
          "format": 1,
          "root": {
            "name": "{{name}}",
            "components": [
              { "type": "MeshRenderer", "fields": { "material": { "bundle": "{{bundle}}", "asset": "{{material}}" } } }
            ]
          }
        }
        """;

    /// <summary>
    /// Keeps the folder structure: from/ui/x.txt becomes to/ui/x.txt. File.Copy does not overwrite,
    /// so the target tree must not hold these files yet.
    /// </summary>
    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
