using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// A small scene that shows the renderer works: a lit model read from a glTF binary among the
/// package's built-in resources (made once by the content builder), a skinned character animated by its
/// clips, a sprite, a second camera drawing a sphere into a render texture shown on a quad, a small
/// ball that walks to and fro on a navigation mesh round a post in front of the model, and the
/// material effects of <see cref="DemoEffects"/>. A click on the model is found through its box collider
/// and logged (<see cref="ClickPicker"/>). Sparks rise in front of the model and a comet circling it leaves a trail.
/// </summary>
public sealed class DemoScene
{
    /// <summary>The layer only the render-texture camera sees.</summary>
    public const int PictureLayer = 8;

    /// <summary>The model's built-in resource: "Resources/Demo/Crate.glb" of the package.</summary>
    public const string ModelResource = "Demo/Crate";

    /// <summary>The animated character's built-in resource: "Resources/Demo/Hero.glb" of the package.</summary>
    public const string HeroResource = "Demo/Hero";

    public static readonly Color Background = new(0.08f, 0.1f, 0.16f);
    public static readonly Color PictureBackground = new(1f, 1f, 0f);
    public static readonly Color SphereColor = new(0f, 0.8f, 0.2f);
    public static readonly Color SpriteColor = new(0.9f, 0.1f, 0.2f);
    public static readonly Color WalkerColor = new(0.2f, 0.6f, 1f);

    /// <summary>The height of the walker's invisible floor, below the model.</summary>
    public const float FloorHeight = -1.3f;

    private DemoScene()
    {
    }

    public Camera MainCamera { get; private init; } = null!;

    /// <summary>What clicks on the scene hit, on the main camera's object.</summary>
    public ClickPicker Picker { get; private init; } = null!;

    /// <summary>The model's object; the model itself appears under it once read (<see cref="ModelRead"/>).</summary>
    public SceneObject Model { get; private init; } = null!;

    public Task<Model?> ModelRead { get; private init; } = null!;

    /// <summary>The character's object; the skinned model appears under it once read, running and idling in turn.</summary>
    public SceneObject Hero { get; private init; } = null!;

    public Task<Model?> HeroRead { get; private init; } = null!;

    public Camera PictureCamera { get; private init; } = null!;

    public SceneObject PictureQuad { get; private init; } = null!;

    public SpriteRenderer Sprite { get; private init; } = null!;

    /// <summary>The walker's agent; its mesh is a 4 × 3 floor with a 2 × 1 post in the middle.</summary>
    public NavAgent Walker { get; private init; } = null!;
    public DemoEffects Effects { get; private init; } = null!;

    /// <summary>The sparks in front of the model.</summary>
    public ParticleSystem Sparks { get; private init; } = null!;

    /// <summary>The trail of the comet that circles the model while it spins.</summary>
    public TrailRenderer CometTrail { get; private init; } = null!;

    /// <summary>Builds the scene in the active scene; <paramref name="spin"/> turns the model.</summary>
    public static DemoScene Build(bool spin = true)
    {
        RenderSettings.AmbientLight = new Color(0.3f, 0.3f, 0.35f);

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetPositionAndRotation(new Vector3(0, 1.5f, -6), Rotations.LookRotation(new Vector3(0, -1.5f, 6)));
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;
        camera.CullingMask = ~(1 << PictureLayer);
        camera.FieldOfView = 50;
        var picker = cameraObject.AddComponent<ClickPicker>();

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(50, -30, 0);
        sun.Intensity = 0.9f;

        var model = new SceneObject("Crate");
        model.Transform.LocalScale = new Vector3(1.6f);
        model.Transform.Rotation = Rotations.Euler(0, 30, 0);
        // The model is a unit cube about its origin.
        model.AddComponent<BoxCollider>();
        var modelRead = ModelResourceLoader.Load(model, ModelResource).Read;
        if (spin) model.AddComponent<Spinner>();

        var hero = new SceneObject("Hero");
        hero.Transform.SetPositionAndRotation(new Vector3(-2.4f, -1.5f, 0), Rotations.Euler(0, 130, 0));
        hero.Transform.LocalScale = new Vector3(0.9f);
        var heroLoader = ModelResourceLoader.Load(hero, HeroResource);
        heroLoader.Placed = (placed, read) => Animate(placed, read);

        var target = new RenderTexture(256, 256, 24) { Name = "Picture" };
        var pictureCameraObject = new SceneObject("Picture Camera");
        pictureCameraObject.Transform.Position = new Vector3(100, 0, -3);
        var pictureCamera = pictureCameraObject.AddComponent<Camera>();
        pictureCamera.Depth = -1;
        pictureCamera.CullingMask = 1 << PictureLayer;
        pictureCamera.ClearFlags = CameraClearFlags.SolidColor;
        pictureCamera.BackgroundColor = PictureBackground;
        pictureCamera.TargetTexture = target;
        pictureCamera.FieldOfView = 40;

        var sphere = new SceneObject("Picture Sphere") { Layer = PictureLayer };
        sphere.Transform.Position = new Vector3(100, 0, 0);
        sphere.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Sphere();
        sphere.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Color = SphereColor };

