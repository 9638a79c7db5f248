using LookTwice.Platform.Diagnostics;

namespace LookTwice.Platform.Core;

public enum SceneLoadMode
{
    /// <summary>The new scene replaces every loaded scene except the long-lived one.</summary>
    Single,
    /// <summary>The new scene is added beside the loaded ones.</summary>
    Additive,
}

/// <summary>An asynchronous scene load: progress rises to 0.9 while assets are fetched, then the scene activates.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition, SceneLoadMode mode)
    {
        Definition = definition;
        Mode = mode;
    }

    internal SceneDefinition Definition { get; }
    internal SceneLoadMode Mode { get; }
    internal int PreloadedCount { get; set; }

    public string SceneName => Definition.Name;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Raised once, in the frame the scene activates.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}

/// <summary>Scenes by name: registry, loading (synchronous or spread over frames) and lookups.</summary>
public sealed class SceneManager
{
    private readonly EngineContext _context;
    private readonly Dictionary<string, SceneDefinition> _definitions = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneLoadOperation> _pending = [];
    // Assets of a scene loaded at once that its first frame did not need, fetched over the frames after it.
    private readonly List<string> _later = [];
    // Set by a load at once: the scene's first frame is drawn before any of its later assets is fetched.
    private bool _laterWaitsForFirstFrame;

    internal SceneManager(EngineContext context)
    {
        _context = context;
        Persistent = new Scene("Persistent", context) { IsLoaded = true };
    }

    /// <summary>Holds the long-lived objects that survive scene changes.</summary>
    public Scene Persistent { get; }

    /// <summary>The scene most recently activated (new objects without a parent go here).</summary>
    public Scene? ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public bool IsLoading => _pending.Count > 0;

    /// <summary>
    /// How long one frame may spend fetching a loading scene's assets (always at least one). Unset, a
    /// frame fetches exactly one, which keeps loads under a manual clock the same from run to run.
    /// </summary>
    public TimeSpan? LoadStepBudget { get; set; }

    public void Register(SceneDefinition definition) => _definitions[definition.Name] = definition;

    public bool IsRegistered(string name) => _definitions.ContainsKey(name);

    /// <summary>Starts loading a scene over the coming frames.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        if (!_definitions.TryGetValue(name, out var definition))
            throw new ArgumentException($"no scene named '{name}'", nameof(name));
        var operation = new SceneLoadOperation(definition, mode);
        _pending.Add(operation);
        return operation;
    }

    /// <summary>
    /// Loads and activates a scene at once: the assets its first frame shows are fetched in this call,
    /// the rest of its preload list over the next frames (see <see cref="SceneDefinition.FirstFrame"/>).
    /// </summary>
    public Scene LoadScene(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var operation = LoadSceneAsync(name, mode);
        _pending.Remove(operation);
        var first = operation.Definition.FirstFrame;
        foreach (var asset in first) _context.Assets.Prefetch(asset);
        var scene = Activate(operation, first);
        _later.AddRange(operation.Definition.Preload.Except(first, StringComparer.Ordinal));
        _laterWaitsForFirstFrame = true;
        return scene;
    }

    /// <summary>Creates an empty scene under a name and makes it the active one.</summary>
    public Scene CreateScene(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        if (mode == SceneLoadMode.Single) UnloadAll();
        var scene = new Scene(name, _context) { IsLoaded = true };
        _loaded.Add(scene);
        ActiveScene = scene;
        return scene;
    }

    /// <summary>Moves a node's root out of its scene into the long-lived scene.</summary>
    public void KeepAcrossScenes(Node node)
    {
        var root = node.Root;
        if (root.Scene == Persistent) return;
        Persistent.AddRoot(root);
    }

    /// <summary>The active root with exactly this name in any loaded scene (the long-lived one included).</summary>
    public Node? FindActiveRoot(string name)
    {
        foreach (var scene in _loaded)
            if (scene.FindActiveRoot(name) is { } found) return found;
        return Persistent.FindActiveRoot(name);
    }

    /// <summary>The first active node with exactly this name at any depth of the loaded scenes, or null.</summary>
    public Node? FindActive(string name)
    {
        foreach (var scene in _loaded.Append(Persistent))
            foreach (var root in scene.RootList)
                if (FindActiveBelow(root, name) is { } found) return found;
        return null;
    }

    private static Node? FindActiveBelow(Node node, string name)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return null;
        if (node.Name == name) return node;
        foreach (var child in node.Children)
            if (FindActiveBelow(child, name) is { } found) return found;
        return null;
    }

    /// <summary>Advances pending loads by one step each: assets (see <see cref="LoadStepBudget"/>), or the activation.</summary>
    internal void AdvanceLoads()
    {
        if (_laterWaitsForFirstFrame) _laterWaitsForFirstFrame = false;
        else if (_later.Count > 0) FetchLater();
        if (_pending.Count == 0) return;
        foreach (var operation in _pending.ToArray())
        {
            var preload = operation.Definition.Preload;
            if (operation.PreloadedCount < preload.Count)
            {
                operation.PreloadedCount = PrefetchWithinBudget(preload, operation.PreloadedCount);
                operation.Progress = operation.PreloadedCount == preload.Count ? 0.9f : 0.9f * operation.PreloadedCount / preload.Count;
            }
            else if (operation.Progress < 0.9f)
            {
                operation.Progress = 0.9f;
            }
            else
            {
                _pending.Remove(operation);
                Activate(operation);
            }
        }
    }

    /// <summary>Fetches the next of the assets left for later, as many as the step budget allows; nothing holds them after.</summary>
    private void FetchLater()
    {
        var fetched = PrefetchWithinBudget(_later, 0);
        _context.Assets.ReleasePrefetched(_later.Take(fetched));
        _later.RemoveRange(0, fetched);
    }

    /// <summary>Prefetches assets from index on, as many as the step budget allows (always one); returns the index after the last one fetched.</summary>
    private int PrefetchWithinBudget(IReadOnlyList<string> assets, int from)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        do
        {
            _context.Assets.Prefetch(assets[from]);
            from++;
        } while (from < assets.Count && LoadStepBudget is { } budget && System.Diagnostics.Stopwatch.GetElapsedTime(started) < budget);
        return from;
    }

    private Scene Activate(SceneLoadOperation operation) => Activate(operation, operation.Definition.Preload);

    private Scene Activate(SceneLoadOperation operation, IReadOnlyList<string> prefetched)
    {
        if (operation.Mode == SceneLoadMode.Single) UnloadAll();
        var scene = new Scene(operation.Definition.Name, _context);
        _loaded.Add(scene);
        ActiveScene = scene;
        operation.Definition.Build(scene);
        scene.IsLoaded = true;
        foreach (var root in scene.RootList.ToArray()) Lifecycle.ReconcileTree(root);
        _context.Assets.ReleasePrefetched(prefetched);
        operation.Progress = 1f;
        operation.IsDone = true;
        Log.Info($"Scene loaded: {scene.Name}");
        operation.RaiseCompleted();
        return scene;
    }

    private void UnloadAll()
    {
        _later.Clear();
        foreach (var scene in _loaded)
        {
            foreach (var root in scene.RootList.ToArray()) _context.Destroyer.DestroyNow(root);
            scene.IsLoaded = false;
        }
        _loaded.Clear();
        ActiveScene = null;
    }
}
