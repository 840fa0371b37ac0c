using System.Numerics;
using ClientHost;
using Engine;
using GameBase;
using Scripting;

/// <summary>
/// The audio manager, registered as "AudioMgr": music one track at a time from its own bundle, faded
/// in; configured effects from the effect bundle; clips callers bring. Sources are pooled and never
/// destroyed. The three player volumes are kept in the preferences, so a new start sounds as the last ended.
/// </summary>
[LuaClass]
public partial class AudioManager : Manager
{
    internal const string BgmVolumeKey = "AudioBgmVolume";
    internal const string SEVolumeKey = "AudioSEVolume";
    internal const string SkillVolumeKey = "AudioSkillVolume";

    /// <summary>Seconds the music takes to fade in when it starts.</summary>
    private const float MusicFadeInTime = 1f;

    /// <summary>Gap between the nominal end of a play and its repeat (or its recycling).</summary>
    private const float PlayEndSlack = 0.15f;

    private static AudioListener? s_listener;

    private readonly TimerMgr timers = new();
    private readonly Dictionary<AudioSource, AudioInfo> inUse = [];
    private readonly Queue<AudioInfo> free = new();
    private readonly Dictionary<string, AudioClip> seClips = new(StringComparer.Ordinal);
    private Dictionary<int, AudioConfig> configs = [];
    private Transform? sourceHolder;
    private AudioSource? bgmSource;
    private AudioInfo? requestedBgm;
    private Tween? bgmFade;
    private GameBase.Timer? volumeCtrlTimer;
    private bool initialised;
    private bool subscribed;
    private Scene? loadedScene;
    private bool sweepPending;

    /// <summary>True: the camera module places the listener; false: the local player does.</summary>
    public static bool CameraModuleMode = true;

    public float BgmVolume { get; private set; }

    public float SEVolume { get; private set; }

    /// <summary>Read by later skill plays only.</summary>
    public float SkillVolume
    {
        get => skillVolume;
        set
        {
            skillVolume = value;
            Preferences.Shared.SetFloat(SkillVolumeKey, value);
        }
    }

    private float skillVolume;

    /// <summary>Where the table and the clips come from.</summary>
    [LuaHide]
    public IAudioContent Content { get; set; } = new BundleAudioContent();

    /// <summary>The number of pooled sources playing or waiting for their clip.</summary>
    [LuaHide]
    public int InUseCount => inUse.Count;

    /// <summary>The number of pooled sources free for the next sound.</summary>
    [LuaHide]
    public int FreeCount => free.Count;

    /// <summary>The current music, or null.</summary>
    [LuaHide]
    public AudioSource? CurrentBgm => bgmSource;

    [LuaHide]
    public static AudioListener? Listener => s_listener;

    [LuaHide]
    public static void ResetStaticState()
    {
        s_listener = null;
        CameraModuleMode = true;
    }

    protected override void Awake()
    {
        var prefs = Preferences.Shared;
        BgmVolume = prefs.GetFloat(BgmVolumeKey);
        SEVolume = prefs.GetFloat(SEVolumeKey);
        skillVolume = prefs.GetFloat(SkillVolumeKey);
    }

    /// <summary>Loads the table, creates the source holder and the listener, and starts the scene listener sweep.</summary>
    public void Init()
    {
        LoadAudioConfig();
        if (sourceHolder is null)
        {
            var holder = new SceneObject("AudioSource");
            holder.Transform.SetParent(Transform, false);
            sourceHolder = holder.Transform;
        }

        InitListener();
        if (!subscribed)
        {
            SceneManager.SceneLoaded += OnSceneLoaded;
            subscribed = true;
        }

        initialised = true;
    }

    /// <summary>Stops every sound and forgets the table; plays by id give nothing until the next <see cref="Init"/>.</summary>
    public void Clear()
    {
        initialised = false;
        configs = [];
        foreach (var source in inUse.Keys.Reverse().ToArray())
        {
            Stop(source);
        }

        requestedBgm = null;
        seClips.Clear();
    }

    /// <summary>Plays the configured sound <paramref name="id"/>; null when there is none to play.</summary>
    public AudioSource? Play(SoundType type, int id)
    {
        if (CreateConfigInfo(id) is not { } info)
        {
            return null;
        }

        info.Type = type;
        StartInfo(info, configs[id].BgmCtrl);
        return info.Source;
    }

