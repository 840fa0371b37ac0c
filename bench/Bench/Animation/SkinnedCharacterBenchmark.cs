using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Animation;

/// <summary>
/// One frame of 200 skinned characters of 30 bones, each bone moved and turned by a looping clip, per
/// character. Baseline: sampling every track of the clip alone (the keyframe search and interpolation
/// every way of animating pays). Against it: the animator alone (time, wrap, blend, writes to the bones'
/// transforms); the same sampling with the skinning matrices computed by hand over flat arrays (the
/// least a skinned pose costs); and the animator followed by the skinned renderer's bone matrices.
/// The animator layer's overhead is AnimatorAlone against SamplingAlone, and AnimatorAndSkinnedRenderer
/// against SamplingAndHandSkinning (the same pose and matrices without the layer).
/// </summary>
[MemoryDiagnoser]
public class SkinnedCharacterBenchmark
{
    private const int Characters = 200;
    private const int Bones = 30;
    private const float Delta = 1f / 64;

    private AnimationClip _clip = null!;
    private ClipAnimator[] _animators = [];
    private SkinnedMeshRenderer[] _renderers = [];
    private readonly Vector4[] _sampled = new Vector4[Bones * 2];
    private readonly Matrix4x4[] _world = new Matrix4x4[Bones];
    private readonly Matrix4x4[] _skin = new Matrix4x4[Bones];
    private Matrix4x4[] _bindPoses = [];
    private int[] _parents = [];
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        EngineContext.Reset(new ManualClock());
        _parents = Enumerable.Range(0, Bones).Select(i => i == 0 ? -1 : (i - 1) / 3).ToArray();
        _clip = Clip();
        var mesh = PrimitiveMeshes.Cube();
        mesh.BoneWeights = mesh.Vertices.Select((_, i) => new BoneWeight(i % Bones, 0, 0, 0, 1, 0, 0, 0)).ToArray();
        mesh.BindPoses = Enumerable.Range(0, Bones).Select(i => Matrix4x4.CreateTranslation(0, -i * 0.1f, 0)).ToArray();
        _bindPoses = mesh.BindPoses;
        _animators = new ClipAnimator[Characters];
        _renderers = new SkinnedMeshRenderer[Characters];
        for (var c = 0; c < Characters; c++)
        {
            var root = new SceneObject("character " + c);
            var bones = new Transform[Bones];
            for (var b = 0; b < Bones; b++)
            {
                bones[b] = new SceneObject("b" + b).Transform;
                bones[b].SetParent(b == 0 ? root.Transform : bones[_parents[b]], false);
            }

            var renderer = root.AddComponent<SkinnedMeshRenderer>();
            renderer.SharedMesh = mesh;
            renderer.Bones = bones;
            var animator = root.AddComponent<ClipAnimator>();
            animator.AddClip(_clip);
            animator.Play(_clip.Name);
            animator.Enabled = false; // stepped by the benchmark, not the frame loop
            _animators[c] = animator;
            _renderers[c] = renderer;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => EngineContext.Reset();

    [Benchmark(Baseline = true, OperationsPerInvoke = Characters)]
    public float SamplingAlone()
    {
        _time = (_time + Delta) % _clip.Length;
        var sum = 0f;
        for (var c = 0; c < Characters; c++)
        {
            Sample(_time + (c * 0.001f));
            sum += _sampled[0].X;
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = Characters)]
    public float AnimatorAlone()
    {
        var sum = 0f;
        for (var c = 0; c < Characters; c++)
        {
            _animators[c].Step(Delta);
            sum += _renderers[c].Bones[Bones - 1].LocalPosition.Y;
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = Characters)]
    public float SamplingAndHandSkinning()
    {
        _time = (_time + Delta) % _clip.Length;
        var sum = 0f;
        for (var c = 0; c < Characters; c++)
        {
            Sample(_time + (c * 0.001f));
            for (var b = 0; b < Bones; b++)
            {
                var p = _sampled[2 * b];
                var r = _sampled[(2 * b) + 1];
                var local = Matrix4x4.CreateFromQuaternion(new Quaternion(r.X, r.Y, r.Z, r.W)) * Matrix4x4.CreateTranslation(p.X, p.Y, p.Z);
                _world[b] = _parents[b] < 0 ? local : local * _world[_parents[b]];
                _skin[b] = _bindPoses[b] * _world[b];
            }

            sum += _skin[Bones - 1].M41;
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = Characters)]
    public float AnimatorAndSkinnedRenderer()
    {
        var sum = 0f;
        for (var c = 0; c < Characters; c++)
        {
            _animators[c].Step(Delta);
            sum += _renderers[c].ComputeBoneMatrices()[Bones - 1].M41;
        }

        return sum;
    }

    private void Sample(float time)
    {
        var tracks = _clip.TrackArray; // the array the animator samples, so the baseline pays no interface calls it does not
        for (var i = 0; i < tracks.Length; i++)
        {
            _sampled[i] = tracks[i].Evaluate(time);
        }
    }

    /// <summary>Each bone sways and nods over five keys of a one-second loop; tracks in bone order, position then rotation.</summary>
    private AnimationClip Clip()
    {
        var tracks = new List<KeyframeTrack>();
        float[] times = [0, 0.25f, 0.5f, 0.75f, 1];
        for (var b = 0; b < Bones; b++)
        {
            var path = string.Join('/', Chain(b).Select(i => "b" + i));
            var offset = new Vector3(b % 3 - 1, 1, 0) * 0.1f;
            tracks.Add(KeyframeTrack.Create("bench", path, AnimatedProperty.LocalPosition, "", ClipInterpolation.Linear, times,
                times.Select(t => new Vector4(offset + new Vector3(0, 0.02f * MathF.Sin(t * 6.3f), 0), 0)).ToList())!);
            tracks.Add(KeyframeTrack.Create("bench", path, AnimatedProperty.LocalRotation, "", ClipInterpolation.Linear, times,
                times.Select(t => { var q = Rotations.Euler(20 * MathF.Sin((t + b) * 6.3f), 0, 10 * t); return new Vector4(q.X, q.Y, q.Z, q.W); }).ToList())!);
        }

        return new AnimationClip("sway", 1, tracks, wrapMode: WrapMode.Loop);
    }

    private IEnumerable<int> Chain(int bone)
    {
        var chain = new Stack<int>();
        for (var i = bone; i >= 0; i = _parents[i]) chain.Push(i);
        return chain;
    }
}
