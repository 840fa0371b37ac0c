using System.Numerics;
using ClientHost;
using Engine;
using GameBase;
using Scripting;

/// <summary>
/// The pooled control of one character model: its named nodes (found once and cached), its animation
/// control, voices, hurt and death sequences on its own timers, hiding far below its place, effects
/// on nodes and the switch of the character shaders between perspective and orthographic drawing.
/// </summary>
[LuaClass]
public class ActorCtrl : PoolCtrl
{
    /// <summary>How far below its place a hidden actor stands.</summary>
    public const float HiddenDrop = 1000f;

    private static readonly string[] ToonShaders = ["FenkGame/Character/Standard_Toon_light", "FenkGame/Character/Standard_Toon_Hair_light"];

    private readonly string[] m_RootNames =
    [
        "Root", "Body", "Shadow", "SAlarm", "Bip01 Spine1", "Socket_Cast", "Socket_Head",
        "Socket_001", "Socket_002", "Socket_003", "Socket_004", "Socket_005", "Socket_006", "Socket_007",
        "Socket_008", "Socket_009", "Socket_010", "Socket_011", "Socket_012", "Socket_013", "Socket_014",
        "Socket_015", "Socket_016", "Socket_017", "Socket_018", "Socket_019", "Socket_020",
        "Name_01", "RootBuff", "Collider",
    ];

    private readonly Dictionary<RootType, SceneObject?> m_RootCache = [];
    private readonly TimerMgr m_EffectTimerMgr = new();
    private readonly TimerMgr m_DelayTimerMgr = new();
    private SceneObject? m_BodyObj;
    private Vector3 m_InitPos;
    private bool m_IsShow = true;
    private bool m_IsPause;
    private bool m_IsAnimPause;
    private bool m_IsDie;
    private GameBase.Timer? m_HurtTimer;
    private AudioCtrl? m_AudioCtrl;

    public AnimationCtrl? m_kAnimCtrl;

    public int ForceID;

    public int FormationID;

    /// <summary>The node of <see cref="RootType.BODY"/>, cached by <see cref="Initialize(int, int)"/>.</summary>
    [LuaHide]
    public SceneObject? BodyObj => m_BodyObj;

    public void Initialize(int formationID, int forceID)
    {
        Initialize(false);
        ForceID = forceID;
        FormationID = formationID;
        if (m_kAnimCtrl is null)
        {
            m_kAnimCtrl = new AnimationCtrl(this);
        }
        m_kAnimCtrl.SetAnimNames();
        m_kAnimCtrl.Stop();
        m_kAnimCtrl.CallAnim(AnimType.IDLE);
        if (m_AudioCtrl is null)
        {
            m_AudioCtrl = GetComponent<AudioCtrl>();
            m_AudioCtrl?.InitAudio();
        }
        m_InitPos = Transform.Position;
        m_IsDie = false;
        m_BodyObj ??= GetRoot(RootType.BODY);
    }

    /// <summary>The node of the type: found by path, else by name anywhere below; a missing node is logged once.</summary>
    public SceneObject? GetRoot(RootType type)
    {
        if (m_RootCache.TryGetValue(type, out var cached))
        {
            return cached;
        }
        var name = (int)type >= 0 && (int)type < m_RootNames.Length ? m_RootNames[(int)type] : "";
        var found = name.Length == 0 ? null : Transform.Find(name)?.SceneObject ?? Util.FindObjectInChildren(Transform, name);
        m_RootCache[type] = found;
        if (found is null)
        {
            EngineLog.Error("[GetRoot]no this node On Actor:" + SceneObject.Name + ",node:" + name);
        }
        return found;
    }

    public void PlayAnim(AnimType kind) => m_kAnimCtrl?.CallAnim(kind);

    public void PlayAnim(AnimType kind, float fade) => m_kAnimCtrl?.CallAnim(kind, fade, WrapMode.Default, false);

    public void StopAnim() => m_kAnimCtrl?.Stop();

    public void StopAnim(AnimType kind) => m_kAnimCtrl?.Stop(kind);

    public bool IsPlayingAnim(AnimType kind) => m_kAnimCtrl?.IsPlayingAnim(kind) == true;

    public bool IsPlayingAnyAnim() => m_kAnimCtrl?.IsPlaying() == true;

    public void PlaySpeIdle() => m_kAnimCtrl?.PlaySpeIdle();

    public void Sample(AnimType kind, float time)
    {
        if (m_kAnimCtrl is null)
        {
            m_kAnimCtrl = new AnimationCtrl(this);
            m_kAnimCtrl.SetAnimNames();
        }
        m_kAnimCtrl.Sample(SceneObject, kind, time);
    }

    public void PauseAnime(bool pause)
    {
        m_IsAnimPause = pause;
        m_kAnimCtrl?.Pause(pause);
    }

    /// <summary>Holds the actor's timers, and its animation unless <see cref="PauseAnime"/> holds that.</summary>
    public void Pause(bool pause)
    {
        m_IsPause = pause;
        if (!m_IsAnimPause)
        {
            m_kAnimCtrl?.Pause(pause);
        }
    }

    /// <summary>Plays the hurt clip and goes back to idle when it ends.</summary>
    public void Hurt()
    {
        StopAnim(AnimType.IDLE);
        StopAnim(AnimType.HURT);
        PlayAnim(AnimType.HURT);
        if (m_HurtTimer is not null)
        {
            m_EffectTimerMgr.Clear(m_HurtTimer);
        }
        m_HurtTimer = After(m_EffectTimerMgr, m_kAnimCtrl?.GetAnimLength(AnimType.HURT) ?? 0f, BackToIdle);
    }

