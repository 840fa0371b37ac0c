using System.Collections;
using ClientHost;
using Engine;

public partial class SceneSchedulerNative
{
    /// <summary>
    /// Loads, unloads, hides, shows and searches one engine scene. Scenes load additively and start
    /// hidden; a hidden scene has its root objects switched off, not unloaded.
    /// </summary>
    public sealed class SceneLoader
    {
        private static readonly string[] StrippedRoots = ["UICanvas", "GameManager"];

        private SceneLoadOperation? m_LoadOp;
        private bool m_bBundleLoaded;
        private Scene? m_Scene;
        private SceneObject[]? m_RootObjects;

        public SceneLoader(string sceneName) => SceneName = sceneName;

        public string SceneName { get; }

        /// <summary>True from the end of a load until the next unload.</summary>
        public bool IsLoaded { get; private set; }

        /// <summary>0 when a load starts, the engine's progress a frame later, 1 when loaded.</summary>
        public float LoadProgress { get; private set; }

        /// <summary>The last load ended without the scene (its bundle or document could not be read).</summary>
        public bool LoadFailed { get; private set; }

        private SceneObject[] RootObjects => m_RootObjects ??= m_Scene is { IsLoaded: true } scene ? scene.GetRootObjects() : [];

        /// <summary>Loads the scene, from its bundle in scene bundle mode; a step over several frames.</summary>
        public IEnumerator LoadScene()
        {
            IsLoaded = false;
            LoadProgress = 0;
            LoadFailed = false;
            if (AppConst.SceneBundleMode && AssetBundleModule.GetInst() is { } module)
            {
                m_bBundleLoaded = false;
                module.LoadSceneAsync(SceneName, () => m_bBundleLoaded = true);
                while (!m_bBundleLoaded)
                {
                    yield return null;
                }
            }

            // Hidden as it lands, before its first frame: its scripts start when its set is shown.
            SceneManager.SceneLoaded += HideOnLanding;
            var op = SceneLoading.LoadSceneAsync(SceneName, LoadSceneMode.Additive);
            // The interface and game manager roots of a scene are never made: the client has its own.
            foreach (string root in StrippedRoots)
            {
                op.StripRoot(root);
            }

            m_LoadOp = op;
            yield return null;
            LoadProgress = op.Progress;
            while (!op.IsDone)
            {
                yield return null;
            }

            SceneManager.SceneLoaded -= HideOnLanding;
            m_LoadOp = null;
            if (op.Scene is not { IsLoaded: true } scene)
            {
                LoadFailed = true;
                LoadProgress = 0;
                EngineLog.Error($"[SceneLoad] scene({SceneName}) failed to load");
                yield break;
            }

            m_Scene = scene;
            m_RootObjects = null;
            LoadProgress = 1;
            IsLoaded = true;
            SetVisible(false);
        }

        /// <summary>Unloads the scene at once and releases its bundle (once).</summary>
        public void UnloadScene()
        {
            IsLoaded = false;
            LoadProgress = 0;
            m_RootObjects = null;
            m_Scene = null;
            // A load still in flight would land later, untracked and shown: it is unloaded when it lands.
            if (m_LoadOp is { IsDone: false } pending)
            {
                var post = MainThread.PostToThisWorld();
                pending.Completion.ContinueWith(_ => post(() => DropLanded(pending)), TaskScheduler.Default);
            }

            m_LoadOp = null;
            if (AppConst.SceneBundleMode && m_bBundleLoaded)
            {
                AssetBundleModule.GetInst()?.ReleaseResource(SceneName, "", false);
            }

            m_bBundleLoaded = false;
            if (SceneManager.IsLoaded(SceneName))
            {
                SceneManager.UnloadScene(SceneName);
            }
        }

        private void HideOnLanding(Scene scene, LoadSceneMode mode)
        {
            if (scene.Name == SceneName)
            {
                foreach (var root in scene.GetRootObjects())
                {
                    root.SetActive(false);
                }
            }
        }

        public void SetVisible(bool visible)
        {
            if (!IsLoaded)
            {
                return;
            }

            foreach (var root in RootObjects)
            {
                if (EngineObject.IsAlive(root) && root.ActiveSelf != visible)
                {
                    root.SetActive(visible);
                }
            }
        }

        /// <summary>The object at "root/child/...", one leading "/" allowed.</summary>
        public bool Find(string path, out SceneObject? found)
        {
            found = null;
            if (!IsLoaded || string.IsNullOrEmpty(path))
            {
                return false;
            }

            if (path[0] == '/')
            {
                path = path[1..];
            }

            int slash = path.IndexOf('/');
            string rootName = slash < 0 ? path : path[..slash];
            var root = RootObjects.FirstOrDefault(r => EngineObject.IsAlive(r) && r.Name == rootName);
            if (root is null)
            {
                return false;
            }

            if (slash < 0)
            {
                found = root;
                return true;
            }

            found = root.Transform.Find(path[(slash + 1)..])?.SceneObject;
            if (found is null)
            {
                EngineLog.Error($"[SceneSchedulerNative.Find] no such object: {path}");
            }

            return found is not null;
        }

        private void DropLanded(SceneLoadOperation pending)
        {
            if (pending.Scene is { IsLoaded: true } landed && !ReferenceEquals(landed, m_Scene))
            {
                SceneManager.UnloadScene(landed.Name);
            }
        }
    }
}
