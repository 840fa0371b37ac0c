/*
 * Mixes sources into a small stereo buffer and checks volume, panning, distance fading and
 * playback position sample by sample. Mixer, constant clip and null device all run at eight frames
 * a second, so at pitch 1 one output frame uses up one clip frame and positions can be counted by
 * hand. Most tests create a source, call Play and then mix; each mix moves playback on, so the
 * order and size of the mixes matter.
 */
using System.Numerics;
using Engine.Tests.Maths;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : WorldTest
{
    // Eight frames a second, mixed at eight frames a second: one clip frame per output frame, one second long.
    private static readonly AudioClip Constant = new("half", 1, 8, Enumerable.Repeat(0.5f, 8).ToArray());
    private readonly AudioMixer _mixer = new(8);

    /// <summary>
    /// The listener stays at the default position, so a source's position is also its offset from
    /// the ears. One test finds this object by name to remove it.
    /// </summary>
    public AudioSourceTests() => new SceneObject("ears").AddComponent<AudioListener>();

    /// <summary>
    /// Turns play on awake off, so a source sounds only after a test calls Play, including when it
    /// is disabled and enabled again.
    /// </summary>
    private static AudioSource NewSource(Vector3 position, AudioClip? clip = null)
    {
        var o = new SceneObject("speaker");
        o.Transform.Position = position;
        var source = o.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip ?? Constant;
        return source;
    }

    /// <summary>
    /// Returns interleaved stereo, left at even indexes and right at odd ones. The call also
    /// advances every playing source by the given number of frames.
    /// </summary>
    private float[] Mix(int frames)
    {
        var buffer = new float[frames * 2];
        _mixer.Mix(buffer);
        return buffer;
    }

    /// <summary>
    /// Linear fading from 2 to 10 gives 1 - (4 - 2) / (10 - 2) = 0.75 at distance 4 and reaches
    /// zero at 10. Logarithmic fading is the minimum distance over the actual one, with the
    /// distance capped at the maximum, so it does not reach zero.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 4f, 0.375f)]      // 0.5 × 0.75
    [InlineData(AudioRolloffMode.Linear, 10f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.25f)]  // 0.5 × 2/4
    [InlineData(AudioRolloffMode.Logarithmic, 20f, 0.1f)]  // held at 2/10
    public void PositionalSourcesFadeWithDistance(AudioRolloffMode mode, float distance, float expected)
    {
        var source = NewSource(new Vector3(0, 0, distance)); // straight ahead: centred
        source.SpatialBlend = 1;
        source.MinDistance = 2;
        source.MaxDistance = 10;
        source.RolloffMode = mode;
        source.Play();

        var mixed = Mix(1);

        Approx.Equal(expected, mixed[0]);
        Approx.Equal(expected, mixed[1]);
    }

    [Fact]
    public void ASourceOnTheRightIsHeardOnTheRight()
    {
        var source = NewSource(new Vector3(1, 0, 0));
        source.SpatialBlend = 1;
        source.Play();

        var mixed = Mix(1);

        Approx.Equal(0f, mixed[0]);
        Approx.Equal(0.5f, mixed[1]);
    }

    [Fact]
    public void AFlatSourceIgnoresDistanceAndMutedOrUnheardSourcesAreSilent()
    {
        // Spatial blend is left at its default, so a distance of 1000 has no effect and the result
        // is clip 0.5 times volume 0.5.
        var source = NewSource(new Vector3(0, 0, 1000));
        source.Volume = 0.5f;
        source.Play();
        Approx.Equal(0.25f, Mix(1)[0]);

        source.Mute = true;
        Approx.Equal(0f, Mix(1)[0]);

        source.Mute = false;
        // With no listener left, the source is silent although it is no longer muted.
        EngineObject.DestroyImmediate(SceneObject.Find("ears"));
        Approx.Equal(0f, Mix(1)[0]);
    }

    [Fact]
    public void PlaybackAdvancesWithTheNullDeviceAndStopsAtTheEnd()
    {
        AudioSystem.Device = new NullAudioDevice(8);
        var source = NewSource(Vector3.Zero);
        source.Play();

        // A quarter of a second is two of the clip's eight frames.
        AudioSystem.Update(0.25);
        Approx.Equal(0.25f, source.Time);
        Assert.True(source.IsPlaying);

        // Seven more frames make nine, one past the end. The time must stop at the clip's length
        // of 1 and not run on to 1.125.
        AudioSystem.Update(0.875);
        Assert.False(source.IsPlaying);
        Approx.Equal(1f, source.Time);
    }

    [Fact]
    public void ALoopingSourceWrapsAndPitchSpeedsItUp()
    {
        var source = NewSource(Vector3.Zero);
        source.Loop = true;
        source.Pitch = 2;
        source.Play();

        Mix(5); // ten clip frames: once round and two more

        Assert.True(source.IsPlaying);
        Assert.Equal(2, source.TimeSamples);
    }

    [Fact]
    public void PauseHoldsThePositionAndStopForgetsIt()
    {
        var source = NewSource(Vector3.Zero);
        source.Play();
        Mix(3);

        source.Pause();
        // The mixer keeps running for three frames during the pause, so a source that still
        // advanced would read 6 below.
        Mix(3);
        Assert.False(source.IsPlaying);
        Assert.Equal(3, source.TimeSamples);

        source.UnPause();
        Mix(1);
        Assert.Equal(4, source.TimeSamples);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);
    }

    [Fact]
    public void OneShotsPlayOverTheClipAndNeverLoop()
    {
        var source = NewSource(Vector3.Zero);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(new AudioClip("blip", 1, 8, [1f, 1f]), 0.5f);

        // The one-shot adds 1 * 0.5 to the clip's 0.5 for its two frames, and the third frame is
        // the clip alone. The source's loop setting does not repeat the one-shot.
        Assert.Equal([1f, 1f, 1f, 1f, 0.5f, 0.5f], Mix(3));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void DisablingASourceStopsIt()
    {
        var source = NewSource(Vector3.Zero);
        source.Play();

        source.Enabled = false;
        // Mixing while disabled gives the source a chance to advance. Enabling it afterwards must
        // not resume the earlier playback.
        Mix(1);
        source.Enabled = true;

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakePlaysWhenEnabled()
    {
        var o = new SceneObject("auto");
        // Made inactive first, so the clip is in place before the source is enabled. Play on awake
        // is not set here and must be on by default.
        o.SetActive(false);
        var source = o.AddComponent<AudioSource>();
        source.Clip = Constant;

        o.SetActive(true);

        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void PlayAfterTheClipEndedStartsItAgain()
    {
        var source = NewSource(Vector3.Zero);
        source.Play();
        // Nine frames run one past the eight-frame clip, so the source has ended by itself without
        // Stop.
        Mix(9);
        Assert.False(source.IsPlaying);

        source.Play();

        Assert.True(source.IsPlaying);
        Approx.Equal(0.5f, Mix(1)[0]);
    }

    [Theory]
    [InlineData(float.NaN, 1f, 0f)]
    [InlineData(float.PositiveInfinity, 1f, 0f)]
    [InlineData(1e30f, 1f, 0f)]
    [InlineData(1f, float.NaN, 0f)]
    [InlineData(1f, float.PositiveInfinity, 0f)]
    [InlineData(1f, 1f, float.NaN)]
    public void UnreasonableSettingsNeverMixNaN(float pitch, float volume, float pan)
    {
        var looping = NewSource(Vector3.Zero);
        looping.Loop = true;
        looping.Pitch = pitch;
        looping.Volume = volume;
        looping.PanStereo = pan;
        looping.Play();
        NewSource(Vector3.Zero, new AudioClip("empty", 2, 8, [])).Play();
        // Three samples in two channels leave the second frame half filled, so reading a full
        // frame there would run past the data.
        NewSource(Vector3.Zero, new AudioClip("odd", 2, 8, [0.5f, 0.5f, 0.5f])).Play();

        Assert.All(Mix(4), sample => Assert.True(float.IsFinite(sample)));
        // The second mix starts from the position the first one left behind, so a position spoiled
        // by an extreme pitch would show here.
        Assert.All(Mix(4), sample => Assert.True(float.IsFinite(sample)));
    }
}
