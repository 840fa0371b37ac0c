using System.Collections;

public partial class SceneSchedulerNative
{
    /// <summary>
    /// An ordered set of scene loaders, compared by identity, loaded, hidden and shown as a unit and
    /// combined with other sets.
    /// </summary>
    public sealed class SceneSet
    {
        /// <summary>The set without scenes that stands for having none.</summary>
        public static readonly SceneSet EMPTY = new();

        private readonly List<SceneLoader> m_Loaders = [];

        /// <summary>The scene made active when the set is shown; none until named.</summary>
        public SceneLoader? MainScene { get; private set; }

        /// <summary>The set is loaded, hidden, during every switch.</summary>
        public bool NeedPreload { get; set; }

        public IReadOnlyList<SceneLoader> Loaders => m_Loaders;

        /// <summary>True when every scene is loaded; true for an empty set.</summary>
        public bool IsLoaded => m_Loaders.All(l => l.IsLoaded);

        /// <summary>The mean of the scenes' progress; 1 for an empty set.</summary>
        public float LoadProgress => m_Loaders.Count == 0 ? 1 : m_Loaders.Average(l => l.LoadProgress);

        /// <summary>The scene whose load failed in the last <see cref="LoadScene"/>, or none.</summary>
        public SceneLoader? FailedLoader { get; private set; }

        public void AddSceneLoader(SceneLoader loader)
        {
            if (!m_Loaders.Contains(loader))
            {
                m_Loaders.Add(loader);
            }
        }

        /// <summary>Into <paramref name="result"/> (a new set when none): the other set's scenes, then this set's missing ones.</summary>
        public SceneSet Union(SceneSet other, SceneSet? result = null)
        {
            result ??= new SceneSet();
            foreach (var loader in other.m_Loaders)
            {
                result.AddSceneLoader(loader);
            }

            foreach (var loader in m_Loaders)
            {
                result.AddSceneLoader(loader);
            }

            return result;
        }

        /// <summary>This set's scenes that the other also holds, in this set's order.</summary>
        public SceneSet Intersection(SceneSet other) => From(m_Loaders.Where(other.m_Loaders.Contains));

        /// <summary>The scenes held by exactly one of the two sets: this set's first.</summary>
        public SceneSet Difference(SceneSet other) =>
            From(m_Loaders.Where(l => !other.m_Loaders.Contains(l)).Concat(other.m_Loaders.Where(l => !m_Loaders.Contains(l))));

        public void SetVisible(bool visible)
        {
            foreach (var loader in m_Loaders)
            {
                loader.SetVisible(visible);
            }
        }

        /// <summary>The first scene of that name becomes the main scene; an unknown name keeps the previous one.</summary>
        public void SetMainScene(string sceneName)
        {
            if (m_Loaders.FirstOrDefault(l => l.SceneName == sceneName) is { } loader)
            {
                MainScene = loader;
            }
        }

        /// <summary>Loads the scenes not loaded yet, one after the other; stops at a scene that fails.</summary>
        public IEnumerator LoadScene()
        {
            FailedLoader = null;
            foreach (var loader in m_Loaders.ToList())
            {
                if (loader.IsLoaded)
                {
                    continue;
                }

                yield return loader.LoadScene();
                if (loader.LoadFailed)
                {
                    FailedLoader = loader;
                    yield break;
                }
            }
        }

        public void UnloadScene()
        {
            foreach (var loader in m_Loaders)
            {
                loader.UnloadScene();
            }
        }

        private static SceneSet From(IEnumerable<SceneLoader> loaders)
        {
            var set = new SceneSet();
            foreach (var loader in loaders)
            {
                set.AddSceneLoader(loader);
            }

            return set;
        }
    }
}