        var quad = new SceneObject("Picture Quad");
        quad.Transform.SetPositionAndRotation(new Vector3(2.6f, 1.2f, 0), Quaternion.Identity);
        quad.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1);
        quad.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        quad.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { MainTexture = target };

        var spriteObject = new SceneObject("Sprite");
        spriteObject.Transform.Position = new Vector3(-2.6f, 1.2f, 0);
        var sprite = spriteObject.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Engine.Sprite("Disc", Disc(64), new Rect(0, 0, 64, 64), Vector4.Zero, new Vector2(0.5f, 0.5f), 50f);
        sprite.Color = SpriteColor;

        NavMesh.AddNavMeshData(PatrolFloor());
        var walkerObject = new SceneObject("Walker");
        walkerObject.Transform.Position = new Vector3(-1.5f, FloorHeight, -1);
        walkerObject.Transform.LocalScale = new Vector3(0.3f);
        walkerObject.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Sphere();
        walkerObject.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Color = WalkerColor };
        var walker = walkerObject.AddComponent<NavAgent>();
        walker.Speed = 1.5f;
        var patrol = walkerObject.AddComponent<DemoPatrol>();
        patrol.From = walkerObject.Transform.Position;
        patrol.To = new Vector3(1.5f, FloorHeight, 1);
        new SceneObject("DemoCharacters").AddComponent<DemoCharacters>();
        var effects = DemoEffects.Build(halfSize: 0.8f, reflected: ~(1 << PictureLayer), Disc(64));
        var glow = new Material(Shader.Sprite) { Name = "Glow", MainTexture = AssetTextures.Get(Disc(32)) };
        var sparks = RisingSparks(glow);
        var comet = Comet(spin);

        return new DemoScene
        {
            MainCamera = camera,
            Picker = picker,
            Model = model,
            ModelRead = modelRead,
            Hero = hero,
            HeroRead = heroLoader.Read,
            PictureCamera = pictureCamera,
            PictureQuad = quad,
            Sprite = sprite,
            Walker = walker,
            Effects = effects,
            Sparks = sparks,
            CometTrail = comet,
        };
    }

    /// <summary>Gives the placed character its clips; it runs, then idles, cross-fading between them.</summary>
    private static void Animate(SceneObject placed, Model model)
    {
        var animator = placed.AddComponent<ClipAnimator>();
        foreach (var clip in AnimationClip.AllOf(model)) animator.AddClip(clip);
        animator.WrapMode = WrapMode.Loop;
        animator.PlayAutomatically = false;
        placed.AddComponent<ClipCycle>().Use(animator, ["Run", "Idle"], 3);
    }

    /// <summary>Warm sparks rising from just in front of the model, fading and shrinking as they go.</summary>
    private static ParticleSystem RisingSparks(Material glow)
    {
        var emitter = new SceneObject("Sparks");
        emitter.Transform.SetPositionAndRotation(new Vector3(0, -0.2f, -1.6f), Rotations.FromToRotation(Vector3.UnitZ, Vector3.UnitY));
        var sparks = emitter.AddComponent<ParticleSystem>();
        sparks.SimulationSpace = ParticleSystemSimulationSpace.World;
        sparks.EmissionRate = 40f;
        sparks.Bursts = [new ParticleBurst(0f, 10)];
        sparks.StartLifetime = new ParticleRange(1f, 1.6f);
        sparks.StartSpeed = new ParticleRange(0.8f, 1.6f);
        sparks.StartSize = new ParticleRange(0.12f, 0.28f);
        sparks.StartColor = new Color(1f, 0.85f, 0.4f);
        sparks.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 0.3f, 0f, 0f));
        sparks.SizeOverLifetime = new ParticleCurve(1f, 0.3f);
        sparks.GravityModifier = 0.15f;
        sparks.ShapeAngle = 20f;
        sparks.ShapeRadius = 0.25f;
        sparks.MaxParticles = 200;
        emitter.GetComponent<ParticleSystemRenderer>()!.SharedMaterial = glow;
        return sparks;
    }

    /// <summary>A point circling the model on a spinning pivot, its trail thinning and fading behind it.</summary>
    private static TrailRenderer Comet(bool spin)
    {
        var pivot = new SceneObject("Comet Pivot");
        pivot.Transform.Position = new Vector3(0, 0.4f, 0);
        if (spin) pivot.AddComponent<Spinner>().DegreesPerSecond = 90f;
        var comet = new SceneObject("Comet");
        comet.Transform.SetParent(pivot.Transform, worldPositionStays: false);
        comet.Transform.LocalPosition = new Vector3(2f, 0, 0);
        var trail = comet.AddComponent<TrailRenderer>();
        trail.Time = 1.2f;
        trail.MinVertexDistance = 0.05f;
        trail.WidthCurve = new ParticleCurve(1f, 0f);
        trail.WidthMultiplier = 0.15f;
        trail.ColorGradient = new ColorGradient(new Color(0.5f, 0.9f, 1f), new Color(0.2f, 0.4f, 1f, 0f));
        trail.SharedMaterial = new Material(Shader.Sprite) { Name = "Trail" };
        return trail;
    }

    /// <summary>Unit cells x -2..2, z -1.5..1.5 at <see cref="FloorHeight"/>, without the two in the middle.</summary>
    private static NavMeshData PatrolFloor()
    {
        var vertices = new List<Vector3>();
        var polygons = new List<int[]>();
        for (var z = 0; z <= 3; z++)
        {
            for (var x = 0; x <= 4; x++)
            {
                vertices.Add(new Vector3(x - 2, FloorHeight, z - 1.5f));
            }
        }
        for (var z = 0; z < 3; z++)
        {
            for (var x = 0; x < 4; x++)
            {
                if (z == 1 && x is 1 or 2) continue;
                var i = z * 5 + x;
                polygons.Add([i, i + 1, i + 6, i + 5]);
            }
        }
        return new NavMeshData(vertices, polygons);
    }

    /// <summary>A white disc on transparency.</summary>
    private static TextureAsset Disc(int size)
    {
        var rgba = new byte[size * size * 4];
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var inside = Vector2.Distance(new Vector2(x, y), new Vector2(centre)) <= size / 2f - 1;
                rgba.AsSpan((y * size + x) * 4, 4).Fill(inside ? (byte)255 : (byte)0);
            }
        }

        return new TextureAsset("Disc", size, size, rgba);
    }
}
