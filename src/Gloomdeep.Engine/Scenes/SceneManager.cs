using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Engine.Scenes;

/// <summary>
/// Scenes by build index, each put together in code by a registered builder. Loading destroys every
/// object that is not kept across scenes, runs the builder, then tells the listeners.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<int, (string name, Action build)> _builders = new();
    private static int? _pendingLoad;
    private static AsyncOperation? _pendingAsync;

    public static int activeSceneIndex { get; private set; } = -1;
    public static string activeSceneName { get; private set; } = "";

    /// <summary>Raised after a scene was built, with its build index.</summary>
    public static event Action<int>? sceneLoaded;

    /// <summary>Raised before the objects of the old scene are destroyed.</summary>
    public static event Action<int>? sceneUnloading;

    public static void Register(int buildIndex, string name, Action builder) => _builders[buildIndex] = (name, builder);

    public static bool IsRegistered(int buildIndex) => _builders.ContainsKey(buildIndex);

    public static string NameOf(int buildIndex) => _builders.TryGetValue(buildIndex, out var b) ? b.name : "";

    /// <summary>Loads the scene at the end of this frame.</summary>
    public static void LoadScene(int buildIndex)
    {
        if (!_builders.ContainsKey(buildIndex)) { Log.Error($"Scene {buildIndex} is not registered"); return; }
        _pendingLoad = buildIndex;
    }

    /// <summary>
    /// Loads the scene over the next frames, so a loading screen can be drawn meanwhile. The switch
    /// happens once <see cref="AsyncOperation.allowSceneActivation"/> is set (it is by default).
    /// </summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex)
    {
        var op = new AsyncOperation(buildIndex);
        if (!_builders.ContainsKey(buildIndex))
        {
            Log.Error($"Scene {buildIndex} is not registered");
            op.Complete();
            return op;
        }
        _pendingAsync = op;
        return op;
    }

    /// <summary>Run by the frame loop after the deferred destroys.</summary>
    internal static void ProcessPendingLoads()
    {
        if (_pendingAsync is { } op)
        {
            // The builder runs on the main thread, so "background" means: at least one frame with
            // the loading screen up, then the switch once activation is allowed.
            if (op.progress < 0.9f) op.progress = 0.9f;
            else if (op.allowSceneActivation)
            {
                _pendingAsync = null;
                LoadNow(op.buildIndex);
                op.Complete();
            }
        }
        if (_pendingLoad is { } index)
        {
            _pendingLoad = null;
            LoadNow(index);
        }
    }

    /// <summary>Loads at once (scene start-up and tests).</summary>
    public static void LoadNow(int buildIndex)
    {
        if (!_builders.TryGetValue(buildIndex, out var entry)) { Log.Error($"Scene {buildIndex} is not registered"); return; }
        if (activeSceneIndex >= 0) sceneUnloading?.Invoke(activeSceneIndex);
        World.DestroySceneObjects();
        // Each scene sets its own darkness.
        Drawing.Lighting.Reset();
        Storage.KeyValueStore.Save();
        activeSceneIndex = buildIndex;
        activeSceneName = entry.name;
        try { entry.build(); }
        catch (Exception e) { Log.Error($"Building scene {buildIndex} ({entry.name}) failed: {e}"); }
        var handlers = sceneLoaded;
        if (handlers is not null)
            foreach (var h in handlers.GetInvocationList())
            {
                try { ((Action<int>)h)(buildIndex); }
                catch (Exception e) { Log.Error($"Scene-loaded listener failed: {e}"); }
            }
    }

    internal static void Reset()
    {
        _builders.Clear();
        _pendingLoad = null;
        _pendingAsync = null;
        activeSceneIndex = -1;
        activeSceneName = "";
        sceneLoaded = null;
        sceneUnloading = null;
    }
}

/// <summary>A scene load in progress.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(int buildIndex) { this.buildIndex = buildIndex; }

    public int buildIndex { get; }
    public float progress { get; internal set; }
    public bool isDone { get; private set; }
    public bool allowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
