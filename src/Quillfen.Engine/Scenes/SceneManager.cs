using Quillfen.Engine.Routines;

namespace Quillfen.Engine.Scenes;

/// <summary>The scenes open in a world: creating, loading (at once or over frames), unloading, and the active scene.</summary>
/// <remarks>Scene content is composed in code by builders registered by path; loading a path runs its builder.</remarks>
public sealed class SceneManager
{
    /// <summary>Extension of scene paths: a scene's path is its project path, such as "Assets/Scenes/Loader.scene".</summary>
    public const string SceneFileExtension = ".scene";

    /// <summary>Frames a load spread over frames takes before its scene is loaded.</summary>
    public const int DefaultLoadFrames = 3;

    /// <summary>The upload time slice before anyone sets one, in milliseconds.</summary>
    public const int DefaultAsyncUploadTimeSlice = 2;

    private const string DontDestroyOnLoadName = "DontDestroyOnLoad";

    private readonly World _world;
    private readonly List<Scene> _scenes = new();
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _buildPaths = new();
    private readonly List<SceneLoadOperation> _loads = new();
    private readonly List<(Scene Scene, AsyncOperation Operation)> _unloads = new();
    private readonly Stack<Scene> _buildTargets = new();
    private readonly List<AsyncOperation> _unusedAssetUnloads = new();
    private Scene? _dontDestroyOnLoad;
    private int _asyncUploadTimeSlice = DefaultAsyncUploadTimeSlice;

    internal SceneManager(World world)
    {
        _world = world;
        ActiveScene = CreateScene("Untitled");
    }

    /// <summary>Raised when a scene has loaded and its objects woke.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene was unloaded.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised when the active scene changes: the old one, then the new one.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>The scene new root objects go to.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The open scenes in order (the survivors' scene excluded).</summary>
    public IReadOnlyList<Scene> Scenes => _scenes;

    public int SceneCount => _scenes.Count;

    /// <summary>Frames a load over frames takes.</summary>
    public int LoadFrames { get; set; } = DefaultLoadFrames;

    /// <summary>How eagerly loads run in the background; stored only: the headless loads keep their pace of <see cref="LoadFrames"/>.</summary>
    public BackgroundLoadingPriority BackgroundLoadingPriority { get; set; } = BackgroundLoadingPriority.Normal;

