/*
 * Keeps the order of a scene's root objects; the objects hold the link back to their scene and
 * call the internal methods here as they become, move as or stop being roots.
 */
namespace Quillfen.Engine;

/// <summary>A scene: an ordered list of root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(World world, string name, string path)
    {
        World = world;
        Name = name;
        Path = path;
    }

    public World World { get; }

    public string Name { get; }

    public string Path { get; }

    public int RootCount => _roots.Count;

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        _roots.Remove(obj);
        // The object is already out, so the index counts the remaining roots: in A, B, C, moving A
        // to 2 gives B, C, A, and 9 is clamped to that same end.
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    public override string ToString() => $"Scene {Name} ({Path})";
}
