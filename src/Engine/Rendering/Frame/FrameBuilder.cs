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

    // One set of lists per level: a renderer's listener may render a camera of its own while a frame is built.
    private static readonly List<Scratch> s_scratch = [];
    private static int s_depth;

    [ThreadStatic]
    private static List<BlitCommand>? t_recording;

    /// <summary>A frame of every enabled camera in depth order, with the overlay interface over them.</summary>
    public static FrameDescription BuildAll() => Build(Camera.AllCameras, overlay: true);

    /// <summary>A frame of <paramref name="cameras"/>, in the order given, without the overlay interface.</summary>
    public static FrameDescription Build(IReadOnlyList<Camera> cameras) => Build(cameras, overlay: false);

    /// <summary>Adds <paramref name="command"/> to the image effects of the camera being described; false outside them.</summary>
    internal static bool Record(BlitCommand command)
    {
        if (t_recording is null) return false;
        t_recording.Add(command);
        return true;
    }

    private static FrameDescription Build(IReadOnlyList<Camera> cameras, bool overlay)
    {
        var world = EngineContext.World;
        lock (s_scratch)
        {
            if (s_scratch.Count == s_depth) s_scratch.Add(new Scratch());
            var scratch = s_scratch[s_depth++];
            var outerCamera = world.CurrentCamera;
            try
            {
                return Build(world, scratch, cameras, overlay);
            }
            finally
            {
                world.CurrentCamera = outerCamera;
                s_depth--;
            }
        }
    }

    private static FrameDescription Build(World world, Scratch scratch, IReadOnlyList<Camera> cameras, bool overlay)
    {
        world.Renderers.CopyTo(scratch.Renderers);
        scratch.Bounds.Clear();
        foreach (var renderer in scratch.Renderers) scratch.Bounds.Add(renderer.Bounds);
        world.Lights.CopyTo(scratch.Lights);
        world.Projectors.CopyTo(scratch.Projectors);
        var lights = scratch.Lights.Take(Math.Clamp(QualitySettings.PixelLightCount, 0, MaxLights)).Select(ToData).ToArray();
        var lighting = world.RenderSettings.Snapshot();
        var passes = new List<CameraPass>(cameras.Count);
        foreach (var camera in cameras)
        {
            world.CurrentCamera = camera;
            var visible = Visible(scratch, camera);
            var pass = new CameraPass(camera) { Lighting = lighting, Lights = lights };
            if ((camera.DepthTextureMode & DepthTextureMode.Depth) != 0)
            {
                pass.DepthTexture = camera.DepthTarget();
                Shader.SetGlobalTexture(Camera.DepthTextureProperty, pass.DepthTexture);
            }

            pass.Items = Collect(pass, visible, lights);
            pass.Projections = Project(scratch, pass.Items);
            AddEffects(scratch, camera, pass);
            passes.Add(pass);
        }

        var ui = new List<Engine.Ui.UiDrawCommand>();
        if (overlay) Engine.Ui.UiDrawList.Build(ui);
        else Engine.Ui.UiDrawList.BuildFor(ui, cameras);
        return new FrameDescription(Screen.Width, Screen.Height, passes) { Interface = ui, DebugLines = [.. world.DebugLines.Lines] };
    }

    /// <summary>The renderers <paramref name="camera"/> sees, after telling their listeners they are about to be drawn.</summary>
    private static List<Renderer> Visible(Scratch scratch, Camera camera)
    {
        var visible = scratch.Visible;
        visible.Clear();
        var mask = new LayerMask(camera.CullingMask);
        var frustum = new Frustum(camera.CullingMatrix);
        for (var i = 0; i < scratch.Renderers.Count; i++)
        {
            var renderer = scratch.Renderers[i];
            if (mask.Contains(renderer.SceneObject.Layer) && frustum.Intersects(scratch.Bounds[i])) visible.Add(renderer);
        }

        foreach (var renderer in visible)
        {
            scratch.Listeners.Clear();
            renderer.SceneObject.GetComponents(scratch.Listeners);
            foreach (var listener in scratch.Listeners)
            {
                if (listener is Behaviour { IsActiveAndEnabled: true }) listener.OnWillRenderObject();
            }
        }

        return visible;
    }

    private static List<DrawItem> Collect(CameraPass pass, List<Renderer> visible, LightData[] lights)
    {
        var items = new List<DrawItem>();
        foreach (var renderer in visible) renderer.Collect(items, pass.Position);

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

    /// <summary>Each projector's material on the opaque items inside its volume and on layers it does not ignore.</summary>
    private static List<ProjectedItem> Project(Scratch scratch, IReadOnlyList<DrawItem> items)
    {
        var projected = new List<ProjectedItem>();
        foreach (var projector in scratch.Projectors)
        {
            if (projector.Material is not { } material) continue;
            var matrix = projector.ViewProjection;
            var volume = new Frustum(matrix);
            foreach (var item in items)
            {
                if (item.IsTransparent || (projector.IgnoreLayers & (1 << item.Layer)) != 0) continue;
                if (volume.Intersects(item.Source.Bounds)) projected.Add(new ProjectedItem(item, material, matrix));
            }
        }

        return projected;
    }

    /// <summary>
    /// With image effects on the camera, the pass draws into a temporary texture and the effects' passes take it to
    /// the camera's target. The temporary goes back to the pool at once: a later use of it draws after these passes.
    /// </summary>
    private static void AddEffects(Scratch scratch, Camera camera, CameraPass pass)
    {
        var effects = scratch.Effects;
        effects.Clear();
        camera.SceneObject.GetComponents(effects);
        effects.RemoveAll(static e => e is not Behaviour { IsActiveAndEnabled: true });
        if (effects.Count == 0) return;
        var recorded = new List<BlitCommand>();
        var outer = t_recording;
        t_recording = recorded;
        var width = Math.Max(1, camera.PixelWidth);
        var height = Math.Max(1, camera.PixelHeight);
        var source = RenderTexture.GetTemporary(width, height, 24);
        pass.Target = source;
        pass.PixelRect = new Rect(0, 0, width, height);
        try
        {
            for (var i = 0; i < effects.Count; i++)
            {
                var last = i == effects.Count - 1;
                var destination = last ? camera.TargetTexture : RenderTexture.GetTemporary(width, height, 0);
                effects[i].OnRenderImage(source, destination);
                RenderTexture.ReleaseTemporary(source);
                if (destination is not null) source = destination;
            }
        }
        finally
        {
            t_recording = outer;
        }

        pass.Effects = recorded;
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

    private sealed class Scratch
    {
        public List<Renderer> Renderers { get; } = [];
        public List<Bounds> Bounds { get; } = [];
        public List<Light> Lights { get; } = [];
        public List<Projector> Projectors { get; } = [];
        public List<IRenderObjectListener> Listeners { get; } = [];
        public List<Renderer> Visible { get; } = [];
        public List<IImageEffect> Effects { get; } = [];
    }
}
