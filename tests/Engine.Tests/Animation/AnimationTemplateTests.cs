/*
 * Checks that a template loaded from a bundle gets working animators whose clips and controller
 * are found by bundle and asset name. The JSON constants are packed into one in-memory bundle, the
 * door is instantiated from it, and the frame loop drives both animators. Each must move or time
 * its own copy of the clip's target.
 */
using System.Numerics;
using System.Text;
using Engine.Tests.Assets;
using Engine.Tests.Maths;

namespace Engine.Tests.Animation;

public sealed class AnimationTemplateTests : WorldTest
{
    /// <summary>
    /// Turns a child called Leaf by -90 degrees about y in one second.
    /// </summary>
    private const string Swing = """
        {"wrapMode":"clampForever","tracks":[{"path":"Leaf","property":"localEulerAngles","keys":[{"time":0,"value":[0,0,0]},{"time":1,"value":[0,-90,0]}]}]}
        """;

    private const string Controller = """
        {"parameters":[{"name":"DoorOpen","type":"bool"}],
         "layers":[{"name":"Base","defaultState":"Default","states":[{"name":"Default","clip":""},{"name":"DoorOpen","clip":"Swing"}],
           "transitions":[{"from":"Default","to":"DoorOpen","conditions":[{"parameter":"DoorOpen","mode":"if"}]}]}]}
        """;

    /// <summary>
    /// Both the door and its sign have a Leaf child, so the one clip path resolves separately under
    /// each animator. The asset names here must match the bundle entries built in the test.
    /// </summary>
    private const string Door = """
        {"format":1,"root":{"name":"Door","components":[
            {"type":"StateAnimator","fields":{"clips":[{"bundle":"anim","asset":"Swing"}],"controller":{"bundle":"anim","asset":"DoorCtl"}}}],
          "children":[
            {"name":"Leaf"},
            {"name":"Sign","components":[{"type":"ClipAnimator","fields":{"clips":[{"bundle":"anim","asset":"Swing"}],"wrapMode":"Loop"}}],
             "children":[{"name":"Leaf"}]}]}}
        """;

    [Fact]
    public void TemplatesGiveAnimatorsTheirClipsAndControllersFromBundles()
    {
        var bundle = AssetBundle.LoadFromMemory(BundleFixtures.Bundle("anim.bundle", "",
            (new BundleAssetEntry("Swing", AssetKind.AnimationClip, "Swing.anim.json"), Encoding.UTF8.GetBytes(Swing)),
            (new BundleAssetEntry("DoorCtl", AssetKind.AnimatorController, "DoorCtl.controller.json"), Encoding.UTF8.GetBytes(Controller)),
            (new BundleAssetEntry("Door", AssetKind.Template, "Door.template.json"), Encoding.UTF8.GetBytes(Door))))!;

        var door = bundle.LoadAsset<Template>("Door")!.Instantiate();
        var animator = door.GetComponent<StateAnimator>()!;
        animator.SetBool("DoorOpen", true);
        EngineLoop.Run(3, 0.25);

        Assert.Equal("DoorOpen", animator.GetCurrentAnimatorStateInfo(0).Name);
        // -45 degrees is half the swing, or 0.5 seconds: one 0.25-second frame less than the
        // sign's clip has played after the same three frames.
        Approx.EqualAngles(new Vector3(0, -45, 0), door.Transform.Find("Leaf")!.LocalEulerAngles);
        // The sign's clip-list animation plays its first clip by itself, on its own leaf.
        var sign = door.Transform.Find("Sign")!.GetComponent<ClipAnimator>()!;
        Assert.True(sign.IsPlaying("Swing"));
        // The component's own wrap mode applies here, although the clip says clampForever.
        Assert.Equal(WrapMode.Loop, sign.WrapMode);
        Assert.Equal(0.75f, sign.GetState("Swing")!.Time);
    }
}
