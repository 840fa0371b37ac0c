/*
 * Tests the static controller that keeps one camera per model id for rendering models into
 * textures, and the comparer that sorts ray hits. Cameras sit in slots 10 units apart along X
 * under a shared root, so a camera's local X tells which slot it was given. The controller is
 * static, and the expected values hold only if a test starts with no cameras registered.
 */
using System.Numerics;
using Engine;

namespace GameClient.Tests.world;

public sealed class RTCameraCtrlTests : WorldTest
{
    /// <summary>
    /// Slots are handed out upwards, so after ids 1 to 3 the next camera is at 40. Deleting some
    /// camera does not by itself free a slot in these cases: once all are gone, counting starts
    /// again at 10, while deleting the unknown id 7 changes nothing and the next camera lands at
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new int[0], 4, 40f)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, 4, 10f)]
    [InlineData(new[] { 1 }, new[] { 7 }, 2, 20f)]
    public void CameraSlotsGrowUntilNoCameraIsLeft(int[] added, int[] deleted, int next, float expectedX)
    {
        foreach (int id in added)
        {
            RTCameraCtrl.AddRTCamrea(id);
        }

        foreach (int id in deleted)
        {
            RTCameraCtrl.DeleteRTCameraObj(id);
        }

        Assert.Equal(expectedX, RTCameraCtrl.GetRTCamreaObj(next)!.Transform.LocalPosition.X);
    }

    [Fact]
    public void ThreeModelsGetCamerasTenApartUnderTheKeptRoot()
    {
        // Asking for an id that was never added creates its camera, so no `AddRTCamrea` call is
        // needed first.
        var xs = new[] { 1, 2, 3 }.Select(id => RTCameraCtrl.GetRTCamreaObj(id)!).ToList();

        Assert.Equal([10f, 20f, 30f], xs.Select(o => o.Transform.LocalPosition.X));
        Assert.All(xs, o => Assert.Equal(-200f, o.Transform.LocalPosition.Y));
        var root = xs[0].Transform.Parent!.SceneObject;
        Assert.Equal("RTCameraRoot", root.Name);
        // The root lives in the kept scene rather than in the active one.
        Assert.Same(SceneManager.KeptScene, root.Scene);
    }

    [Fact]
    public void ACameraFilmsOnlyTheRenderTextureLayerOnATransparentClear()
    {
        var camera = RTCameraCtrl.GetRTCamrea(5)!;

        // `NameToLayer` gives an index, so it is shifted into a mask with that single bit.
        Assert.Equal(1 << LayerMask.NameToLayer("UIRT"), camera.CullingMask);
        Assert.Equal(CameraClearFlags.SolidColor, camera.ClearFlags);
        Assert.Equal(new Color(0, 0, 0, 0), camera.BackgroundColor);
        Assert.Equal((0.3f, 10f, 45f), (camera.NearClipPlane, camera.FarClipPlane, camera.FieldOfView));
        Assert.False(camera.AllowHdr || camera.AllowMsaa || camera.UseOcclusionCulling);
    }

    [Fact]
    public void GettingACameraTwiceReturnsTheSameOneAndKeepsTheSlot()
    {
        var first = RTCameraCtrl.GetRTCamrea(3);
        var again = RTCameraCtrl.GetRTCamrea(3);
        var other = RTCameraCtrl.GetRTCamreaObj(4)!;

        Assert.Same(first, again);
        // The repeated request for id 3 must not use up a slot, or id 4 would be at 30.
        Assert.Equal(20f, other.Transform.LocalPosition.X);
    }

    [Fact]
    public void HidingSwitchesTheCameraObjectOffAndAnUnknownIdIsIgnored()
    {
        var obj = RTCameraCtrl.GetRTCamreaObj(8)!;

        RTCameraCtrl.HideRTCameraObj(8);
        RTCameraCtrl.HideRTCameraObj(99);
        RTCameraCtrl.DeleteRTCameraObj(99);

        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void ACameraDestroyedWithTheSceneGraphIsMadeAgain()
    {
        var old = RTCameraCtrl.GetRTCamreaObj(1)!;
        // Destroying the root takes its child cameras with it while the controller still remembers
        // id 1. The next request has to notice the dead object and rebuild both root and camera.
        EngineObject.DestroyImmediate(old.Transform.Parent!.SceneObject);

        var made = RTCameraCtrl.GetRTCamreaObj(1)!;

        Assert.NotSame(old, made);
        Assert.True(EngineObject.IsAlive(made));
        Assert.Equal("RTCameraRoot", made.Transform.Parent!.SceneObject.Name);
    }

    /// <summary>
    /// Without OpenGL ES 3 a request for ARGB1555 is stored as ARGB32; with it the requested format
    /// is kept.
    /// </summary>
    [Theory]
    [InlineData(false, RenderTextureFormat.ARGB1555, RenderTextureFormat.ARGB32)]
    [InlineData(true, RenderTextureFormat.ARGB1555, RenderTextureFormat.ARGB1555)]
    public void TheTextureFormatFollowsTheDevice(bool gles3, RenderTextureFormat asked, RenderTextureFormat stored)
    {
        RenderDevice.IsOpenGLES3 = gles3;
        try
        {
            RTCameraCtrl.rt_texture_format = asked;
            Assert.Equal(stored, RTCameraCtrl.rt_texture_format);
        }
        finally
        {
            // The flag is static, so it is put back even when the assertion fails; otherwise later
            // tests would run with it set.
            RenderDevice.IsOpenGLES3 = false;
        }
    }

    [Fact]
    public void HitsSortNearestFirstAndEqualDistancesCompareEqual()
    {
        // The boxes are created out of order, so creation order cannot pass for distance order.
        foreach (float z in new[] { 9f, 3f, 6f })
        {
            new SceneObject("Box" + z) { Transform = { Position = new(0, 0, z) } }.AddComponent<BoxCollider>();
        }

        var hits = Physics.RaycastAll(new Ray(new(0, 0, -5), Vector3.UnitZ), 100);
        Array.Sort(hits, RayHitComparer.Comparer);

        Assert.Equal(["Box3", "Box6", "Box9"], hits.Select(h => h.Collider!.Name));
        Assert.Equal(0, RayHitComparer.Comparer.Compare(hits[0], hits[0]));
        Assert.True(RayHitComparer.Comparer.Compare(hits[0], hits[1]) < 0);
    }
}
