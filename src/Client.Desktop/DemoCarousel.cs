using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// Three crates on a carousel at the right of the demo view: a swipe turns them by one place, a tap on the
/// front crate is a click, and the crates at the sides are shown grey.
/// </summary>
public static class DemoCarousel
{
    public static readonly string[] Names = ["Crate 1", "Crate 2", "Crate 3"];

    private static readonly Vector3[] Poses = [new(2f, -0.3f, -3f), new(2.7f, -0.3f, -1.9f), new(1.3f, -0.3f, -1.9f)];
    private static readonly Color[] Colours = [new(0.9f, 0.55f, 0.2f), new(0.3f, 0.75f, 0.35f), new(0.35f, 0.5f, 0.95f)];

    public static EnhancedScrollView Build()
    {
        var carousel = new SceneObject("Carousel").AddComponent<EnhancedScrollView>();
        for (var i = 0; i < Names.Length; i++)
        {
            var crate = new SceneObject(Names[i]);
            crate.Transform.SetParent(carousel.Transform);
            crate.Transform.Position = Poses[i];
            crate.Transform.Rotation = Rotations.Euler(0, 20, 0);
            crate.Transform.LocalScale = new Vector3(0.5f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
            // One material each: greying a side crate must leave the others as they are.
            crate.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Standard")) { Name = Names[i], Color = Colours[i] };
        }

        carousel.CenterFunc = (centre, arrived, index) =>
        {
            EngineLog.Info($"[Carousel]centre {centre?.Name ?? "none"} {(arrived ? "arrived" : "leaving")}");
            if (arrived) GreySides(carousel, centre);
        };
        carousel.ClickFunc = centre => EngineLog.Info($"[Carousel]clicked {centre.Name}");
        carousel.InitScroll(Names, 0);
        GreySides(carousel, carousel.GetCenterObj());
        return carousel;
    }

    private static void GreySides(EnhancedScrollView carousel, SceneObject? centre)
    {
        foreach (var name in Names) carousel.SetPageGrayState(name, name != centre?.Name);
    }
}
