/*
 * Switches the client between groups of scenes. AddScene must register an alias before Goto can
 * reach it; Goto turns a call away while busy, otherwise it runs Switch as a routine on the owning
 * scheduler. Switch joins the current, target and preload sets, hides them, loads what is missing,
 * waits for scripts and bundles, then shows the target. Loaders are shared by scene name across
 * aliases, so a scene in two sets is loaded once. The collection mode and the pending request are
 * static fields of the outer class, read when a switch begins.
 */
using System.Collections;
using ClientHost;
using Engine;
using Scripting;

public partial class SceneSchedulerNative
{
    /// <summary>
    /// The scheduler's core: scene sets by alias, one loader per scene name, and the switch from one
    /// alias to another that loads what the target needs, keeps what it leaves resident but hidden,
    /// covers the work with a loading display and reports progress.
    /// </summary>
    public sealed class SceneSwitcher
    {
        private const string TempSceneName = "_TEMPSCENE_";
        private const float GCInterval = 600;
        private const string LoadFailedText = "The scene could not be loaded.";

        /// <summary>
        /// Set by the full Clear and consumed by Activate at the end of the next successful switch;
        /// static, so it outlives a single switcher.
        /// </summary>
        private static bool s_bTempSceneActive;

        private readonly SceneSchedulerNative m_Owner;
        private readonly Dictionary<int, SceneSet> m_SceneSetDict = new(6);
        private readonly Dictionary<string, SceneLoader> m_SceneLoaderDict = new(StringComparer.Ordinal);
        /// <summary>
        /// 0 means no current scene: AddScene refuses alias 0, so it can't collide with a
        /// registered set.
        /// </summary>
        private int m_nCurAlias;
        private bool m_bIsBusy;
        private SceneSet m_CurSceneSet = SceneSet.EMPTY;
        private LuaFunction? m_OnLoaded;
        private LuaFunction? m_OnComplete;
        private LuaFunction? m_CheckLoading;
        /// <summary>
        /// Share of LoadProgress given to the script check. With weight 0.2, scenes fully loaded
        /// and check progress at 0.5, the result is 1 * 0.8 + 0.2 * 0.5 = 0.9.
        /// </summary>
        private float m_fCheckWeight;
        private float m_fCheckProgress;
        private int m_nCheckFrames;

        public SceneSwitcher(SceneSchedulerNative owner) => m_Owner = owner;

        /// <summary>
        /// Copied into the LoadingManager when a switch begins, so a later change affects only the
        /// next switch.
        /// </summary>
        public float FadeDuration { get; set; } = 0.5f;

        public bool NeedLoading { get; set; } = true;

        public bool KeepLoading { get; set; }

        /// <summary>
        /// Read by DecideGC in ALWAYS mode only; the other two modes need a pending request.
        /// </summary>
        public bool ForceGC { get; set; }

        /// <summary>A switch has started loading and not yet ended.</summary>
        public bool InLoading { get; private set; }

        /// <summary>The current switch collects garbage.</summary>
        public bool GCFlag { get; set; }

        public bool IsBusy => m_bIsBusy;

        public int CurrentAlias => m_nCurAlias;

        /// <summary>The load set's progress, blended with the progress of waiting for scripts.</summary>
        public float LoadProgress => m_CurSceneSet.LoadProgress * (1 - m_fCheckWeight) + m_fCheckWeight * m_fCheckProgress;

        public void AddScene(int alias, string? sceneName)
        {
            if (alias == 0 || !IsSceneName(sceneName))
            {
                EngineLog.Error($"[SceneLoad] Invalid argument to add scene. alias={alias}, sceneName={sceneName}");
                return;
            }

            if (!m_SceneSetDict.TryGetValue(alias, out var set))
            {
                set = new SceneSet();
                m_SceneSetDict[alias] = set;
            }

            // Reusing the loader keeps one load state per scene name, which the sets rely on
            // because they compare loaders by identity.
            if (!m_SceneLoaderDict.TryGetValue(sceneName!, out var loader))
            {
                loader = new SceneLoader(sceneName!);
                m_SceneLoaderDict[sceneName!] = loader;
            }

            set.AddSceneLoader(loader);
        }

        public void SetMainScene(int alias, string sceneName)
        {
            if (m_SceneSetDict.TryGetValue(alias, out var set))
            {
                set.SetMainScene(sceneName);
            }
        }

