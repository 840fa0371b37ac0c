using Engine;

namespace Desktop;

/// <summary>Cross-fades an animator through a list of clips, each for a while, round and round.</summary>
public sealed class ClipCycle : Behaviour
{
    private const float FadeLength = 0.3f;

    private ClipAnimator? _animator;
    private string[] _clips = [];
    private float _hold;
    private float _left;
    private int _index;

    /// <summary>Plays the first of <paramref name="clips"/> now and moves on every <paramref name="hold"/> seconds.</summary>
    public void Use(ClipAnimator animator, string[] clips, float hold)
    {
        _animator = animator;
        _clips = clips;
        _hold = hold;
        _left = hold;
        _index = 0;
        if (clips.Length > 0) animator.Play(clips[0]);
    }

    protected override void Update()
    {
        if (_animator is null || _clips.Length == 0 || !IsAlive(_animator)) return;
        _left -= Engine.Time.DeltaTime;
        if (_left > 0) return;
        _left = _hold;
        _index = (_index + 1) % _clips.Length;
        _animator.CrossFade(_clips[_index], FadeLength);
    }
}
