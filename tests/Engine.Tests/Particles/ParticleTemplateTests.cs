/*
 * Checks that an effect written as JSON becomes working components. Template.Parse reads the bytes
 * and rejects values of the wrong shape, and Instantiate then builds a scene object with its
 * children and fields set. The first two tests share the Effect text, and the last builds small
 * broken documents of its own.
 */
using System.Text;

namespace Engine.Tests.Particles;

public sealed class ParticleTemplateTests : ParticleTest
{
    /// <summary>
    /// A range is [low, high] or one number, a curve is a list of [time, value] keys, a gradient
    /// pairs a time with four colour parts, and a burst is [time, count].
    /// </summary>
    private const string Effect = """
        {"format":1,"root":{"name":"Sparks",
          "components":[
            {"type":"ParticleSystem","fields":{"duration":2,"loop":false,"startLifetime":[1,2],"startSpeed":3,"startSize":0.5,
              "startColor":[1,0.5,0,1],"sizeOverLifetime":[[0,1],[1,0]],"colorOverLifetime":[[0,[1,1,1,1]],[1,[1,1,1,0]]],
              "gravityModifier":0.5,"simulationSpace":"World","emissionRate":4,"bursts":[[0,6]],"maxParticles":50,
              "shapeType":"Sphere","shapeRadius":0.25,"randomSeed":9,"useAutoRandomSeed":false,"playOnAwake":false}},
            {"type":"ParticleSystemRenderer","fields":{"sortingLayerName":"Effects","sortingOrder":3}}],
          "children":[
            {"name":"Tail","components":[{"type":"TrailRenderer","fields":{"time":0.5,"minVertexDistance":0.2,"widthMultiplier":0.3,
              "widthCurve":[[0,1],[1,0.5]],"colorGradient":[[0,[1,1,1,1]],[1,[0,0,0,0]]],"emitting":true}}]}
          ]}}
        """;

    [Fact]
    public void AnEffectTemplateSetsItsSystemRendererAndTrail()
    {
        var template = Template.Parse("sparks", Encoding.UTF8.GetBytes(Effect));

        var effect = template.Instantiate();

        Assert.Empty(template.MissingComponentTypes);
        var system = effect.GetComponent<ParticleSystem>()!;
        Assert.Equal((2f, false, new ParticleRange(1f, 2f), 50), (system.Duration, system.Loop, system.StartLifetime, system.MaxParticles));
        Assert.Equal(ParticleSystemSimulationSpace.World, system.SimulationSpace);
        Assert.Equal(ParticleSystemShapeType.Sphere, system.ShapeType);
        Assert.Equal([new ParticleBurst(0f, 6)], system.Bursts);
        // Halfway between the keys 1 and 0, so a linear blend gives 0.5; the alpha below works the
        // same way.
        Assert.Equal(0.5f, system.SizeOverLifetime!.Evaluate(0.5f));
        Assert.Equal(0.5f, system.ColorOverLifetime!.Evaluate(0.5f).A);
        // A particle system brings its own renderer, so the one listed in the template must set
        // that one up and not add a second.
        var renderer = Assert.Single(effect.GetComponents<ParticleSystemRenderer>());
        Assert.Equal(("Effects", 3), (renderer.SortingLayerName, renderer.SortingOrder));
        var trail = effect.Transform.Find("Tail")!.SceneObject.GetComponent<TrailRenderer>()!;
        Assert.Equal((0.5f, 0.2f, 0.3f), (trail.Time, trail.MinVertexDistance, trail.WidthMultiplier));
        // The curve falls from 1 to 0.5, giving 0.75 at the middle, and the multiplier of 0.3
        // scales it.
        Assert.Equal(0.75f * 0.3f, trail.WidthAt(0.5f), 5);

        system.Play();
        Frames(1);
        // The burst gives 6. The rate of 4 has earned just half a particle in one frame, so it
        // adds none.
        Assert.Equal(6, system.ParticleCount);
    }

    [Fact]
    public void CopiesOfATemplateDoNotShareTheirCurves()
    {
        var template = Template.Parse("sparks", Encoding.UTF8.GetBytes(Effect));
        var first = template.Instantiate().GetComponent<ParticleSystem>()!;
        var second = template.Instantiate().GetComponent<ParticleSystem>()!;

        first.SizeOverLifetime!.AddKey(0.5f, 9f);

        // With a shared curve the new key would make this 9.
        Assert.Equal(0.5f, second.SizeOverLifetime!.Evaluate(0.5f));
    }

    [Theory]
    [InlineData("\"startSize\":[1,2,3]")]
    [InlineData("\"bursts\":[[0]]")]
    [InlineData("\"sizeOverLifetime\":5")]
    public void AValueOfTheWrongShapeIsRejectedWhenTheTemplateIsRead(string field)
    {
        // The closing text ends the fields, the component, the list, the root and the document, so
        // the field's value is what makes the document bad.
        var document = """{"format":1,"root":{"name":"Bad","components":[{"type":"ParticleSystem","fields":{""" + field + "}}]}}";

        // Parse itself must throw, before any object is built.
        Assert.Throws<InvalidDataException>(() => Template.Parse("bad", Encoding.UTF8.GetBytes(document)));
    }
}