        public void SetPreloadScene(int alias)
        {
            if (m_SceneSetDict.TryGetValue(alias, out var set))
            {
                set.NeedPreload = true;
            }
        }

        public SceneSet? GetSceneSet(int alias) => m_SceneSetDict.GetValueOrDefault(alias);

        /// <summary>Replaces the on-loaded and on-complete functions, releasing the ones held.</summary>
        public void RegisterLuaCallback(LuaFunction? onLoaded, LuaFunction? onComplete)
        {
            Replace(ref m_OnLoaded, onLoaded);
            Replace(ref m_OnComplete, onComplete);
        }

        /// <summary>Replaces the check-loading function, releasing the one held, and takes its weight.</summary>
        public void RegisterLuaCheckLoading(LuaFunction? checkLoading, float weight)
        {
            Replace(ref m_CheckLoading, checkLoading);
            m_fCheckWeight = weight;
        }

        /// <summary>Asks for a switch to the alias; refused while busy and for the current alias.</summary>
        public void Goto(int alias)
        {
            if (m_bIsBusy)
            {
                EngineLog.Warning($"[SceneLoad] Scene({m_nCurAlias}) is loading... you can NOT go to the specified scene({alias})");
                return;
            }

            if (alias == m_nCurAlias)
            {
                EngineLog.Warning($"[SceneLoad] Scene({alias}) is the current scene.");
                return;
            }

            m_Owner.StartRoutine(Switch(alias));
        }

        /// <summary>Unloads the alias's scenes; the set stays registered.</summary>
        public void Clear(int alias)
        {
            if (m_SceneSetDict.TryGetValue(alias, out var set))
            {
                // A loader shared with another alias is unloaded for that alias too; the next
                // switch there finds it not loaded and loads it again.
                set.UnloadScene();
            }
        }

        /// <summary>Unloads everything, stops every step and forgets every registration; the temporary scene becomes active.</summary>
        public void Clear()
        {
            s_bTempSceneActive = true;
            // The temporary scene is made active before the unloading below, so the active scene
            // is not one of those about to go.
            var temp = SceneManager.GetSceneByName(TempSceneName) ?? SceneManager.CreateScene(TempSceneName);
            if (SceneManager.ActiveScene != temp && !SceneManager.SetActiveScene(temp))
            {
                EngineLog.Error("Fail to create temp scene");
            }

            foreach (var loader in m_SceneLoaderDict.Values)
            {
                loader.UnloadScene();
            }

            // This also ends a running Switch, which then never reaches its own clean-up; the
            // resets below do that work instead.
            m_Owner.StopAllRoutines();
            LoadingManager.Abort();
            m_SceneSetDict.Clear();
            m_SceneLoaderDict.Clear();
            m_nCurAlias = 0;
            m_bIsBusy = false;
            // A switch stopped half-way must not leave the loading and collecting flags or its functions behind.
            InLoading = false;
            GCFlag = false;
            ReleaseFunctions();
        }

        /// <summary>The object at the path in the first resident scene that has it, else anywhere.</summary>
        public SceneObject? Find(string path)
        {
            foreach (var loader in m_SceneLoaderDict.Values)
            {
                // Loaders that are not loaded answer false; hidden scenes are searched too, since
                // hiding only switches off their roots.
                if (loader.Find(path, out var found))
                {
                    return found;
                }
            }

            return SceneObject.Find(path);
        }

        /// <summary>Forgets the temporary scene flag, as in a fresh process.</summary>
        internal static void ResetStatic() => s_bTempSceneActive = false;

        /// <summary>
        /// Accepts ASCII letters, digits and underscores only: "Town_01" passes, while "Town/01",
        /// an empty name and null do not.
        /// </summary>
        private static bool IsSceneName(string? name) =>
            !string.IsNullOrEmpty(name) && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

        private static void Replace(ref LuaFunction? held, LuaFunction? next)
        {
            // Registering the function already held must not dispose it, or the field would keep a
            // dead function.
            if (!ReferenceEquals(held, next))
            {
                held?.Dispose();
            }

            held = next;
        }

        private static bool BundlesBusy => AssetBundleModule.IsLoadingAB();

