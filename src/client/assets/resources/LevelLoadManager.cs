/*
 * DoLoadLevel notes the request in the level's LevelInfo and starts a task.
 * BeginLoadLevelFromBundle first takes a reference on the bundled scene, then runs
 * BeginLoadLevelFromResource, which is also the direct path. That task lets LoadScene open the
 * scene, activates it if asked and finally sets isLoaded. Closing unloads the scene and then gives
 * the reference back. The tasks share the LevelInfo across frames, so its flags may change at any
 * yield.
 */
using System.Collections;

namespace Tessaline.Manager;

/// <summary>Loads and closes the scripts' levels, from scene bundles or from the application, and keeps their progress.</summary>
public sealed partial class LevelLoadManager : View
{
    private readonly Dictionary<string, LevelInfo> _sceneInfos = [];

    /// <summary>
    /// An unknown name gets a fresh, unloaded record, and later calls return the same object, so a
    /// script can keep it and poll it.
    /// </summary>
    public LevelInfo GetLevelInfo(string levelName)
    {
        if (!_sceneInfos.TryGetValue(levelName, out var info))
            _sceneInfos[levelName] = info = new()
            {
                levelName = levelName,
                bundleName = LevelNameToAssetBundleName(levelName),
            };
        return info;
    }

    /// <summary>
    /// For example, "City_01" gives "scene/city_01".
    /// </summary>
    public string LevelNameToAssetBundleName(string levelName) => $"scene/{levelName.ToLowerInvariant()}";

    public bool IsLevelInAssetBundles(string abPath, string levelName) =>
        ResManager!.IsSceneInAssetBundle(abPath, levelName);

    /// <summary>Reads the scene within one frame, once its bundle is there.</summary>
    public void LoadLevel(string levelName, bool additive, bool autoActive) =>
        DoLoadLevel(GetLevelInfo(levelName), additive, autoActive, asyncMode: false);

    public void LoadLevelAsync(string levelName, bool additive, bool autoActive) =>
        DoLoadLevel(GetLevelInfo(levelName), additive, autoActive, asyncMode: true);

    /// <summary>Unloads a level that was added to others; the last open scene stays.</summary>
    public void CloseLevelAsync(string levelName)
    {
        var info = GetLevelInfo(levelName);
        // isLoaded is set at the very end of loading, so a close request during loading does
        // nothing.
        if (!info.isLoaded)
            return;
        info.closingProgress = 0;
        StartTask(BeginCloseLevelFromResource(info));
    }

    public bool SetActiveScene(string levelName)
    {
        // A level whose scene is not open leaves the active scene alone, so the load task can call
        // this even after a failed load.
        if (GetLevelInfo(levelName).LoadedScene is not { } scene)
            return false;
        Scenes.Active = scene;
        return true;
    }

    private void DoLoadLevel(LevelInfo info, bool additive, bool autoActive, bool asyncMode)
    {
        (info.isAdditive, info.autoActive, info.asyncMode) = (additive, autoActive, asyncMode);
        if (!info.isLoaded)
            info.loadingProgress = 0;
        info.remapName = ResourceManager.RemapSceneName(info.levelName);
        // A level that is already loaded takes no further reference, since closing drops just one;
        // its task merely activates the scene if asked.
        bool needsBundle = !info.isLoaded && IsLevelInAssetBundles(info.bundleName, info.levelName);
        StartTask(needsBundle ? BeginLoadLevelFromBundle(info) : BeginLoadLevelFromResource(info));
    }

    /// <summary>The reference on the bundle lasts until the level is closed.</summary>
    private IEnumerator BeginLoadLevelFromBundle(LevelInfo info)
    {
        var entry = ResManager!.DoloadAsset<EngineObject>(info.bundleName, info.remapName);
        while (!entry.IsDone)
            yield return null;
        yield return BeginLoadLevelFromResource(info);
        // After a failed load the reference is dropped here, because CloseLevelAsync ignores a
        // level that is not loaded.
        if (!info.isLoaded)
            entry.Release();
    }

    private IEnumerator BeginLoadLevelFromResource(LevelInfo info)
    {
        if (!info.isLoaded)
            yield return LoadScene(info);
        // Progress reaches 1 after a failed load too, and before isLoaded is updated; the outcome
        // is in isLoaded.
        info.loadingProgress = 1;
        yield return null;

        if (info.autoActive)
            SetActiveScene(info.levelName);
        yield return null;
        info.isLoaded = info.LoadedScene is not null;
    }

    private IEnumerator LoadScene(LevelInfo info)
    {
        var mode = info.isAdditive ? SceneLoadMode.Additive : SceneLoadMode.Single;
        var load = info.asyncMode ? Scenes.LoadAsync(info.remapName, mode) : Scenes.Load(info.remapName, mode);
        while (!load.IsDone)
        {
            info.loadingProgress = load.Progress;
            yield return null;
        }
        // Leaving before the flags below are cleared keeps the other levels marked as loaded when
        // nothing has replaced them.
        if (load.Error is not null)
            yield break;

        if (mode == SceneLoadMode.Single)
        {
            // A single-mode load replaces the open scenes. This level's own flag is cleared too,
            // and the calling task sets it again.
            foreach (var replaced in _sceneInfos.Values)
                replaced.isLoaded = false;
        }
        yield return null;
        if (load.Scene.IsLoaded)
            LoadNavMeshInfo(load.Scene);
    }

    private IEnumerator BeginCloseLevelFromResource(LevelInfo info)
    {
        if (!info.isAdditive || Scenes.Open.Count < 2)
            yield break;

        // The scene may already be gone; the bundle reference is still dropped below.
        if (info.LoadedScene is { } scene)
            yield return Scenes.UnloadAsync(scene);

        // Of two requests to close one level, only the first may drop the reference.
        if (info.isLoaded && IsLevelInAssetBundles(info.bundleName, info.levelName))
            ResManager!.UnloadAsset(info.bundleName, info.remapName);
        info.isLoaded = false;
        info.closingProgress = 1;
    }

    /// <summary>What is known of one level; the scripts poll it.</summary>
    public sealed class LevelInfo
    {
        public bool isLoaded;
        public float loadingProgress;
        public float closingProgress;
        public bool asyncMode;
        public bool isAdditive;
        public bool autoActive;
        public string levelName = "";

        /// <summary>The name of the scene; empty until the first load.</summary>
        public string remapName = "";
        public string bundleName = "";

        /// <summary>
        /// Looked up afresh on each read, so it gives null for a scene that was never requested, is
        /// still loading or has been unloaded.
        /// </summary>
        internal Scene? LoadedScene =>
            remapName.Length > 0 && Scenes.Find(remapName) is { IsLoaded: true } scene ? scene : null;
    }
}
