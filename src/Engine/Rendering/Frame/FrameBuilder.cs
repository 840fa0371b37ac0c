using System.Numerics;

namespace Engine;

/// <summary>
/// Turns cameras, renderers and lights into a <see cref="FrameDescription"/>: each camera gets the
/// renderers on its layers whose world bounds reach into its view.
/// </summary>
public static class FrameBuilder
{
    /// <summary>The most lights one pass hands to a device; later ones are left out.</summary>
    public const int MaxLights = 64;

    private static readonly List<Renderer> s_renderers = [];
    private static readonly List<Bounds> s_bounds = [];
    private static readonly List<Light> s_lights = [];

    /// <summary>A frame of every enabled camera in depth order, with the overlay interface over them.</summary>
    public static FrameDescription BuildAll() => Build(Camera.AllCameras, overlay: true);

    /// <summary>A frame of <paramref name="cameras"/>, in the order given, without the overlay interface.</summary>
    public static FrameDescription Build(IReadOnlyList<Camera> cameras) => Build(cameras, overlay: false);

    private static FrameDescription Build(IReadOnlyList<Camera> cameras, bool overlay)
    {
        var world = EngineContext.World;
        lock (s_renderers)
        {
            world.Renderers.CopyTo(s_renderers);
            s_bounds.Clear();
            foreach (var renderer in s_renderers) s_bounds.Add(renderer.Bounds);
            world.Lights.CopyTo(s_lights);
            var lights = s_lights.Take(MaxLights).Select(ToData).ToArray();
            var lighting = world.RenderSettings.Snapshot();
            var passes = new List<CameraPass>(cameras.Count);
            foreach (var camera in cameras)
            {
                var pass = new CameraPass(camera) { Lighting = lighting, Lights = lights };
                pass.Items = Collect(pass, lights);
                passes.Add(pass);
            }

            var ui = new List<Engine.Ui.UiDrawCommand>();
            Engine.Ui.UiDrawList.Build(ui);
            if (!overlay) ui.RemoveAll(static c => c.RenderMode == Engine.Ui.RenderMode.ScreenSpaceOverlay);
            return new FrameDescription(Screen.Width, Screen.Height, passes) { Interface = ui, DebugLines = [.. world.DebugLines.Lines] };
        }
    }

    private static List<DrawItem> Collect(CameraPass pass, LightData[] lights)
    {
        var items = new List<DrawItem>();
        var mask = new LayerMask(pass.CullingMask);
        var frustum = new Frustum(pass.View * pass.Projection);
        for (var i = 0; i < s_renderers.Count; i++)
        {
            var renderer = s_renderers[i];
            if (mask.Contains(renderer.SceneObject.Layer) && frustum.Intersects(s_bounds[i]))
            {
                renderer.Collect(items, pass.Position);
            }
        }

        var orthographic = pass.Camera.Orthographic;
        foreach (var item in items)
        {
            if (orthographic)
            {
                // Every point is seen along the same axis, so nearness is depth, not distance to the camera's position.
                var depth = Vector3.Transform(item.Source.Bounds.Center, pass.View).Z;
                item.DistanceSquared = MathF.Sign(depth) * depth * depth;
            }

            ulong bits = 0;
            for (var i = 0; i < lights.Length; i++)
            {
                if (new LayerMask(lights[i].CullingMask).Contains(item.Layer)) bits |= 1UL << i;
            }

            item.LightMask = bits;
        }

        items.Sort(Compare);
        return items;
    }

    private static int Compare(DrawItem a, DrawItem b)
    {
        if (a.IsTransparent != b.IsTransparent) return a.IsTransparent ? 1 : -1;
        var c = a.Queue.CompareTo(b.Queue);
        if (c != 0) return c;
        if (!a.IsTransparent) return a.DistanceSquared.CompareTo(b.DistanceSquared);
        c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : b.DistanceSquared.CompareTo(a.DistanceSquared);
    }

    private static LightData ToData(Light light) => new(
        light.Type,
        light.Color * light.Intensity,
        light.Transform.Position,
        light.Transform.Forward,
        light.Range,
        light.CullingMask);
}