        /// <summary>
        /// Runs one switch over several frames. The current alias changes only at the very end, so
        /// a refused or failed switch leaves it as it was and the same target can be asked for
        /// again.
        /// </summary>
        private IEnumerator Switch(int alias)
        {
            DecideGC();
            if (!m_SceneSetDict.TryGetValue(alias, out var toSet))
            {
                EngineLog.Error($"[SceneLoad] to-scene({alias}) is undefined");
                Refuse();
                yield break;
            }

            SceneSet fromSet = SceneSet.EMPTY;
            if (m_nCurAlias != 0 && !m_SceneSetDict.TryGetValue(m_nCurAlias, out fromSet!))
            {
                EngineLog.Error($"[SceneLoad] from-scene({m_nCurAlias}) is undefined");
                Refuse();
                yield break;
            }

            m_bIsBusy = true;
            // The from-set's scenes first, then the to-set's new ones, then the preload sets' in registration order.
            var loadSet = toSet.Union(fromSet);
            foreach (var preload in m_SceneSetDict.Values.Where(s => s.NeedPreload))
            {
                loadSet = preload.Union(loadSet);
            }

            // From here LoadProgress reports on the joined set, scenes already resident counting
            // as 1 each.
            m_CurSceneSet = loadSet;
            bool allLoaded = loadSet.IsLoaded;
            // Asked once up front, because the answer helps choose the kind of loading display;
            // without a check function the scripts count as ready.
            bool scriptsReady = m_CheckLoading is null || CheckLoading();
            var loading = new LoadingManager
            {
                LoadingType = allLoaded && scriptsReady ? DisplayLoadingType.Fade : DisplayLoadingType.Scene,
                FadeDuration = FadeDuration,
            };
            m_fCheckProgress = 0;
            m_nCheckFrames = 0;
            InLoading = true;
            // With NeedLoading on, resident scenes skip the display unless KeepLoading is set, and
            // missing scenes bring it up. With NeedLoading off, only busy bundles do.
            bool showLoading = (NeedLoading && !(allLoaded && !KeepLoading)) || BundlesBusy;
            var previousActive = SceneManager.ActiveScene;
            if (showLoading)
            {
                yield return loading.Start();
            }

            while (BundlesBusy)
            {
                yield return null;
            }

            // Hides the scenes being left, after the display is up if there is one; loaders not
            // loaded yet ignore the call.
            loadSet.SetVisible(false);
            if (!(allLoaded && scriptsReady))
            {
                // Loaded scenes are skipped, so when only the scripts were not ready this loads
                // nothing.
                yield return loadSet.LoadScene();
                if (loadSet.FailedLoader is not null)
                {
                    Fail(fromSet, previousActive, showLoading ? loading : null);
                    yield break;
                }
            }

            // The scenes are loaded but still hidden at this point, and the script check is polled
            // only after this call.
            Call(m_OnLoaded);
            if (GCFlag)
            {
                AssetBundleModule.ReleaseDependenceOnChangeScene();
                AssetBundleModule.CheckDelayRemoveAB();
            }

            while (!scriptsReady)
            {
                CreepCheckProgress();
                scriptsReady = CheckLoading();
                if (!scriptsReady)
                {
                    yield return null;
                }
            }

            // The request is used up by this switch whether or not GCFlag led to a collection.
            if (s_bNextGotoGC)
            {
                yield return null;
                s_bNextGotoGC = false;
            }

            if (GCFlag)
            {
                CollectGarbage();
            }

            // Callbacks may have started bundle loads since the first wait, so a switch that began
            // without the display can still raise it here.
            if (BundlesBusy && !showLoading)
            {
                showLoading = true;
                yield return loading.Start();
            }

            while (BundlesBusy)
            {
                CreepCheckProgress();
                yield return null;
            }

            // Leaves the loaded scenes outside the target: with A, B, C joined and B, C wanted,
            // the intersection is B, C and the difference is A.
            loadSet.Intersection(toSet).Difference(loadSet).SetVisible(false);
            toSet.SetVisible(true);
            Activate(toSet);
            if (showLoading)
            {
                // Started as its own routine, so the switch ends without waiting for the display
                // to finish.
                m_Owner.StartRoutine(loading.Complete());
            }

            InLoading = false;
            GCFlag = false;
            // Still busy here with the old alias current, so a Goto made inside this callback is
            // refused.
            Call(m_OnComplete);
            m_bIsBusy = false;
            m_nCurAlias = alias;
            ReleaseFunctions();
        }