    /// <summary>As <see cref="Play(SoundType, int)"/>, from <paramref name="position"/>, positional when <paramref name="maxDistance"/> is above 0.</summary>
    public AudioSource? Play(SoundType type, int id, Vector3 position, float maxDistance)
    {
        if (Play(type, id) is not { } source)
        {
            return null;
        }

        source.Transform.Position = position;
        SetSpatial(source, maxDistance);
        return source;
    }

    /// <summary>Plays a clip the caller owns, flat, from <paramref name="position"/>.</summary>
    public AudioSource Play(SoundType type, AudioClip? clip, Vector3 position, bool loop, AudioConfig.VolumeCtrl? volumeCtrl)
    {
        var info = AcquireInfo();
        info.Type = type;
        info.Id = 0;
        info.Clip = new AudioConfig.ClipUnit { PlayTimes = loop ? 0 : 1, Volume = type == SoundType.Skill ? SkillVolume : 1f };
        info.Source.Clip = clip;
        info.Source.Transform.Position = position;
        StartInfo(info, volumeCtrl);
        return info.Source;
    }

    /// <summary>Stops <paramref name="source"/> and, when it is pooled, returns it to the pool.</summary>
    public void Stop(AudioSource? source)
    {
        if (source is null)
        {
            return;
        }

        source.Stop();
        RecycleSource(source);
    }

    public void StopBGM() => Stop(bgmSource);

    public void SetBgmVolume(float volume)
    {
        BgmVolume = volume;
        Preferences.Shared.SetFloat(BgmVolumeKey, volume);
        if (bgmSource is null)
        {
            return;
        }

        AudioListener.Volume = 1f;
        if (inUse.TryGetValue(bgmSource, out var info))
        {
            bgmSource.Volume = info.Clip!.Volume * volume;
        }
    }

    public void SetSEVolume(float volume)
    {
        SEVolume = volume;
        Preferences.Shared.SetFloat(SEVolumeKey, volume);
        foreach (var (source, info) in inUse)
        {
            if (source != bgmSource && info.Clip is { } unit)
            {
                source.Volume = unit.Volume * volume;
            }
        }
    }

    /// <summary>Moves the listener while the local player places it.</summary>
    [LuaHide]
    public static void SetAudioListenerPos(Vector3 position)
    {
        if (!CameraModuleMode && s_listener is not null)
        {
            s_listener.Transform.Position = position;
        }
    }

    /// <summary>Moves the listener while the camera module places it.</summary>
    [LuaHide]
    public static void SetAudioListenerPosCameraModule(Vector3 position)
    {
        if (CameraModuleMode && s_listener is not null)
        {
            s_listener.Transform.Position = position;
        }
    }

