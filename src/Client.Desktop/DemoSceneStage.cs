using Engine;

namespace Desktop;

/// <summary>
/// Keeps the demo scene to the launcher. The demo's objects live in the scene that was active at start,
/// which no scene switch unloads: left on, every game scene's camera would draw them among its own, and the
/// demo's camera, tagged main and drawn first, would be the main camera every camera controller moves in
/// place of the game scene's. So the demo's roots are switched off while any other scene is active.
/// </summary>
public sealed class DemoSceneStage
{
    /// <summary>The game's launcher scene, the one the demo decorates.</summary>
    public const string LauncherScene = "Scenes_Launcher";

    private readonly Scene _home;
    private readonly List<SceneObject> _roots;

    private DemoSceneStage(Scene home, List<SceneObject> roots)
    {
        _home = home;
        _roots = roots;
        SceneManager.ActiveSceneChanged += (_, active) => Show(active == _home || active.Name == LauncherScene);
    }

    /// <summary>Runs <paramref name="build"/> and keeps to the launcher the roots it added to the active scene.</summary>
    public static DemoSceneStage Around(Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var home = SceneManager.ActiveScene;
        var before = new HashSet<SceneObject>(home.GetRootObjects());
        build();
        return new DemoSceneStage(home, [.. home.GetRootObjects().Where(root => !before.Contains(root))]);
    }

    private void Show(bool visible)
    {
        foreach (var root in _roots)
        {
            if (EngineObject.IsAlive(root))
            {
                root.SetActive(visible);
            }
        }
    }
}