    /// <summary>Milliseconds per frame for uploading loaded assets; stored only, as for the priority.</summary>
    public int AsyncUploadTimeSlice
    {
        get => _asyncUploadTimeSlice;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _asyncUploadTimeSlice = value;
        }
    }

    /// <summary>The scene of objects that survive scene loads; created on first use.</summary>
    public Scene DontDestroyOnLoadScene
    {
        get
        {
            if (_dontDestroyOnLoad is null)
            {
                _dontDestroyOnLoad = new Scene(_world, DontDestroyOnLoadName, string.Empty, -1);
                _dontDestroyOnLoad.Activate();
            }

            return _dontDestroyOnLoad;
        }
    }

    /// <summary>Where new root objects go: the scene being built, else the active scene.</summary>
    internal Scene TargetScene => _buildTargets.Count > 0 ? _buildTargets.Peek() : ActiveScene;

    /// <summary>Paths of the registered scenes, in build-index order.</summary>
    public IReadOnlyList<string> BuildScenePaths => _buildPaths;

    /// <summary>Registers the builder of the scene at <paramref name="path"/>; the order of registration gives the build indices.</summary>
    public void Register(string path, SceneBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(builder);
        if (!_builders.TryAdd(path, builder))
        {
            throw new InvalidOperationException($"A scene is already registered at '{path}'.");
        }

        _buildPaths.Add(path);
    }

    public bool IsRegistered(string path) => _builders.ContainsKey(path);

    /// <summary>Registers the builder unless a scene is registered at the path already; then the first one stays.</summary>
    /// <returns>Whether this builder was registered.</returns>
    public bool RegisterOnce(string path, SceneBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(builder);
        return _builders.TryAdd(path, builder);
    }

    /// <summary>Creates an empty loaded scene and opens it beside the others.</summary>
    public Scene CreateScene(string name)
    {
        if (FindOpen(s => s.Name == name && s.Path.Length == 0) is not null)
        {
            throw new InvalidOperationException($"A scene named '{name}' is already open.");
        }

        var scene = new Scene(_world, name, string.Empty, -1);
        _scenes.Add(scene);
        scene.Activate();
        return scene;
    }

    public int IndexOf(Scene scene) => _scenes.IndexOf(scene);

    public Scene GetSceneAt(int index) => _scenes[index];

    /// <summary>The first open scene loaded from <paramref name="path"/>, or null.</summary>
    public Scene? GetSceneByPath(string path) => FindOpen(s => s.Path == path);

    public Scene? GetSceneByName(string name) => FindOpen(s => s.Name == name);

    public Scene? GetSceneByBuildIndex(int buildIndex) => FindOpen(s => s.BuildIndex == buildIndex);

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsValid || !scene.IsLoaded || !_scenes.Contains(scene))
        {
            throw new InvalidOperationException($"{scene} is not open and loaded, so it cannot be the active scene.");
        }

        if (ReferenceEquals(scene, ActiveScene))
        {
            return;
        }

        var previous = ActiveScene;
        ActiveScene = scene;
        Raise(() => ActiveSceneChanged?.Invoke(previous, scene));
    }

    /// <summary>Loads a registered scene at once.</summary>
    public Scene LoadScene(string path, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var scene = Open(path, mode);
        Finish(scene, mode);
        return scene;
    }

    public Scene LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => LoadScene(PathOf(buildIndex), mode);

    /// <summary>Loads a registered scene over the next frames; its progress grows each frame.</summary>
    public SceneLoadOperation LoadSceneAsync(string path, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var scene = Open(path, mode);
        var operation = new SceneLoadOperation(scene, mode, Math.Max(1, LoadFrames));
        _loads.Add(operation);
        return operation;
    }

    public SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        LoadSceneAsync(PathOf(buildIndex), mode);

    /// <summary>Unloads an open scene in the next frame; its objects are destroyed then.</summary>
    public AsyncOperation UnloadSceneAsync(Scene scene)
    {
        var operation = new AsyncOperation();
        if (!scene.IsValid || !_scenes.Contains(scene))
        {
            operation.Fail(new InvalidOperationException($"{scene} is not open."));
            return operation;
        }

        if (_scenes.Count(s => s.IsValid) - _unloads.Count <= 1)
        {
            operation.Fail(new InvalidOperationException("The last open scene cannot be unloaded."));
            return operation;
        }

        _unloads.Add((scene, operation));
        return operation;
    }

    public AsyncOperation UnloadSceneAsync(string path)
    {
        var scene = GetSceneByPath(path);
        if (scene is null)
        {
            var operation = new AsyncOperation();
            operation.Fail(new InvalidOperationException($"No open scene was loaded from '{path}'."));
            return operation;
        }

        return UnloadSceneAsync(scene);
    }

    /// <summary>
    /// Unloads every asset nothing references any more. Assets here are held by whoever loaded them (bundles, the asset
    /// store) and go with their holder, so nothing is left unreferenced: the operation completes in the next frame.
    /// </summary>
    public AsyncOperation UnloadUnusedAssets()
    {
        var operation = new AsyncOperation();
        _unusedAssetUnloads.Add(operation);
        return operation;
    }

    /// <summary>Moves a root object (with its hierarchy) to another open scene.</summary>
    public void MoveObjectToScene(SceneObject obj, Scene scene)
    {
        if (obj.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"Only root objects can move between scenes; '{obj.Name}' has a parent.");
        }

        if (!scene.IsValid)
        {
            throw new InvalidOperationException($"{scene} is not open.");
        }

        if (ReferenceEquals(obj.Scene, scene))
        {
            return;
        }

        obj.DetachFromSceneRoots();
        obj.AttachToSceneRoots(scene);
        obj.RefreshActiveInHierarchy();
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj) => MoveObjectToScene(obj, DontDestroyOnLoadScene);

    /// <summary>The loaded scenes in order, then the survivors' scene.</summary>
    internal IEnumerable<Scene> LoadedScenesWithSurvivors()
    {
        foreach (var scene in _scenes)
        {
            if (scene.IsLoaded)
            {
                yield return scene;
            }
        }

        if (_dontDestroyOnLoad is not null)
        {
            yield return _dontDestroyOnLoad;
        }
    }

    internal void ProcessPending()
    {
        if (_unusedAssetUnloads.Count > 0)
        {
            var unloads = _unusedAssetUnloads.ToArray();
            _unusedAssetUnloads.Clear();
            foreach (var operation in unloads)
            {
                operation.Complete();
            }
        }

        if (_unloads.Count > 0)
        {
            var unloads = _unloads.ToArray();
            _unloads.Clear();
            foreach (var (scene, operation) in unloads)
            {
                Close(scene);
                operation.Complete();
            }
        }

        if (_loads.Count == 0)
        {
            return;
        }

        var loads = _loads.ToArray();
        foreach (var load in loads)
        {
            load.FramesLeft--;
            if (load.FramesLeft > 0)
            {
                load.ReportProgress(1f - ((float)load.FramesLeft / load.TotalFrames));
                continue;
            }

            _loads.Remove(load);
            try
            {
                Finish(load.Scene, load.Mode);
                load.Complete();
            }
            catch (Exception exception)
            {
                load.Fail(exception);
            }
        }
    }

    internal void DestroyAll()
    {
        foreach (var scene in _scenes.ToArray())
        {
            scene.Close();
        }

        _dontDestroyOnLoad?.Close();
        _scenes.Clear();
    }

    /// <summary>Opens the scene and runs its builder; its objects sleep until <see cref="Finish"/>.</summary>
    private Scene Open(string path, LoadSceneMode mode)
    {
        if (!_builders.TryGetValue(path, out var builder))
        {
            throw new InvalidOperationException($"No scene is registered at '{path}'.");
        }

        var scene = new Scene(_world, System.IO.Path.GetFileNameWithoutExtension(path), path, _buildPaths.IndexOf(path));
        _scenes.Add(scene);
        _buildTargets.Push(scene);
        try
        {
            builder(scene);
            BuildPreprocessing.Run(scene.RootObjects.ToArray());
        }
        catch
        {
            _scenes.Remove(scene);
            scene.Close();
            throw;
        }
        finally
        {
            _buildTargets.Pop();
        }

        return scene;
    }

    private void Finish(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var other in _scenes.ToArray())
            {
                if (!ReferenceEquals(other, scene))
                {
                    Close(other);
                }
            }
        }

        scene.Activate();
        if (mode == LoadSceneMode.Single || !ActiveScene.IsValid)
        {
            SetActiveScene(scene);
        }

        Raise(() => SceneLoaded?.Invoke(scene, mode));
    }

    private void Close(Scene scene)
    {
        if (!scene.IsValid)
        {
            return;
        }

        scene.Close();
        _scenes.Remove(scene);
        _loads.RemoveAll(load => ReferenceEquals(load.Scene, scene));
        if (ReferenceEquals(ActiveScene, scene) && _scenes.Count > 0)
        {
            var next = _scenes.FirstOrDefault(s => s.IsLoaded) ?? _scenes[0];
            var previous = ActiveScene;
            ActiveScene = next;
            Raise(() => ActiveSceneChanged?.Invoke(previous, next));
        }

        Raise(() => SceneUnloaded?.Invoke(scene));
    }

    private string PathOf(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildPaths.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");
        }

        return _buildPaths[buildIndex];
    }

    private Scene? FindOpen(Func<Scene, bool> match)
    {
        foreach (var scene in _scenes)
        {
            if (scene.IsValid && match(scene))
            {
                return scene;
            }
        }

        return null;
    }

    private void Raise(Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception exception)
        {
            _world.Log.Exception(exception);
        }
    }
}