    /// <summary>Plays the death clip, the effect a second before its end, then goes back to the pool.</summary>
    public void Die(string effectName)
    {
        PlayAnim(AnimType.DIE);
        var length = m_kAnimCtrl?.GetAnimLength(AnimType.DIE) ?? 0f;
        var effectAt = length - 1f;
        if (effectAt < 0)
        {
            effectAt = length;
        }
        After(m_EffectTimerMgr, effectAt, () =>
        {
            if (!string.IsNullOrEmpty(effectName))
            {
                PlayEffect(effectName, RootType.BODY, false, 15f);
            }
        });
        AddDelayTimer(() =>
        {
            Release();
            m_IsDie = true;
        }, length);
    }

    public bool IsDie() => m_IsDie;

    /// <summary>Hides by moving far below the height taken at initialisation, and back; the model stays active.</summary>
    public void Show(bool show)
    {
        var p = Transform.Position;
        if (show && !m_IsShow)
        {
            Transform.Position = new Vector3(p.X, m_InitPos.Y, p.Z);
            m_IsShow = true;
        }
        else if (!show && m_IsShow)
        {
            Transform.Position = new Vector3(p.X, m_InitPos.Y - HiddenDrop, p.Z);
            m_IsShow = false;
        }
    }

    public bool IsShow() => m_IsShow;

    /// <summary>An effect at the node, following it when asked, facing the actor's forward.</summary>
    public SceneObject? PlayEffect(string effectName, RootType node, bool follow, float lifeTime)
    {
        var effect = BattleEngine.CreateEffect(effectName, null, false, lifeTime, false, null)?.SceneObject;
        if (effect is null)
        {
            return null;
        }
        var at = GetRoot(node)?.Transform ?? Transform;
        effect.Transform.Position = at.Position;
        if (follow)
        {
            effect.Transform.SetParent(at, true);
        }
        effect.Transform.Rotation = Rotations.LookRotation(Transform.Forward);
        return effect;
    }

    public AudioSource? PlayVoice(int voiceId) => m_AudioCtrl?.Play((VoiceType)voiceId);

    /// <summary>Plays the voice at the position; a play mode other than 0 loops it.</summary>
    public AudioSource? PlayVoice(int voiceId, Vector3 position, int playMode, AudioConfig.VolumeCtrl? volumeCtrl) =>
        m_AudioCtrl?.Play((VoiceType)voiceId, position, playMode != 0, volumeCtrl, false);

    public AudioSource? RandomPlayVoice(int voiceA, int voiceB) => RandomPlayVoice(voiceA, voiceB, Vector3.Zero, 0, null);

    /// <summary>One of the two voices at even odds, the other when the first has no clip.</summary>
    public AudioSource? RandomPlayVoice(int voiceA, int voiceB, Vector3 position, int playMode, AudioConfig.VolumeCtrl? volumeCtrl)
    {
        if (m_AudioCtrl is null)
        {
            return null;
        }
        var (first, second) = Random.Shared.Next(2) == 0 ? (voiceA, voiceB) : (voiceB, voiceA);
        return m_AudioCtrl.Play((VoiceType)first, position, playMode != 0, volumeCtrl, true)
            ?? m_AudioCtrl.Play((VoiceType)second, position, playMode != 0, volumeCtrl, true);
    }

    /// <summary>Draws the character shaders for an orthographic interface camera, on the sorting layer given.</summary>
    public void OrthoGraphicMode(string sortingLayer, int sortingOrder) => SetDrawMode(true, 4000, sortingLayer, sortingOrder);

    public void PerspectiveMode() => SetDrawMode(false, 2000, "Default", 0);

    /// <summary>Back to the pool; the timers are dropped and the actor counts as shown again.</summary>
    public override void Release()
    {
        base.Release();
        m_EffectTimerMgr.Clear();
        m_DelayTimerMgr.Clear();
        m_IsShow = true;
    }

    [LuaHide]
    public void BackToIdle() => PlayAnim(AnimType.IDLE);

    [LuaHide]
    public void AddDelayTimer(GameBase.Timer.EventHandler handler, float seconds) => After(m_DelayTimerMgr, seconds, handler);

    /// <summary>Advances the actor's timers unless it is paused or dead.</summary>
    [LuaHide]
    public void UpdateTimers(float deltaTime)
    {
        if (m_IsPause || m_IsDie)
        {
            return;
        }
        m_EffectTimerMgr.OnUpdate(deltaTime);
        m_DelayTimerMgr.OnUpdate(deltaTime);
    }

    protected override bool UpdateRelease(float deltaTime)
    {
        UpdateTimers(deltaTime);
        return base.UpdateRelease(deltaTime);
    }

    /// <summary>A timer without delay that lasts the seconds given and calls the handler when it ends.</summary>
    internal static GameBase.Timer After(TimerMgr timers, float seconds, GameBase.Timer.EventHandler handler)
    {
        var timer = new GameBase.Timer(0f, seconds);
        timer.EventEnd += handler;
        timers.AddTimer(timer);
        return timer;
    }

    private void SetDrawMode(bool orthographic, int queue, string sortingLayer, int sortingOrder)
    {
        foreach (var renderer in SceneObject.GetComponentsInChildren<Renderer>(true))
        {
            foreach (var material in renderer.Materials)
            {
                if (Array.IndexOf(ToonShaders, material.Shader.Name) < 0)
                {
                    continue;
                }
                if (orthographic)
                {
                    material.EnableKeyword("_ORTHOGRAPHIC");
                }
                else
                {
                    material.DisableKeyword("_ORTHOGRAPHIC");
                }
                material.RenderQueue = queue;
            }
            renderer.SortingLayerName = sortingLayer;
            renderer.SortingOrder = sortingOrder;
        }
    }
}
