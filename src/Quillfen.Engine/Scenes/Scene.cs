namespace Quillfen.Engine.Scenes;

/// <summary>A scene: an ordered list of root objects, open in a world from its load until its unload.</summary>
public sealed class Scene
{
    private static int s_nextHandle;

    private readonly List<SceneObject> _roots = new();

    internal Scene(World world, string name, string path, int buildIndex)
    {
        World = world;
        Name = name;
        Path = path;
        BuildIndex = buildIndex;
        Handle = Interlocked.Increment(ref s_nextHandle);
        IsValid = true;
    }

    public World World { get; }

    public string Name { get; }

    /// <summary>The path it was loaded by; empty for scenes created in code.</summary>
    public string Path { get; }

    /// <summary>Position in the list of scenes built into the game; -1 when not among them.</summary>
    public int BuildIndex { get; }

    /// <summary>Unique id of this open scene.</summary>
    public int Handle { get; }

    /// <summary>True from the start of its load until it is unloaded.</summary>
    public bool IsValid { get; internal set; }

    /// <summary>True while its objects live: after its load completed and before its unload.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Position among the open scenes, or -1 when not open.</summary>
    public int Index => World.Scenes.IndexOf(this);

    public int RootCount => _roots.Count;

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>Appends the root objects in order to <paramref name="results"/>.</summary>
    public void GetRootObjects(List<SceneObject> results) => results.AddRange(_roots);

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    // By reference and from the end: a root leaving is mostly one that just came (a pooled copy passing through), and
    // a destroyed object compares equal to any other destroyed one.
    internal void RemoveRoot(SceneObject obj)
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_roots[i], obj))
            {
                _roots.RemoveAt(i);
                return;
            }
        }
    }

    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        _roots.Remove(obj);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    /// <summary>Marks the scene loaded and wakes its roots in order.</summary>
    internal void Activate()
    {
        IsLoaded = true;
        foreach (var root in _roots.ToArray())
        {
            if (!root.IsDestroyed && ReferenceEquals(root.Scene, this))
            {
                root.RefreshActiveInHierarchy();
            }
        }
    }

    /// <summary>Destroys every root and closes the scene.</summary>
    internal void Close()
    {
        foreach (var root in _roots.ToArray())
        {
            EngineObject.DestroyImmediate(root);
        }

        _roots.Clear();
        IsLoaded = false;
        IsValid = false;
    }

    public override string ToString() => $"Scene {Name} ({Path})";
}
