/*
 * Turns requests for an animation kind into cross-fades on the actor's ClipAnimator. SetAnimNames
 * has to run first, on a model that has clips: it works out the model name and stores a clip name
 * for each named kind, and until then CallAnim finds an empty list and plays nothing. The CallAnim
 * overloads end in one method that takes wrap, layer, fade and restart from AnimPlayRule.Table and
 * passes them to PlayClip. The queries, Stop, Sample and SetAnimSpeed look clips up through the
 * same stored names, while Pause works on the animator's states directly.
 */
using Engine;
using Scripting;

/// <summary>
/// Drives one character model's clip list by animation kind: the clip names come from the model's
/// naming ("Ani_" + model + suffix), and each kind plays with its own wrap mode, layer and fade.
/// </summary>
[LuaClass]
public class AnimationCtrl
{
    /// <summary>
    /// Applies only to the short CallAnim overloads, and gives way to a kind's own fade in the rule
    /// table.
    /// </summary>
    private const float DefaultFade = 0.12f;

    private readonly ActorCtrl? m_Actor;
    private readonly ClipAnimator? m_Animation;
    /// <summary>
    /// SetAnimName stores a list of exactly one name per kind, so the random picks below always
    /// land on index 0.
    /// </summary>
    private readonly Dictionary<AnimType, List<string>> m_AnimNames = [];
    /// <summary>
    /// Speeds by clip name, filled while paused and empty otherwise.
    /// </summary>
    private readonly Dictionary<string, float> m_PausedSpeeds = [];
    private string m_ModelName = "";
    private string m_CurAnimName = "";
    private bool m_IsPaused;

    public AnimationCtrl(ActorCtrl? actor)
    {
        m_Actor = actor;
        m_Animation = actor is null || !EngineObject.IsAlive(actor) ? null : actor.GetComponent<ClipAnimator>();
    }

    /// <summary>The model part of the clip names, found by <see cref="SetAnimNames"/>.</summary>
    [LuaHide]
    public string ModelName => m_ModelName;

    /// <summary>The clip started last.</summary>
    [LuaHide]
    public string CurAnimName => m_CurAnimName;

    /// <summary>The owner's clip-list component, or none.</summary>
    [LuaHide]
    public ClipAnimator? Animation => m_Animation;

    public void SetAnimNames()
    {
        if (m_Animation is null || m_Animation.States.Count == 0)
        {
            return;
        }
        // Takes the model name from the first clip: "Ani_Hero_Idle_01" becomes "Hero_Idle_01", and
        // removing the known suffixes leaves "Hero".
        var rest = m_Animation.States[0].Name.Replace("Ani_", "", StringComparison.Ordinal);
        // Stops before the table's last row, whose suffix is empty, because string.Replace throws
        // on an empty search text.
        for (var kind = 0; kind < AnimPlayRule.NamedKinds; kind++)
        {
            rest = rest.Replace(AnimPlayRule.Table[kind].Suffix, "", StringComparison.Ordinal);
        }
        // An underscore that is still there separates a variant: "Hero_Red" is cut to "Hero". Any
        // path before the name is dropped in the same step, so "Pack/Hero_Red" also gives "Hero".
        var underscore = rest.LastIndexOf('_');
        if (underscore >= 0)
        {
            rest = rest[..underscore];
            var slash = rest.LastIndexOf('/');
            if (slash >= 0)
            {
                rest = rest[(slash + 1)..];
            }
        }
        // Must be set before the loop, since SetAnimName builds each clip name from it.
        m_ModelName = rest;
        for (var kind = 0; kind < AnimPlayRule.NamedKinds; kind++)
        {
            SetAnimName((AnimType)kind, "");
        }
    }

    /// <summary>
    /// Replaces the kind's list with one name. With model "Hero", variant "Red" and suffix
    /// "_Run_01" it looks for "Ani_Hero_Red_Run_01"; an empty variant gives "Ani_Hero_Run_01".
    /// </summary>
    public void SetAnimName(AnimType kind, string variant)
    {
        var list = new List<string>();
        m_AnimNames[kind] = list;
        var suffix = (int)kind is >= 0 and < AnimPlayRule.NamedKinds ? AnimPlayRule.Table[(int)kind].Suffix : "";
        var name = string.IsNullOrEmpty(variant) ? "Ani_" + m_ModelName + suffix : "Ani_" + m_ModelName + "_" + variant + suffix;
        if (HasClip(name))
        {
            list.Add(name);
        }
        else
        {
            // A kind without its own clip borrows another: the first skill for BORN, the idle clip
            // for the rest. The borrowed name is not checked here, so if it is missing too,
            // PlayClip logs it.
            list.Add("Ani_" + m_ModelName + (kind == AnimType.BORN ? "_Skill_01" : "_Idle_01"));
        }
    }

    /// <summary>
    /// WrapMode.Default leaves the wrap mode to the kind's rule.
    /// </summary>
    public int CallAnim(AnimType kind) => CallAnim(kind, DefaultFade, WrapMode.Default, 1f, false);

