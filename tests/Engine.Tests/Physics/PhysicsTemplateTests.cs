/*
 * Tests check that colliders and a rigid body written in template JSON arrive on the instantiated
 * objects with their values, and that physics queries then find them. The first parses an inline
 * gate with two children and compares the component fields with the text, so the JSON and the
 * assertions must change together. The second loads the sample crate from the content folder and
 * therefore depends on the box stored in that file.
 */
using System.Numerics;
using Engine.Tests.Assets;
using TestSupport;

namespace Engine.Tests;

/// <summary>Colliders and bodies stored in templates and scenes.</summary>
public sealed class PhysicsTemplateTests : WorldTest
{
    /// <summary>
    /// The root's box is a trigger and the post's sphere is disabled, so the flags are carried as
    /// well as the sizes. The post stands at x 2, on the edge of the gate's box, which matters to
    /// the ray cast at the end of the test.
    /// </summary>
    private const string Gate = """
        {"format":1,"root":{"name":"Gate","components":[
           {"type":"BoxCollider","fields":{"center":[0,1,0],"size":[4,2,1],"isTrigger":true}},
           {"type":"Rigidbody","fields":{"useGravity":false,"isKinematic":true,"constraints":"FreezeAll","mass":3}}],
         "children":[
           {"name":"Post","transform":{"position":[2,0,0]},"components":[
             {"type":"CapsuleCollider","fields":{"center":[0,1,0],"radius":0.25,"height":2,"direction":1}},
             {"type":"SphereCollider","fields":{"radius":0.5,"enabled":false}}]},
           {"name":"Frame","components":[
             {"type":"BoxCollider2D","fields":{"offset":[1,0],"size":[2,3],"isTrigger":true}},
             {"type":"CircleCollider2D","fields":{"radius":0.75}},
             {"type":"PolygonCollider2D","fields":{"points":[[0,0],[1,0],[0,1]]}}]}]}}
        """;

    [Fact]
    public void ATemplateCarriesCollidersAndABodyWithTheirFieldValues()
    {
        var template = Template.Parse("Gate", TemplateFixtures.Bytes(Gate));
        // Checked before instantiating, so an unrecognised component type shows up here and not as
        // a null component further down.
        Assert.Empty(template.MissingComponentTypes);

        var gate = template.Instantiate();

        var box = gate.GetComponent<BoxCollider>()!;
        Assert.Equal((new Vector3(0, 1, 0), new Vector3(4, 2, 1), true), (box.Center, box.Size, box.IsTrigger));
        var body = gate.GetComponent<Rigidbody>()!;
        Assert.Equal((false, true, RigidbodyConstraints.FreezeAll, 3f), (body.UseGravity, body.IsKinematic, body.Constraints, body.Mass));
        var post = gate.Transform.Find("Post")!.SceneObject;
        var capsule = post.GetComponent<CapsuleCollider>()!;
        Assert.Equal((new Vector3(0, 1, 0), 0.25f, 2f, 1), (capsule.Center, capsule.Radius, capsule.Height, capsule.Direction));
        Assert.False(post.GetComponent<SphereCollider>()!.Enabled);
        var frame = gate.Transform.Find("Frame")!.SceneObject;
        var flat = frame.GetComponent<BoxCollider2D>()!;
        Assert.Equal((new Vector2(1, 0), new Vector2(2, 3), true), (flat.Offset, flat.Size, flat.IsTrigger));
        Assert.Equal(0.75f, frame.GetComponent<CircleCollider2D>()!.Radius);
        Assert.Equal([new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1)], frame.GetComponent<PolygonCollider2D>()!.Points);

        // The copy is found where it stands: the post's capsule, not its switched-off sphere.
        Assert.True(Physics.Raycast(new Ray(new Vector3(2, 1, -5), Vector3.UnitZ), out var hit, 100, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(capsule, hit.Collider);
        // The capsule's front is at z -0.25, giving 4.75 from -5. The gate's trigger box has its
        // front at -0.5 and its edge on this ray, so without Ignore it could be met first, at 4.5.
        Assert.Equal(4.75f, hit.Distance, 4);
    }

    [Fact]
    public void TheSampleCrateIsFoundByARayWhereItsBoxIs()
    {
        var crate = Template.Parse("Crate", File.ReadAllBytes(RepositoryFolders.ContentFile("templates/Crate.template.json"))).Instantiate();
        // The copy is moved after it is created, so the ray at x 3 also shows that the collider
        // follows its transform.
        crate.Transform.Position = new Vector3(3, 0, 0);

        Assert.True(Physics.Raycast(new Ray(new Vector3(3, 0.5f, -5), Vector3.UnitZ), out var hit));
        Assert.Same(crate, hit.Collider!.SceneObject);
        // From z -5, a distance of 4.5 puts the front of the crate's box at z -0.5.
        Assert.Equal(4.5f, hit.Distance, 4);
    }
}
