using Quillfen.Engine;
using Quillfen.Engine.Assets;

namespace Quillfen.GameControls;

/// <summary>A named feature or screen area that modes lock and unlock; controls form a tree, and a state given to one reaches its subtree.</summary>
public sealed partial class GameControl : DataAsset
{
    [Serialized]
    private GameControl?[] _children = Array.Empty<GameControl?>();

    public IReadOnlyList<GameControl?> Children => _children;

    public static GameControl Create(string name, params GameControl[] children)
    {
        var control = Create<GameControl>(name);
        control._children = children.ToArray<GameControl?>();
        return control;
    }

    /// <summary>True when <paramref name="control"/> is below this one (not this one itself), depth first in child order.</summary>
    public bool Contains(GameControl? control)
    {
        if (control is null)
        {
            return false;
        }

        // An authored tree may loop; each control is searched once so that one cannot recurse for ever.
        return Contains(control, new HashSet<GameControl>(ReferenceEqualityComparer.Instance) { this });
    }

    public override string ToString() => Name;

    private bool Contains(GameControl control, HashSet<GameControl> visited)
    {
        foreach (var child in _children)
        {
            if (child is null)
            {
                continue;
            }

            if (ReferenceEquals(child, control))
            {
                return true;
            }

            if (visited.Add(child) && child.Contains(control, visited))
            {
                return true;
            }
        }

        return false;
    }
}