    public int CallAnim(AnimType kind, bool flag) => CallAnim(kind, DefaultFade, WrapMode.Default, 1f, flag);

    public int CallAnim(AnimType kind, float fade, WrapMode wrap, bool flag) => CallAnim(kind, fade, wrap, 1f, flag);

    /// <summary>Plays the kind; the index of the clip chosen in its list (0 when nothing played). The flag has no effect.</summary>
    public int CallAnim(AnimType kind, float fade, WrapMode wrap, float speed, bool flag)
    {
        if (m_Animation is null)
        {
            return 0;
        }
        // Keeps the table index below within its rows.
        if ((int)kind is < 0 or > (int)AnimType.NONE)
        {
            EngineLog.Error("Out of range!" + (Enum.IsDefined(kind) ? kind.ToString() : ((int)kind).ToString()));
            return 0;
        }
        var rule = AnimPlayRule.Table[(int)kind];
        // The caller's wrap counts only where the rule allows it: Loop passed for an attack loops
        // it, while a run keeps the wrap of its own row.
        var clipWrap = rule.CallerWrap && wrap != WrapMode.Default ? wrap : rule.Wrap;
        if (kind == AnimType.DIE)
        {
            m_Animation.Stop();
        }
        // NONE has no list of its own, so it plays the idle clip under NONE's rule.
        var list = Names(kind == AnimType.NONE ? AnimType.IDLE : kind);
        // A rule fade of 0 is a real value and overrides the caller's; only null lets the caller's
        // through.
        return PlayClip(kind, list, rule.Fade ?? fade, clipWrap, rule.Layer, rule.FromStart, speed);
    }

    /// <summary>
    /// Bypasses the rule table: wrap, layer and speed come from the caller. The start is a fraction
    /// of the length, so 0.5 on a 2 second clip starts at 1 second. A missing clip leaves
    /// CurAnimName unchanged.
    /// </summary>
    public void CallAnimWithTime(AnimType kind, float fade, WrapMode wrap, int layer, float speed, float normalizedTime)
    {
        if (m_Animation is null)
        {
            return;
        }
        var list = Names(kind);
        if (list.Count == 0)
        {
            return;
        }
        var name = list[Random.Shared.Next(list.Count)];
        if (m_Animation[name] is not { } state)
        {
            EngineLog.Error("[CallAnimWithTime]error:" + name);
            return;
        }
        state.WrapMode = wrap;
        state.Layer = layer;
        state.Time = state.Length * normalizedTime;
        state.Speed = speed;
        m_CurAnimName = name;
        m_Animation.CrossFade(name, fade);
    }

    public void PlaySpeIdle()
    {
        // The stored name may be the borrowed idle clip, which then plays under the special idle's
        // rule. The first branch is for a name with no clip behind it.
        if (m_Animation?[FirstName(AnimType.SPE_IDLE)] is null)
        {
            CallAnim(AnimType.IDLE);
        }
        else
        {
            CallAnim(AnimType.SPE_IDLE);
        }
    }

    /// <summary>The presentation of a newly obtained character: the end of the birth clip, then the special idle.</summary>
    public void PlayGetHeroAnim()
    {
        if (m_Animation is null)
        {
            return;
        }
        if (m_Animation[FirstName(AnimType.BORN)] is { } born)
        {
            // At speed 0.75 the last 0.8 seconds of the clip take about 1.07 seconds.
            born.Time = born.Length - 0.8f;
            born.Speed = 0.75f;
            m_Animation.Stop();
            m_CurAnimName = born.Name;
            m_Animation.CrossFade(born.Name, 0.3f);
        }
        if (m_Animation[FirstName(AnimType.SPE_IDLE)] is { } special)
        {
            m_Animation.Stop(special.Name);
            special.WrapMode = WrapMode.Loop;
            special.Layer = 0;
            special.Time = 0;
            m_Animation.Rewind(special.Name);
            // Queued rather than started, so that it waits for the birth clip to finish.
            m_Animation.CrossFadeQueued(special.Name, 0.3f, QueueMode.CompleteOthers, PlayMode.StopAll);
        }
    }

    public void Stop() => m_Animation?.Stop();

    /// <summary>Stops the kind's clip, except that a kind borrowing the idle clip leaves it playing.</summary>
    public void Stop(AnimType kind)
    {
        var name = FirstName(kind);
        if (m_Animation is null || name.Length == 0)
        {
            return;
        }
        // SetAnimName gives the idle clip's name to kinds without a clip, so equal names mean that
        // stopping this kind would stop the idle.
        if (kind != AnimType.IDLE && name == FirstName(AnimType.IDLE))
        {
            return;
        }
        m_Animation.Stop(name);
    }

    public bool IsPlaying() => m_Animation?.IsPlaying() == true;

    public bool IsPlayingAnim(AnimType kind) => m_Animation is not null && m_Animation.IsPlaying(SingleName(kind));

    public float GetAnimLength(AnimType kind) => m_Animation?[SingleName(kind)]?.Length ?? 0f;

