/*
 * Guards against engine state leaking from one run into the next through static members. States
 * pairs an action that changes one piece of state with a function that reads it, and the theory
 * runs once per key: read, change, read again, reset, read a last time. The value after
 * EngineContext.Reset must equal the one from the world the WorldTest constructor made. State
 * newly added to the engine is covered by adding an entry whose reader shows the change.
 */
using Engine.Tests.Assets;
using Engine.Tests.Hosting;
using Engine.Ui;

namespace Engine.Tests.Core;

public sealed class WorldResetTests : WorldTest
{
    /// <summary>Each run state: how a run changes it, and how to read it.</summary>
    private static readonly Dictionary<string, (Action Change, Func<object?> Read)> States = new()
    {
        ["fog"] = (() => RenderSettings.Fog = true, () => RenderSettings.Fog),
        ["fog colour and range"] = (() => (RenderSettings.FogColor, RenderSettings.FogEndDistance) = (Color.Red, 20f),
            () => (RenderSettings.FogColor, RenderSettings.FogEndDistance)),
        ["ambient colour"] = (() => RenderSettings.AmbientLight = Color.Red, () => RenderSettings.AmbientLight),
        ["screen size"] = (() => Screen.Set(320, 200, 150), () => (Screen.Width, Screen.Height, Screen.Dpi)),
        ["held key"] = (() => PollOnce(ScriptedInput.Pointer(5, 5, 0, KeyCode.Space)), () => Engine.Input.GetKey(KeyCode.Space)),
        ["mouse position"] = (() => PollOnce(ScriptedInput.Pointer(5, 5)), () => Engine.Input.MousePosition),
        ["input source"] = (() => Engine.Input.Source = new ScriptedInput(new InputSnapshot()), () => Engine.Input.Source.GetType()),
        ["graphics device"] = (() => Graphics.Device = new RecordingDevice(), () => Graphics.Device.GetType()),
        ["audio volume"] = (() => AudioListener.Volume = 0.5f, () => AudioListener.Volume),
        ["loaded bundles"] = (() => AssetBundle.LoadFromMemory(BundleFixtures.Sample()), () => AssetBundle.GetAllLoadedAssetBundles().Count),
        ["sorting layers"] = (() => SortingLayer.SetLayers(["Back", "Default"]), () => string.Join(",", SortingLayer.Layers)),
        ["shader globals"] = (() => Shader.SetGlobalFloat("_Wind", 2f), () => Shader.GetGlobalFloat("_Wind")),
        ["shader keywords"] = (() => Shader.EnableKeyword("WATER_EDGEBLEND_ON"), () => Shader.IsKeywordEnabled("WATER_EDGEBLEND_ON")),
        ["inverted culling"] = (() => GL.InvertCulling = true, () => GL.InvertCulling),
        ["active render texture"] = (() => RenderTexture.Active = new RenderTexture(4, 4), () => RenderTexture.Active),
        ["enabled cameras"] = (() => new SceneObject("cam").AddComponent<Camera>(), () => Camera.AllCamerasCount),
        ["event system"] = (() => new SceneObject("events").AddComponent<EventSystem>(), () => EventSystem.Current),
        ["tweens"] = (() => Tweens.DelayedCall(5, () => { }), () => Tweens.ActiveCount),
    };

    /// <summary>
    /// Only the keys travel as test data; the test looks the delegates up in States, so each state
    /// is reported as a case under its own name.
    /// </summary>
    public static TheoryData<string> Names => new(States.Keys);

    /// <summary>
    /// Does nothing when called, because just its type matters: the entry reads
    /// Graphics.Device.GetType(), so the comparison does not depend on two worlds sharing one
    /// device instance.
    /// </summary>
    private sealed class RecordingDevice : IGraphicsDevice
    {
        public void Render(FrameDescription frame)
        {
        }

        public void Blit(BlitCommand command)
        {
        }

        public Texture2D? ReadPixels(RenderTexture texture) => null;

        public Texture2D? ReadScreen() => null;
    }

    private static void PollOnce(InputSnapshot snapshot)
    {
        Engine.Input.Source = new ScriptedInput(snapshot);
        // Input is read from what the last Update took from the source, so the snapshot has to be
        // polled before a key or the mouse position can differ from the fresh value.
        Engine.Input.Update();
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void ARunsStateIsFreshInTheWorldAResetMakes(string state)
    {
        var (change, read) = States[state];
        var fresh = read();
        change();
        // Proves that the change is visible through the reader. Without this, an entry whose
        // action has no effect would pass the final assertion whatever Reset does.
        Assert.NotEqual(fresh, read());

        EngineContext.Reset(Clock);

        Assert.Equal(fresh, read());
    }

    [Fact]
    public void TheBundlesOfADiscardedWorldReadAsUnloaded()
    {
        // The reference is held across the reset to look at the old world's bundle itself; the
        // "loaded bundles" entry above only counts those of the current world.
        var bundle = AssetBundle.LoadFromMemory(BundleFixtures.Sample())!;

        EngineContext.Reset(Clock);

        Assert.True(bundle.IsUnloaded);
    }
}
