/*
 * Exercises SceneManager through its public calls: which scene a new object joins, how scenes are
 * unloaded and how single and additive loads differ. The WorldTest base resets the engine before
 * each test, so a test starts with one scene, named SceneRegistry.FirstSceneName, and no loader.
 * Tests that load give SceneManager a FakeLoader first; LoadScene then asks it whether the name is
 * known and has it fill the scene. Results are read back from object liveness, Probe.Calls, the
 * scene events and the captured error lines.
 */
using Engine;

namespace Engine.Tests;

public sealed class SceneTests : WorldTest
{
    [Fact]
    public void NewObjectsJoinTheActiveScene()
    {
        // The first scene is kept in a variable because SetActiveScene changes what ActiveScene
        // returns. The count of 2 below is this scene plus "second".
        var first = SceneManager.ActiveScene;
        var a = new SceneObject("a");
        var second = SceneManager.CreateScene("second");
        Assert.True(SceneManager.SetActiveScene(second));
        var b = new SceneObject("b");

        Assert.Same(first, a.Scene);
        Assert.Same(second, b.Scene);
        Assert.Equal(2, SceneManager.SceneCount);
        Assert.True(SceneManager.IsLoaded("second"));
        Assert.Same(second, SceneManager.GetSceneByName("second"));
        Assert.Equal([b], second.GetRootObjects());
    }

    [Fact]
    public void ChildBelongsToItsRootScene()
    {
        var other = SceneManager.CreateScene("other");
        SceneManager.SetActiveScene(other);
        var parent = new SceneObject("parent");
        SceneManager.SetActiveScene(SceneManager.GetSceneAt(0));
        var child = new SceneObject("child");
        // The child was made in scene 0, so parenting must also take it off that scene's root
        // list. Detaching it later makes it a root of "other", not of the scene it was born in.
        child.Transform.SetParent(parent.Transform);
        Assert.Same(other, child.Scene);
        Assert.Equal(0, SceneManager.GetSceneAt(0).RootCount);
        child.Transform.SetParent(null);
        Assert.Same(other, child.Scene);
    }

    [Fact]
    public void UnloadingDestroysTheSceneObjectsNowAndMovesTheActiveScene()
    {
        var level = SceneManager.CreateScene("level");
        SceneManager.SetActiveScene(level);
        var o = new SceneObject("o");
        Probe.Add(o, "A");
        var unloaded = new List<string>();
        SceneManager.SceneUnloaded += s => unloaded.Add(s.Name);
        // Adding the probe can record calls of its own; clearing here leaves just those the unload
        // causes. No frame runs before the assertions, so destruction has to finish inside
        // UnloadScene.
        Probe.Calls.Clear();

        Assert.True(SceneManager.UnloadScene("level"));

        Assert.Equal(["A.OnDisable", "A.OnDestroy"], Probe.Calls);
        Assert.False(EngineObject.IsAlive(o));
        Assert.False(level.IsLoaded);
        Assert.False(SceneManager.IsLoaded("level"));
        Assert.Equal(["level"], unloaded);
        Assert.Equal(SceneRegistry.FirstSceneName, SceneManager.ActiveScene.Name);
        Assert.False(SceneManager.UnloadScene("level"));
    }

    [Fact]
    public void AnObjectMadeWhileTheActiveSceneUnloadsJoinsTheNextActiveScene()
    {
        var level = SceneManager.CreateScene("level");
        SceneManager.SetActiveScene(level);
        SceneObject? spawned = null;
        // The callback runs in OnDestroy, inside UnloadScene. An object that still joined "level"
        // at that moment would go down with it, so a surviving scene has to receive it.
        new SceneObject("o").AddComponent<SpawnsOnDestroy>().Spawn = () => spawned = new SceneObject("spawned");

        SceneManager.UnloadScene("level");

        Assert.True(EngineObject.IsAlive(spawned));
        Assert.Equal(SceneRegistry.FirstSceneName, spawned!.Scene.Name);
        Assert.Same(spawned, SceneObject.Find("spawned"));
    }

    private sealed class SpawnsOnDestroy : Behaviour
    {
        public Action? Spawn { get; set; }
        protected override void OnDestroy() => Spawn?.Invoke();
    }

