/*
 * Turns a frame description into text that can be compared line by line. Lines walks the camera
 * passes first, each with its lighting, lights and items, and then the interface elements, keeping
 * the order of the lists, so a changed draw order shows up as a difference. The Format overloads,
 * Name and F write the single values, and floats go through F so that they read the same under any
 * culture.
 */
using System.Globalization;
using System.Numerics;
using Engine.Ui;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// A frame description as text lines, by value: names instead of objects (two runs build their own),
/// every number round-trippable, so that two frames compare equal exactly when a device would get the same.
/// </summary>
internal static class FrameText
{
    /// <summary>
    /// An iterator: the text is made while the caller enumerates, so the frame must stay unchanged
    /// until then. Store the lines in a list to keep them beyond that.
    /// </summary>
    public static IEnumerable<string> Lines(FrameDescription frame)
    {
        yield return $"screen {frame.ScreenWidth} x {frame.ScreenHeight}";
        foreach (var pass in frame.Passes)
        {
            // Repeated at the start of every line of the pass, so a differing line names its
            // camera by itself.
            var head = $"pass {pass.Camera.Name}";
            yield return $"{head} into {Name(pass.Target)} rect {Format(pass.PixelRect)} clear {pass.ClearFlags} {Format(pass.BackgroundColor)} mask {pass.CullingMask}";
            yield return $"{head} view {Format(pass.View)} projection {Format(pass.Projection)} at {Format(pass.Position)}";
            var l = pass.Lighting;
            yield return $"{head} ambient {Format(l.Ambient)} fog {l.Fog} {Format(l.FogColor)} {l.FogMode} {F(l.FogDensity)} {F(l.FogStart)} {F(l.FogEnd)}";
            foreach (var light in pass.Lights)
                yield return $"{head} light {light.Type} {Format(light.Color)} at {Format(light.Position)} to {Format(light.Direction)} range {F(light.Range)} mask {light.CullingMask}";
            foreach (var item in pass.Items)
                yield return $"{head} item {item.Source.Name} mesh {item.Mesh.Name} {item.Mesh.VertexCount} part {item.SubMesh} " +
                    $"material {item.Material.Name} {item.Material.Shader.Name} {Format(item.Material.Color)} {Name(item.Material.MainTexture)} " +
                    $"world {Format(item.World)} queue {item.Queue} layer {item.Layer} sorting {item.SortingLayer}/{item.SortingOrder} " +
                    $"tint {Format(item.Tint)} texture {Name(item.Texture)} lights {item.LightMask} distance {F(item.DistanceSquared)}";
        }

        foreach (var ui in frame.Interface)
        {
            // Only Text graphics have a string to show; for others the part is left out entirely.
            var text = ui.Graphic is Text t ? $" text \"{t.Value}\"" : "";
            // A run of 6 starting at 0 without a texture reads "0+6:none".
            var runs = string.Join(" ", ui.Runs.Select(r => $"{r.Start}+{r.Count}:{Name(r.Texture)}"));
            var vertices = string.Join(" ", ui.Mesh.Vertices.Select(v => $"{Format(v.Position)}/{v.Color}/{Format(v.Uv0)}"));
            // A missing camera leaves its place blank, while a missing scissor is written as
            // "none", which keeps it apart from an empty rectangle.
            yield return $"ui {ui.Graphic.Name}{text} {ui.RenderMode} camera {ui.Camera?.Name} order {ui.Order} sorting {ui.SortingOrder} layer {ui.Layer} " +
                $"at {Format(ui.LocalToWorld)} tint {Format(ui.Tint)} texture {Name(ui.Texture)} scissor {(ui.ScissorRect is { } r ? Format(r) : "none")} " +
                $"stencil {ui.StencilDepth} runs {runs} indices {string.Join(",", ui.Mesh.Indices)} vertices {vertices}";
        }
    }

    public static string Format(Color c) => $"({F(c.R)}, {F(c.G)}, {F(c.B)}, {F(c.A)})";

    /// <summary>
    /// Identifies a texture by name and size, not by its pixels; null becomes "none", as for a pass
    /// without a target texture.
    /// </summary>
    private static string Name(Texture? texture) => texture is null ? "none" : $"{texture.Name} {texture.Width}x{texture.Height}";

    /// <summary>
    /// "R" writes enough digits to parse back to the same float, so values that differ only in the
    /// last bit give different text; the invariant culture fixes the decimal point.
    /// </summary>
    private static string F(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Format(Vector3 v) => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)})";

    private static string Format(Vector4 v) => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)}, {F(v.W)})";

    private static string Format(Rect r) => $"({F(r.X)}, {F(r.Y)}, {F(r.Width)}, {F(r.Height)})";

    /// <summary>
    /// Row by row with semicolons between rows, so the identity starts "[1 0 0 0; 0 1 0 0;".
    /// </summary>
    private static string Format(Matrix4x4 m) =>
        $"[{F(m.M11)} {F(m.M12)} {F(m.M13)} {F(m.M14)}; {F(m.M21)} {F(m.M22)} {F(m.M23)} {F(m.M24)}; " +
        $"{F(m.M31)} {F(m.M32)} {F(m.M33)} {F(m.M34)}; {F(m.M41)} {F(m.M42)} {F(m.M43)} {F(m.M44)}]";
}
