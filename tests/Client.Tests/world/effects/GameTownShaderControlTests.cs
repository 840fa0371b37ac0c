/*
 * Checks that GameTownShaderControl appends and removes hologram materials on the body renderers
 * of an actor, and that the newest component becomes the shared instance. Control makes the
 * component and gives it the hologram material, and Actor makes the renderers that should and
 * should not change. Names joins the material names of a renderer, so one string comparison covers
 * both count and order.
 */
using Engine;

namespace GameClient.Tests.world.effects;

public sealed class GameTownShaderControlTests : WorldTest
{
    private readonly Material body = new(Shader.Find("Standard")) { Name = "body" };
    private readonly Material hologram = new(Shader.Find("Standard")) { Name = "hologram" };

    [Fact]
    public void TheLastCreatedComponentIsTheInstance()
    {
        // Holds only if no instance is left over from an earlier test.
        Assert.Null(GameTownShaderControl.GetInst());
        new SceneObject("First").AddComponent<GameTownShaderControl>();
        var second = new SceneObject("Second").AddComponent<GameTownShaderControl>();

        Assert.Same(second, GameTownShaderControl.GetInst());
    }

    /// <summary>
    /// Removes beyond the number of adds change nothing: one add with two removes, or no add with
    /// one remove, still leaves the body material. Two adds with one remove leave a single
    /// hologram.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "body hologram")]
    [InlineData(2, 0, "body hologram hologram")]
    [InlineData(2, 1, "body hologram")]
    [InlineData(1, 2, "body")]
    [InlineData(0, 1, "body")]
    public void EachAddAppendsACopyToTheBodiesAndEachRemoveTakesTheLastOneOff(int adds, int removes, string expected)
    {
        var control = Control();
        var (actor, bodies, others) = Actor();

        for (int i = 0; i < adds; i++) control.AddHologramMaterial(actor);
        for (int i = 0; i < removes; i++) control.RemoveHologramMaterial(actor);

        Assert.All(bodies, r => Assert.Equal(expected, Names(r)));
        Assert.All(others, r => Assert.Equal("body", Names(r)));
    }

    [Fact]
    public void RemovingTakesTheCopyNearestTheEndAndKeepsTheOrderOfTheRest()
    {
        var control = Control();
        var (actor, bodies, _) = Actor();
        var extra = new Material(Shader.Find("Standard")) { Name = "extra" };
        // The hologram at index 2 must go. Taking the first match would give "body hologram
        // extra", and taking the last entry would drop "extra" instead.
        bodies[0].SharedMaterials = [hologram, body, hologram, extra];

        control.RemoveHologramMaterial(actor);

        Assert.Equal("hologram body extra", Names(bodies[0]));
    }

    [Fact]
    public void NoObjectChangesNothing()
    {
        var control = Control();
        // A null actor is accepted by both calls without an error in the log.
        control.AddHologramMaterial(null);
        control.RemoveHologramMaterial(null);
        Assert.Empty(Log.Errors);
    }

    private GameTownShaderControl Control()
    {
        var control = new SceneObject("Town").AddComponent<GameTownShaderControl>();
        control.hologramMat = hologram;
        return control;
    }

    /// <summary>An actor with two active bodies, an inactive body, a lower-case "body" and a weapon.</summary>
    private (SceneObject Actor, Renderer[] Bodies, Renderer[] Others) Actor()
    {
        var actor = new SceneObject("Actor");
        Renderer Part(string name, bool active = true)
        {
            var part = new SceneObject(name);
            part.Transform.SetParent(actor.Transform, worldPositionStays: false);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.SharedMaterials = [body];
            part.SetActive(active);
            return renderer;
        }

        // A body is an active part whose name contains "Body" with a capital B. "Hero_Body_01"
        // rules out matching the whole name or only its start, and each part in the second array
        // breaks one condition.
        Renderer[] bodies = [Part("Body"), Part("Hero_Body_01")];
        Renderer[] others = [Part("HiddenBody", active: false), Part("body"), Part("Weapon")];
        return (actor, bodies, others);
    }

    private static string Names(Renderer renderer) => string.Join(" ", renderer.SharedMaterials.Select(m => m.Name));
}
