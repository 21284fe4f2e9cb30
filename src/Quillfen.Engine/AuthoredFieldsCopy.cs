using Quillfen.Engine.Copying;

namespace Quillfen.Engine;

/// <summary>
/// An original's objects and components paired once with those of an earlier copy, so that its authored fields can be
/// copied onto that copy again and again without pairing them anew, as <see cref="EngineObject.CopyAuthoredFields"/> does.
/// </summary>
/// <remarks>The pairing remembers both hierarchies' component and child lists as it found them; while they are the same
/// lists of live objects, a fresh pairing would come out the same.</remarks>
public sealed class AuthoredFieldsCopy
{
    private readonly SceneObject[] _sources;
    private readonly SceneObject[] _copies;
    private readonly (Component Source, Component Copy, CopyPlan Plan)[] _pairs;

    // Per object of both hierarchies (originals first): its components and its children, as paired.
    private readonly Component[][] _components;
    private readonly Transform[][] _children;

    // Kept filled between runs: it only maps the original's objects to the copy's, which the pairing fixes.
    private readonly CopyContext _context;

    internal AuthoredFieldsCopy(SceneObject[] sources, SceneObject[] copies, (Component Source, Component Copy, CopyPlan Plan)[] pairs, CopyContext context)
    {
        _sources = sources;
        _copies = copies;
        _pairs = pairs;
        _context = context;
        var count = sources.Length;
        _components = new Component[count * 2][];
        _children = new Transform[count * 2][];
        for (var i = 0; i < count * 2; i++)
        {
            var obj = ObjectAt(i);
            _components[i] = [.. obj.ComponentList];
            _children[i] = [.. obj.Transform.ChildList];
        }
    }

    public SceneObject Original => _sources[0];

    public SceneObject Copy => _copies[0];

    /// <summary>
    /// True while both hierarchies hold the objects and components they held when paired, in their order, none of them
    /// destroyed: the copy has gained nothing since and is still laid out as the original.
    /// </summary>
    public bool IsLaidOutAsPaired()
    {
        // The copy's objects first: it is the one that changes in use.
        for (var n = 0; n < _components.Length; n++)
        {
            var i = (n + _sources.Length) % _components.Length;
            var obj = ObjectAt(i);
            if (obj.IsDestroyed || !IsSame(obj.ComponentList, _components[i]) || !IsSame(obj.Transform.ChildList, _children[i]))
            {
                return false;
            }
        }

        foreach (var (source, copy, _) in _pairs)
        {
            if (source.IsDestroyed || copy.IsDestroyed)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Sets the copy's authored fields from the original again; false, changing nothing, when either hierarchy is
    /// no longer laid out as paired (<see cref="IsLaidOutAsPaired"/>).</summary>
    public bool Run()
    {
        if (!IsLaidOutAsPaired())
        {
            return false;
        }

        ObjectCopier.CopyFieldsOnto(_sources, _copies, _pairs, _context);
        return true;
    }

    private SceneObject ObjectAt(int index) => index < _sources.Length ? _sources[index] : _copies[index - _sources.Length];

    private static bool IsSame<T>(List<T> now, T[] then)
        where T : class
    {
        if (now.Count != then.Length)
        {
            return false;
        }

        for (var i = 0; i < then.Length; i++)
        {
            if (!ReferenceEquals(now[i], then[i]))
            {
                return false;
            }
        }

        return true;
    }
}
