/*
 * Turns the asset references stored in templates, scenes and materials into a sorted dependency
 * list per bundle. Find hands the bytes of each such asset to References, which parses them and
 * lets Walk collect references at any depth. Resolve then maps each one that points outside its
 * own bundle to a planned bundle name, or throws when no plan matches. Nothing is kept between
 * calls.
 */
using System.Text.Json;
using Engine;

namespace ContentBuilder;

/// <summary>
/// Finds the direct dependencies of each bundle from the asset references inside its templates,
/// scenes and materials. A reference to a bundle that has variants depends on the first variant
/// (the loader chooses the variant again at run time).
/// </summary>
public static class DependencyFinder
{
    public static Dictionary<string, List<string>> Find(IReadOnlyList<BundlePlan> plans)
    {
        var names = plans.Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
        var result = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var plan in plans)
        {
            // The set drops repeated references, and its ordinal order makes the list independent
            // of where they stand in the documents.
            var deps = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var asset in plan.Assets.Where(a => a.Kind is AssetKind.Template or AssetKind.Scene or AssetKind.Material))
            {
                foreach (var reference in References(plan.Files[asset.Path], $"{plan.Name}/{asset.Name}"))
                {
                    // A reference may omit the variant, so the plan's name is compared without it;
                    // otherwise a variant bundle could be listed as depending on its own family.
                    if (reference.Bundle is null || reference.Bundle == BundleNaming.WithoutVariant(plan.Name))
                    {
                        continue;
                    }
                    deps.Add(Resolve(reference, names, plan, asset));
                }
            }
            // A bundle with no outside references still gets an entry, an empty list.
            result[plan.Name] = deps.ToList();
        }
        return result;
    }

    /// <summary>Every asset reference in a stored document, wherever it stands.</summary>
    public static List<AssetReference> References(byte[] json, string where)
    {
        var found = new List<AssetReference>();
        try
        {
            using var doc = JsonDocument.Parse(json);
            Walk(doc.RootElement, found);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{where}: not valid JSON ({e.Message})", e);
        }
        return found;
    }

    private static void Walk(JsonElement e, List<AssetReference> found)
    {
        if (AssetReference.LooksLikeReference(e))
        {
            // A reference is a leaf: its own members are not searched.
            found.Add(AssetReference.Parse(e));
            return;
        }
        if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in e.EnumerateObject())
            {
                Walk(p.Value, found);
            }
        }
        else if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in e.EnumerateArray())
            {
                Walk(item, found);
            }
        }
    }

    private static string Resolve(AssetReference reference, HashSet<string> names, BundlePlan plan, BundleAssetEntry asset)
    {
        // An exact name is taken before variants are tried.
        if (names.Contains(reference.Bundle!))
        {
            return reference.Bundle!;
        }
        var variant = names.Where(n => BundleNaming.WithoutVariant(n) == reference.Bundle && n != reference.Bundle)
            .Order(StringComparer.Ordinal).FirstOrDefault();
        return variant ?? throw new InvalidDataException(
            $"{plan.Name}/{asset.Name} refers to the bundle {reference.Bundle}, which the content does not make");
    }
}
