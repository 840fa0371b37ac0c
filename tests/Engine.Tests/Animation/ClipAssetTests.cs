/*
 * Checks that animation clips written as JSON are read correctly and drive the right properties.
 * Each clip is parsed, sampled halfway through on a small object tree and compared with the
 * midpoint between its keys. Bad input is covered at three levels: an unknown property and an
 * unusable key each give a warning while the rest still plays, and text that is not JSON is
 * refused outright.
 */
using System.Numerics;
using Engine.Tests.Maths;
using Engine.Ui;

namespace Engine.Tests.Animation;

public sealed class ClipAssetTests : WorldTest
{
    /// <summary>
    /// Covers linear and stepped tracks, single numbers given bare or in a list, and nested paths.
    /// The "wobble" property and the key with a NaN time are wrong on purpose.
    /// </summary>
    private const string Notice = """
        {
          "wrapMode": "clampForever",
          "events": [{ "time": 0.5, "function": "Shown", "string": "notice", "float": 2, "int": 3 }],
          "tracks": [
            { "path": "Panel", "property": "anchoredPosition", "keys": [{ "time": 0, "value": [0, -100] }, { "time": 1, "value": [0, 0] }] },
            { "path": "Panel", "property": "sizeDelta", "interpolation": "step", "keys": [{ "time": 0, "value": [10, 10] }, { "time": 0.5, "value": [20, 40] }] },
            { "path": "Panel", "property": "alpha", "keys": [{ "time": 0, "value": 0 }, { "time": 1, "value": 1 }] },
            { "path": "Panel/Bar", "property": "fillAmount", "keys": [{ "time": 0, "value": [0] }, { "time": 1, "value": [1] }] },
            { "path": "Panel/Bar", "property": "color", "keys": [{ "time": 0, "value": [1, 0, 0, 1] }, { "time": 1, "value": [0, 0, 1, 1] }] },
            { "path": "Panel/Bar", "property": "wobble", "keys": [{ "time": 0, "value": [1] }] },
            { "path": "", "property": "localEulerAngles", "keys": [{ "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [0, 90, 0] }] },
            { "path": "", "property": "localScale", "keys": [{ "time": 0, "value": [1, 1, 1] }, { "time": "NaN", "value": [5, 5, 5] }, { "time": 1, "value": [3, 3, 3] }] }
          ]
        }
        """;

    [Fact]
    public void AClipAssetDrivesInterfacePropertiesAndKeepsItsEventsAndWrapMode()
    {
        var asset = AnimationClipAsset.Parse("UI_Notice", System.Text.Encoding.UTF8.GetBytes(Notice));
        var root = new SceneObject("notice");
        var panel = new SceneObject("Panel");
        panel.AddComponent<RectTransform>();
        var graphic = panel.AddComponent<Image>();
        panel.Transform.SetParent(root.Transform, false);
        var bar = new SceneObject("Bar");
        var fill = bar.AddComponent<Image>();
        bar.Transform.SetParent(panel.Transform, false);

        asset.Clip.SampleAnimation(root, 0.5f);

        var rect = (RectTransform)panel.Transform;
        // The asset states no length; the expected 1 matches the time of the latest keys.
        Assert.Equal((AssetKind.AnimationClip, WrapMode.ClampForever, 1f), (asset.Kind, asset.Clip.WrapMode, asset.Clip.Length));
        Assert.Equal(new AnimationEvent(0.5f, "Shown", "notice", 2, 3), Assert.Single(asset.Clip.Events));
        Approx.Equal(new Vector2(0, -50), rect.AnchoredPosition);
        // A stepped track does not blend, and at exactly 0.5 the key at that time already applies.
        Assert.Equal(new Vector2(20, 40), rect.SizeDelta);
        // The alpha track acts on the alpha of the panel's image colour.
        Approx.Equal(0.5f, graphic.Color.A);
        Approx.Equal(0.5f, fill.FillAmount);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 1), fill.Color);
        Approx.EqualAngles(new Vector3(0, 45, 0), root.Transform.LocalEulerAngles);
        // With the NaN key dropped, the scale runs straight from 1 to 3 and is 2 halfway. The
        // value 5 from that key must not show up.
        Approx.Equal(new Vector3(2), root.Transform.LocalScale);
        Assert.Contains(Warnings, w => w.Contains("animates unknown property \"wobble\"", StringComparison.Ordinal));
        Assert.Contains(Warnings, w => w.Contains("track LocalScale drops 1 keys", StringComparison.Ordinal));
    }

    [Fact]
    public void MaterialTracksSetTheRenderersOwnMaterial()
    {
        var clip = AnimationClipReader.Read("glow", """
            {"tracks":[
              {"property":"materialFloat","name":"_Glow","keys":[{"time":0,"value":[0]},{"time":2,"value":[4]}]},
              {"property":"materialColor","name":"_Tint","keys":[{"time":0,"value":[0,0,0,1]},{"time":2,"value":[1,1,1,1]}]}]}
            """u8.ToArray());
        var box = new SceneObject("box");
        var renderer = box.AddComponent<MeshRenderer>();
        var shared = new Material(Shader.Unlit);
        renderer.SharedMaterial = shared;

        // One second is half of the two-second tracks, so the float from 0 to 4 gives 2 and the
        // tint is mid grey.
        clip.SampleAnimation(box, 1);

        Assert.Equal(2f, renderer.Material!.GetFloat("_Glow"));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), renderer.Material.GetColor("_Tint"));
        // The animated values must land on the renderer's own material, because writing to the
        // shared one would change other objects that use it.
        Assert.False(shared.HasProperty("_Glow"));
    }

    [Fact]
    public void AClipThatIsNotAnObjectIsRefused()
    {
        // Callers can expect InvalidDataException for unreadable text, not an error from the JSON
        // parser.
        Assert.Throws<InvalidDataException>(() => AnimationClipAsset.Parse("bad", "not json"u8.ToArray()));
    }
}
