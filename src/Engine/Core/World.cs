using Engine.Ui;

namespace Engine;

/// <summary>
/// Everything one run of the engine holds: time, scenes and their objects, the per-frame lists, routines,
/// invokes, deferred destroys and the main-thread queue; input and the gesture recognisers, screen, render settings, shader globals and
/// sorting layers; the graphics, input and audio devices (null ones unless a host gives its own); the enabled
/// cameras, lights, renderers, audio sources and listeners; the interface's registries, the tweens, the
/// loaded bundles and the asset reads in flight. Reached through <see cref="EngineContext.World"/>; replaced
/// wholesale by <see cref="EngineContext.Reset(IClock?)"/>, so a new world starts with all of it fresh.
/// </summary>
internal sealed class World
{
    public World(IClock clock)
    {
        Time = new FrameTime(clock);
        Scenes = new SceneRegistry();
        MainThreadId = Environment.CurrentManagedThreadId;
    }

    public FrameTime Time { get; }
    public SceneRegistry Scenes { get; }
    public LayerNames Layers { get; } = new();
    public StartQueue Starts { get; } = new();
    public UpdateList Updates { get; } = new(late: false);
    public UpdateList LateUpdates { get; } = new(late: true);
    public RoutineScheduler Routines { get; } = new();
    public InvokeScheduler Invokes { get; } = new();
    public Destroyer Destroyer { get; } = new();
    public MainThreadQueue MainQueue { get; } = new();
    public int MainThreadId { get; set; }
    public bool InFrame { get; set; }
    public bool Paused { get; set; }
    public bool QuitRequested { get; set; }
    public int TargetFrameRate { get; set; } = -1;
    public Action? FrameStarted { get; set; }
    public Action? Rendering { get; set; }
    public Action<bool>? ApplicationPaused { get; set; }
    public Action? ApplicationQuitting { get; set; }

    public InputState Input { get; } = new();
    public GestureRecognizers Gestures { get; } = new();
    public ScreenState Screen { get; } = new();
    public RenderSettingsState RenderSettings { get; } = new();
    public DebugLinesState DebugLines { get; } = new();
    public PlatformState Platform { get; } = new();
    public QualityState Quality { get; } = new();
    public GraphicsSupport GraphicsSupport { get; } = new();
    public ImmediateGuiState Gui { get; } = new();
    public IGraphicsDevice Graphics { get; set; } = new NullGraphicsDevice();
    public AudioOutput Audio { get; } = new();
    public RenderTexture? ActiveRenderTexture { get; set; }
    public PropertyTable ShaderGlobals { get; } = new();
    public HashSet<string> ShaderKeywords { get; } = new(StringComparer.Ordinal);
    public bool InvertCulling { get; set; }
    public Camera? CurrentCamera { get; set; }
    public string[] SortingLayers { get; set; } = [SortingLayer.Default];

    public EnabledSet<Camera> Cameras { get; } = new();
    public EnabledSet<Light> Lights { get; } = new();
    public EnabledSet<Renderer> Renderers { get; } = new();
    public EnabledSet<Projector> Projectors { get; } = new();
    public EnabledSet<AudioSource> AudioSources { get; } = new();
    public EnabledSet<AudioListener> AudioListeners { get; } = new();

    public UiState Ui { get; } = new();

    /// <summary>Counts changes to the scene tree's shape (parents, sibling order, scene roots), for orders built from it.</summary>
    public int HierarchyVersion { get; set; }

    public TweenRunner Tweens { get; } = new();
    public LoadedBundles Bundles { get; } = new();
    public PendingLoads PendingLoads { get; } = new();
    public PhysicsState Physics { get; } = new();
    public NavMeshSet Navigation { get; } = new();

    /// <summary>Puts a started, enabled behaviour into the update lists its type needs.</summary>
    public void Listen(Behaviour behaviour)
    {
        if (behaviour.Hooks.HasUpdate) Updates.Add(behaviour);
        if (behaviour.Hooks.HasLateUpdate) LateUpdates.Add(behaviour);
        if (behaviour.Hooks.HasOnGui) Gui.Behaviours.Add(behaviour);
    }

    public void Unlisten(Behaviour behaviour)
    {
        Updates.Remove(behaviour);
        LateUpdates.Remove(behaviour);
        Gui.Behaviours.Remove(behaviour);
    }

    /// <summary>Takes these devices; input keeps its state, sound gets a mixer for the new device.</summary>
    public void UseDevices(IGraphicsDevice graphics, IInputSource input, IAudioDevice audio)
    {
        Graphics = graphics;
        Input.Source = input;
        Audio.Device = audio;
    }

    /// <summary>Ends this world without running any hook: every object it holds reads as dead afterwards.</summary>
    public void Discard()
    {
        Scenes.Discard();
        Updates.Clear();
        LateUpdates.Clear();
        Starts.Clear();
        Routines.Clear();
        Invokes.Clear();
        Destroyer.Clear();
        // Assets of the old world read as unloaded, like its objects read as dead.
        foreach (var bundle in Bundles.ToArray())
        {
            bundle.Unload(true);
        }
    }
}
