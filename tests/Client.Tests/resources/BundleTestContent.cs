/*
 * Builds the installed packages that the bundle tests read, by adding files and bundle entries to
 * a ContentWorkspace before the content is built. Plain and Scrambled go through the same Build,
 * which differs only in a last scrambling step. The results are shared between tests, so a test
 * that wants to damage a bundle must work on a copy.
 */
using System.Text.Json.Nodes;
using TestSupport;

namespace GameClient.Tests.resources;

/// <summary>
/// The sample content plus a few bundles these tests need, built once per run: a dependency
/// chain chain_a → chain_b → chain_c and a bundle ui_a with the variants cn, en and review.
/// <see cref="Plain"/> installs the bundles as they are; <see cref="Scrambled"/> XOR-scrambles
/// them under stored names.
/// </summary>
public static class BundleTestContent
{
    private const int EncryptKey = 1234;

    /// <summary>
    /// Lazy runs its factory on first use and keeps the result, so a run that never asks for one of
    /// the two never pays for building it.
    /// </summary>
    private static readonly Lazy<BuiltContent> plain = new(() => Build(scrambled: false));
    private static readonly Lazy<BuiltContent> scrambled = new(() => Build(scrambled: true));

    public static BuiltContent Plain => plain.Value;

    public static BuiltContent Scrambled => scrambled.Value;

    private static BuiltContent Build(bool scrambled)
    {
        var built = new BuiltContent(work =>
        {
            AddTestBundles(work);
            if (scrambled)
            {
                work.Scramble(EncryptKey);
            }
        });
        // No single test owns the content, so it is released only when the process ends.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => built.Dispose();
        return built;
    }

    private static void AddTestBundles(ContentWorkspace work)
    {
        var tests = Path.Combine(work.Content, "tests");
        Directory.CreateDirectory(tests);
        File.WriteAllText(Path.Combine(tests, "c_mat.material.json"), """{ "shader": "Standard", "renderQueue": 2000 }""");
        File.WriteAllText(Path.Combine(tests, "b_mat.material.json"), """{ "shader": "Standard", "renderQueue": 2000 }""");
        // Template B goes into chain_b but takes its material from chain_c, and that reference is
        // what makes chain_b depend on chain_c. A does the same one level up.
        File.WriteAllText(Path.Combine(tests, "B.template.json"), Template("B", "chain_c", "c_mat"));
        File.WriteAllText(Path.Combine(tests, "A.template.json"), Template("A", "chain_b", "b_mat"));
        foreach (var variant in new[] { "cn", "en", "review" })
        {
            Directory.CreateDirectory(Path.Combine(tests, variant));
            // Each label holds its own variant name, so the loaded text tells which variant was
            // picked.
            File.WriteAllText(Path.Combine(tests, variant, "label.txt"), variant);
        }
        work.SetOptions(options =>
        {
            var bundles = options["bundles"]!.AsArray();
            bundles.Add(Bundle("chain_c", "", "tests/c_mat.material.json"));
            bundles.Add(Bundle("chain_b", "", "tests/B.template.json", "tests/b_mat.material.json"));
            bundles.Add(Bundle("chain_a", "", "tests/A.template.json"));
            foreach (var variant in new[] { "cn", "en", "review" })
            {
                bundles.Add(Bundle("ui_a", variant, $"tests/{variant}/label.txt"));
            }
        });
    }

    private static JsonObject Bundle(string name, string variant, params string[] assets)
    {
        var bundle = new JsonObject { ["name"] = name, ["assets"] = new JsonArray(assets.Select(a => (JsonNode)a).ToArray()) };
        // Bundles without variants leave the property out altogether instead of writing an empty
        // one.
        if (variant.Length > 0)
        {
            bundle["variant"] = variant;
        }
        return bundle;
    }

    /// <summary>
    /// With two dollar signs, only double braces are filled in and single ones stay as JSON.
    /// </summary>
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
}