        private void DecideGC()
        {
            GCFlag = false;
            switch (s_GCMode)
            {
                case SceneSchedulerGCMode.ALWAYS:
                    GCFlag = ForceGC || s_bNextGotoGC;
                    break;
                case SceneSchedulerGCMode.ON_CHANGE_SCENE:
                    GCFlag = s_bNextGotoGC;
                    break;
                case SceneSchedulerGCMode.TIME_INTERVAL:
                    float now = (float)Time.RealtimeSinceStartup;
                    // After a collection at 100 seconds, a request at 650 is turned down (650 is
                    // not above 700) and one at 701 is granted, restarting the interval.
                    if (s_bNextGotoGC && now > s_fLastGCTime + GCInterval)
                    {
                        EngineLog.Info($"[SceneSchedulerGCMode.TIME_INTERVAL GC]{s_fLastGCTime},{now}");
                        GCFlag = true;
                        s_fLastGCTime = now;
                    }

                    break;
            }
        }

        private static void Activate(SceneSet toSet)
        {
            if (toSet.MainScene is { } main && SceneManager.GetSceneByName(main.SceneName) is { } scene)
            {
                SceneManager.SetActiveScene(scene);
            }
            else
            {
                EngineLog.Error("[SceneLoad] the target scene set has no main scene; the active scene stays");
            }

            if (s_bTempSceneActive)
            {
                if (SceneManager.IsLoaded(TempSceneName))
                {
                    SceneManager.UnloadScene(TempSceneName);
                }

                s_bTempSceneActive = false;
            }
        }

        // An unknown alias ends the switch: the caller's functions are released, the request consumed.
        private void Refuse()
        {
            GCFlag = false;
            ReleaseFunctions();
            ShowFailure();
        }

        // A scene that fails mid-way: the cover comes down, the scenes being left come back, the caller is told by a message box.
        private void Fail(SceneSet fromSet, Scene previousActive, LoadingManager? loading)
        {
            if (loading is not null)
            {
                m_Owner.StartRoutine(loading.Complete());
            }

            fromSet.SetVisible(true);
            // The scene may have been unloaded during the switch, in which case the active scene
            // is left alone.
            if (previousActive.IsLoaded)
            {
                SceneManager.SetActiveScene(previousActive);
            }

            m_CurSceneSet = fromSet;
            InLoading = false;
            GCFlag = false;
            m_bIsBusy = false;
            ReleaseFunctions();
            ShowFailure();
        }

        private static void ShowFailure() => UI_MessageBox_Manager.GetInst().ShowMessageBox_OK("", LoadFailedText, null);

        private void CreepCheckProgress()
        {
            m_nCheckFrames++;
            // Approaches 1 without knowing the real wait: about 0.03 after 1 frame, 0.5 after 30
            // and 0.9 after 270.
            m_fCheckProgress = 1 - 30f / (m_nCheckFrames + 30);
        }

        private bool CheckLoading()
        {
            if (m_CheckLoading is null)
            {
                return true;
            }

            try
            {
                // Only a boolean true counts as ready; nil, a number or a string keeps the switch
                // waiting.
                return m_CheckLoading.Invoke("") is true;
            }
            catch (LuaScriptException e)
            {
                // A check that fails can never answer: the switch goes on rather than waiting forever.
                EngineLog.Error("[SceneLoad] check-loading failed: " + e.Message);
                return true;
            }
        }

        private static void Call(LuaFunction? function)
        {
            try
            {
                // A script error is logged and swallowed so the switch still reaches the steps
                // that clear its flags and release its functions.
                function?.Call();
            }
            catch (LuaScriptException e)
            {
                EngineLog.Error("[SceneLoad] " + e.Message);
            }
        }

        private static void CollectGarbage()
        {
            // Script garbage goes first, since objects it still holds could not be freed by the
            // managed collection or the resource unload that follow.
            LuaHelper.GetLuaManager()?.LuaGC();
            GC.Collect();
            Resources.UnloadUnusedAssets();
        }

        private void ReleaseFunctions()
        {
            // Replacing with null disposes each function and clears its field, so a second call
            // does nothing.
            Replace(ref m_OnLoaded, null);
            Replace(ref m_OnComplete, null);
            Replace(ref m_CheckLoading, null);
        }
    }
}