    protected override void Update()
    {
        timers.OnUpdate(Time.UnscaledDeltaTime);
        DisableSceneListeners();
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            SceneManager.SceneLoaded -= OnSceneLoaded;
            subscribed = false;
        }
    }

    private void LoadAudioConfig()
    {
        if (Content.LoadConfig() is not { } bytes)
        {
            EngineLog.Warning("[Audio]the audio table " + AudioConfig.TableName + " is missing");
            configs = [];
            return;
        }

        try
        {
            configs = AudioConfig.ReadTable(bytes);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or InvalidCastException or OverflowException)
        {
            EngineLog.Error("[Audio]the audio table " + AudioConfig.TableName + " cannot be read: " + e.Message);
            configs = [];
        }
    }

    private void InitListener()
    {
        if (s_listener is not null)
        {
            return;
        }

        var listenerObject = new SceneObject("AudioListener");
        listenerObject.Transform.SetParent(Transform, false);
        s_listener = listenerObject.AddComponent<AudioListener>();
    }

    private AudioInfo? CreateConfigInfo(int id)
    {
        if (!initialised)
        {
            return null;
        }

        if (!configs.TryGetValue(id, out var config))
        {
            EngineLog.Warning("Can't play audio for id=" + id);
            ScriptTraceback.Run(ScriptTraceback.Warning);
            return null;
        }

        if (config.GetPlayInfo() is not { } unit)
        {
            EngineLog.Warning("[Audio]audio id=" + id + " has no clips");
            return null;
        }

        var info = AcquireInfo();
        info.Id = id;
        info.Clip = unit;
        return info;
    }

    private AudioInfo AcquireInfo()
    {
        if (!free.TryDequeue(out var info))
        {
            var sourceObject = new SceneObject("AudioSource");
            sourceObject.Transform.SetParent(sourceHolder ?? Transform, true);
            var created = sourceObject.AddComponent<AudioSource>();
            created.PlayOnAwake = false;
            info = new AudioInfo(created);
        }

        var source = info.Source;
        source.Pitch = 1f;
        source.Transform.LocalPosition = Vector3.Zero;
        SetSpatial(source, 0f);
        source.Loop = false;
        inUse[source] = info;
        return info;
    }

    private static void SetSpatial(AudioSource source, float maxDistance)
    {
        if (maxDistance > 0f)
        {
            source.MinDistance = 0f;
            source.MaxDistance = maxDistance;
            source.SpatialBlend = 1f;
            source.RolloffMode = AudioRolloffMode.Linear;
        }
        else
        {
            source.MinDistance = 1f;
            source.MaxDistance = 500f;
            source.SpatialBlend = 0f;
            source.RolloffMode = AudioRolloffMode.Logarithmic;
        }
    }

    private void StartInfo(AudioInfo info, AudioConfig.VolumeCtrl? volumeCtrl)
    {
        var unit = info.Clip!;
        if (unit.PlayTimes < 1)
        {
            info.Source.Loop = true;
        }

        if (info.Type == SoundType.SE)
        {
            info.Source.Clip = GetSEClip(unit.ClipPath);
        }

        if (info.Type == SoundType.BGM)
        {
            PlayBGM(info);
            return;
        }

        info.Source.Volume = SEVolume * unit.Volume;
        ApplyVolumeCtrl(volumeCtrl);
        PlaySource(info.Source, unit.PlayTimes);
    }

    private AudioClip? GetSEClip(string path)
    {
        if (seClips.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var clip = Content.LoadSE(path);
        if (clip is null)
        {
            EngineLog.Warning("[Audio]sound effect " + path + " is missing from the effect bundle");
            return null;
        }

        seClips[path] = clip;
        return clip;
    }

    private void PlaySource(AudioSource source, int count)
    {
        if (source.IsPlaying)
        {
            return;
        }

        if (source.Clip is null || !inUse.TryGetValue(source, out var info))
        {
            Stop(source);
            return;
        }

        source.Play();
        info.Timer = timers.Wait(source.Clip.Length + PlayEndSlack, () => OnPlayTimer(source, count));
    }

    private void OnPlayTimer(AudioSource source, int count)
    {
        if (inUse.TryGetValue(source, out var info))
        {
            info.Timer = null;
        }

        var remainder = count - 1;
        if (count == 1)
        {
            Stop(source);
        }
        else if (remainder > 0)
        {
            // The clip has played its length: play it again even if the device lagged behind.
            source.Stop();
            PlaySource(source, remainder);
        }
    }

    private void RecycleSource(AudioSource source)
    {
        if (!inUse.Remove(source, out var info))
        {
            return;
        }

        info.Timer?.Stop();
        info.Timer = null;
        if (info.Type == SoundType.BGM && source == bgmSource)
        {
            bgmSource = null;
            Content.ReleaseBGM(info.Clip!.ClipPath);
        }

        if (requestedBgm == info)
        {
            requestedBgm = null;
        }

        source.Clip = null;
        free.Enqueue(info);
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        loadedScene = scene;
        sweepPending = true;
    }

    /// <summary>Keeps the manager's listener the only one: a loaded scene's own listeners are switched off once.</summary>
    private void DisableSceneListeners()
    {
        if (!sweepPending || loadedScene is not { IsLoaded: true } scene)
        {
            return;
        }

        sweepPending = false;
        foreach (var root in scene.GetRootObjects())
        {
            if (!root.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var other in root.GetComponentsInChildren<AudioListener>())
            {
                if (other != s_listener && other.Enabled)
                {
                    other.Enabled = false;
                }
            }
        }

        if (Camera.Main?.SceneObject.GetComponent<AudioListener>() is { } cameraListener && cameraListener != s_listener)
        {
            cameraListener.Enabled = false;
        }
    }

    /// <summary>One pooled source and what it plays.</summary>
    public sealed class AudioInfo(AudioSource source)
    {
        /// <summary>The configuration id; 0 for clips callers bring.</summary>
        public int Id { get; set; }

        public AudioConfig.ClipUnit? Clip { get; set; }

        public AudioSource Source { get; } = source;

        public SoundType Type { get; set; }

        /// <summary>The pending end-of-play check.</summary>
        public GameBase.Timer? Timer { get; set; }
    }
}