    /// <summary>The time left in the clip's current pass.</summary>
    public float GetRemainLength(AnimType kind)
    {
        if (m_Animation?[SingleName(kind)] is not { } state)
        {
            return 0f;
        }
        var length = state.Length;
        if (length <= 0)
        {
            // No passes to reduce by: nothing is left of a clip without length.
            return 0f;
        }
        var t = state.Time;
        // The state's time can run past the length when looping: with length 2 and time 5, t comes
        // down to 1 and 1 second remains.
        while (t > length)
        {
            t -= length;
        }
        return length - t;
    }

    /// <summary>Sets every clip of the kind to the speed; true when the kind has any clip.</summary>
    public bool SetAnimSpeed(AnimType kind, float speed)
    {
        var list = Names(kind);
        foreach (var name in list)
        {
            if (m_Animation?[name] is { } state)
            {
                state.Speed = speed;
            }
            else
            {
                EngineLog.Error("m_kAnimation[sAnimNames[i]] != null" + name);
            }
        }
        // Tells whether names are stored, not whether a clip was found; missing clips are only
        // logged.
        return list.Count > 0;
    }

    /// <summary>Applies the kind's pose at the time on the object without playing it.</summary>
    public void Sample(SceneObject? target, AnimType kind, float time)
    {
        var name = FirstName(kind);
        if (name.Length == 0 || target is null)
        {
            return;
        }
        if (m_Animation?[name] is not { } state)
        {
            EngineLog.Error("[AnimationCtrl.Sample]no this anim:" + name);
            return;
        }
        var length = state.Length;
        // Wraps the time into the clip, so 5 on a length of 2 samples at 1. The length test keeps
        // a clip of length 0 from looping forever.
        while (length > 0 && time > length)
        {
            time -= length;
        }
        state.Clip.SampleAnimation(target, time);
    }

    /// <summary>Holds every clip (saving its speed) or gives the saved speeds back.</summary>
    public void Pause(bool pause)
    {
        // A second pause in a row must do nothing, or the zeroed speeds would be taken for the
        // real ones.
        if (m_Animation is null || pause == m_IsPaused)
        {
            return;
        }
        m_IsPaused = pause;
        if (pause)
        {
            foreach (var state in m_Animation.States)
            {
                if (m_PausedSpeeds.TryAdd(state.Name, state.Speed))
                {
                    state.Speed = 0;
                }
            }
            return;
        }
        // A speed set during the pause on a clip saved here is overwritten by the saved one.
        foreach (var (name, speed) in m_PausedSpeeds)
        {
            if (m_Animation[name] is { } state)
            {
                state.Speed = speed;
            }
        }
        // Has to be emptied, because TryAdd on the next pause would fail for a known name and
        // leave that clip running.
        m_PausedSpeeds.Clear();
    }

    private int PlayClip(AnimType kind, List<string> list, float fade, WrapMode wrap, int layer, bool fromStart, float speed)
    {
        if (list.Count == 0)
        {
            return 0;
        }
        var index = Random.Shared.Next(list.Count);
        var name = list[index];
        // Recorded before the lookup, so CurAnimName also names a clip that turns out to be
        // missing.
        m_CurAnimName = name;
        if (m_Animation![name] is not { } state)
        {
            EngineLog.Error("no this anim:" + name);
            return index;
        }
        state.WrapMode = wrap;
        state.Layer = layer;
        if (fromStart)
        {
            state.Time = 0;
        }
        // Only these kinds take the caller's speed; the others, apart from BORN, keep whatever
        // speed the state already has.
        if (kind is AnimType.ATTACK or AnimType.PREPARE or AnimType.ATTACK2 or >= AnimType.SKILL1 and <= AnimType.SKILL10)
        {
            state.Speed = speed;
        }
        else if (kind == AnimType.BORN)
        {
            // Plays from the start at full speed without a fade, undoing the 0.75 that
            // PlayGetHeroAnim leaves on the same clip.
            state.Speed = 1;
            state.Time = 0;
            fade = 0;
        }
        m_Animation.CrossFade(name, fade);
        return index;
    }

    private bool HasClip(string name) => m_Animation?[name] is not null;

    /// <summary>
    /// An unknown kind gives an empty list, so callers need no null check.
    /// </summary>
    private List<string> Names(AnimType kind) => m_AnimNames.TryGetValue(kind, out var list) ? list : [];

    private string FirstName(AnimType kind) => Names(kind) is [var first, ..] ? first : "";

    /// <summary>
    /// With several names it logs an error and still answers for the first; with none it returns an
    /// empty string.
    /// </summary>
    private string SingleName(AnimType kind)
    {
        var list = Names(kind);
        if (list.Count > 1)
        {
            EngineLog.Error("Can't use GetAnimLength on random anime");
        }
        return list.Count > 0 ? list[0] : "";
    }

    /// <summary>The actor this control belongs to.</summary>
    [LuaHide]
    public ActorCtrl? Actor => m_Actor;
}