    /// <summary>
    /// Refusal is a false result plus one error line, not an exception, and the scene count stays
    /// at 1.
    /// </summary>
    [Fact]
    public void TheLastSceneCannotBeUnloaded()
    {
        Assert.False(SceneManager.UnloadScene(SceneManager.ActiveScene.Name));
        Assert.Equal(1, SceneManager.SceneCount);
        Assert.Single(Errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData(SceneRegistry.FirstSceneName)]
    [InlineData(SceneRegistry.KeptSceneName)]
    public void SceneNamesMustBeNew(string name) =>
        Assert.Throws<ArgumentException>(() => SceneManager.CreateScene(name));

    [Fact]
    public void SingleLoadUnloadsEverythingButKeptObjects()
    {
        var loader = new FakeLoader();
        SceneManager.Loader = loader;
        var events = new List<string>();
        SceneManager.SceneLoaded += (s, m) => events.Add($"loaded {s.Name} {m}");
        SceneManager.SceneUnloaded += s => events.Add($"unloaded {s.Name}");
        var manager = new SceneObject("GameManager");
        var keptChild = new SceneObject("child");
        keptChild.Transform.SetParent(manager.Transform);
        // Keeping is asked of the child but applies to its whole hierarchy: the root "GameManager"
        // moves to KeptScene and takes the child along. KeptScene is not part of SceneCount, which
        // is 1 after the load.
        EngineObject.DontDestroyOnLoad(keptChild);
        var doomed = new SceneObject("doomed");
        SceneManager.CreateScene("extra");

        var town = SceneManager.LoadScene("town");

        Assert.NotNull(town);
        Assert.Same(town, SceneManager.ActiveScene);
        Assert.Equal(1, SceneManager.SceneCount);
        Assert.False(EngineObject.IsAlive(doomed));
        Assert.True(EngineObject.IsAlive(manager));
        Assert.True(EngineObject.IsAlive(keptChild));
        Assert.Same(SceneManager.KeptScene, manager.Scene);
        Assert.Equal(["town:hall"], loader.Populated);
        Assert.Same(town, SceneObject.Find("hall")!.Scene);
        Assert.Same(manager, SceneObject.Find("GameManager/child")!.Transform.Parent!.SceneObject);
        // Old scenes report their unloading in creation order, before the new one reports loaded.
        // "Single" also shows the mode LoadScene uses when none is given.
        Assert.Equal([$"unloaded {SceneRegistry.FirstSceneName}", "unloaded extra", "loaded town Single"], events);
    }

    [Fact]
    public void AdditiveLoadKeepsTheOthersAndRefusesDuplicatesAndUnknownNames()
    {
        SceneManager.Loader = new FakeLoader();
        var keep = new SceneObject("keep");
        Assert.NotNull(SceneManager.LoadScene("town", LoadSceneMode.Additive));
        Assert.True(EngineObject.IsAlive(keep));
        Assert.Equal(2, SceneManager.SceneCount);

        Assert.Null(SceneManager.LoadScene("town", LoadSceneMode.Additive));
        // This is a single load, yet an unknown name must be refused before anything is unloaded:
        // both scenes remain. Each of the two refusals writes one error.
        Assert.Null(SceneManager.LoadScene("nowhere"));
        Assert.Equal(2, Errors.Count);
        Assert.Equal(2, SceneManager.SceneCount);
    }

    [Fact]
    public void WithoutALoaderOnlyCreatedScenesExist()
    {
        Assert.Null(SceneManager.LoadScene("town"));
        Assert.Single(Errors);
    }

    private sealed class FakeLoader : ISceneLoader
    {
        public List<string> Populated { get; } = [];

        public bool CanLoad(string name) => name == "town";

        /// <summary>
        /// The hall is created without naming a scene, so it lands in the loaded one only if
        /// LoadScene has made that the active scene by now. The entry "town:hall" records which
        /// scene was handed over.
        /// </summary>
        public void Populate(string name, Scene scene)
        {
            var hall = new SceneObject("hall");
            Populated.Add($"{scene.Name}:{hall.Name}");
        }
    }
}
