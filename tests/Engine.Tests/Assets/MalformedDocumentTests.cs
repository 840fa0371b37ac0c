/*
 * Feeds small broken documents to the parsers for templates, scenes, bundle descriptors and
 * manifests, and expects InvalidDataException from each. A row pairs a label, which chooses the
 * parser, with the JSON text; the one test method encodes the text and runs the chosen parser.
 */
using System.Text;
using Engine;

namespace Engine.Tests.Assets;

/// <summary>Stored documents whose members have the wrong JSON kind are refused with a report, never with another exception.</summary>
public sealed class MalformedDocumentTests : WorldTest
{
    /// <summary>
    /// The rows are valid JSON, so the refusal has to come from checks on the members, not from a
    /// syntax error. Some have the right kind and a bad value: 1.5 is a number but no whole format,
    /// 1e40 is too large for a layer, Sun is no known light type, and [{}] holds a component
    /// without a type.
    /// </summary>
    public static TheoryData<string, string> Documents => new()
    {
        { "template", """{"format":"1","root":{}}""" },
        { "template", """{"format":1,"root":[]}""" },
        { "template", """{"format":1,"root":{"name":5}}""" },
        { "template", """{"format":1,"root":{"active":"yes"}}""" },
        { "template", """{"format":1,"root":{"components":{}}}""" },
        { "template", """{"format":1,"root":{"components":[{}]}}""" },
        { "template", """{"format":1,"root":{"components":[5]}}""" },
        { "template", """{"format":1,"root":{"children":[5]}}""" },
        { "template", """{"format":1,"root":{"children":{"a":{}}}}""" },
        { "template", """{"format":1,"root":{"transform":{"scale":"big"}}}""" },
        { "template", """{"format":1,"root":{"layer":1e40}}""" },
        { "template", "[]" },
        { "scene", """{"format":1,"roots":{}}""" },
        { "scene", """{"format":1,"roots":[5]}""" },
        { "scene", """{"format":1,"roots":[],"settings":{"fog":{"mode":3}}}""" },
        { "scene", """{"format":1,"roots":[],"settings":{"fog":{"enabled":1}}}""" },
        { "scene", """{"format":1,"roots":[],"settings":{"lights":[{"type":"Sun"}]}}""" },
        { "scene", """{"format":1,"roots":[],"settings":{"lights":{}}}""" },
        { "scene", """{"format":1,"roots":[],"settings":{"navMesh":"mesh"}}""" },
        { "scene", """{"format":1,"roots":[],"settings":{"ambientLight":[1,"a",1]}}""" },
        { "bundle.json", """{"format":1,"name":"a.bundle","assets":[{"name":"a","kind":"text","path":"a.txt","sheet":5}]}""" },
        { "bundle.json", """{"format":1.5,"name":"a.bundle","assets":[]}""" },
        { "bundle.json", """{"format":1,"name":"a.bundle","assets":[5]}""" },
        { "bundle.json", """[1]""" },
        { "manifest", """{"format":1,"bundles":[{"name":5,"dependencies":[]}]}""" },
        { "manifest", """{"format":1,"bundles":[{"name":"a.bundle","dependencies":[5]}]}""" },
        { "manifest", """{"format":1,"bundles":[{"name":"a.bundle","dependencies":{}}]}""" },
        { "manifest", """{"format":1,"bundles":{}}""" },
        { "manifest", """[]""" },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void AMemberOfTheWrongKindIsInvalidData(string kind, string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        // Builds the call without running it, so that the exception arises inside Assert.Throws.
        // Labels not matched above go to the manifest parser, so a new kind needs its own arm.
        Action parse = kind switch
        {
            "template" => () => Template.Parse("t", bytes, TemplateFixtures.Registry()),
            "scene" => () => SceneAsset.Parse("s", bytes, TemplateFixtures.Registry()),
            "bundle.json" => () => BundleDescriptor.Parse(bytes),
            _ => () => AssetBundleManifest.Parse(bytes),
        };
        // Assert.Throws wants this exact type; a JsonException or InvalidOperationException
        // escaping from the JSON library fails the row.
        Assert.Throws<InvalidDataException>(parse);
    }
}
