using Quillfen.Engine;
using Quillfen.Engine.Assets;

namespace Quillfen.Match.Board.Chips;

/// <summary>What a chip is (a colour, a kind, a goal); tags form a hierarchy through their parents. Its name is the asset's.</summary>
public sealed class ChipTag : DataAsset
{
    [Serialized]
    private List<ChipTag?> _parents = new();

    /// <summary>An abstract tag only groups other tags.</summary>
    [field: Serialized]
    public bool IsAbstract { get; set; }

    /// <summary>The direct parents, in order.</summary>
    public List<ChipTag?> Parents => _parents;

    public static ChipTag Create(string name, bool isAbstract = false, params ChipTag[] parents)
    {
        var tag = Create<ChipTag>(name);
        tag.IsAbstract = isAbstract;
        tag._parents.AddRange(parents);
        return tag;
    }

    /// <summary>True when a parent, or a parent's ancestor, is <paramref name="tag"/>; a tag is not its own child.</summary>
    public bool IsChildOf(ChipTag? tag)
    {
        if (tag is null || _parents.Count == 0)
        {
            return false;
        }

        // Match searches ask this for every chip they look at: the usual shallow hierarchy is answered without the walk.
        var hasGrandparents = false;
        for (var i = 0; i < _parents.Count; i++)
        {
            var parent = _parents[i];
            if (ReferenceEquals(parent, tag))
            {
                return true;
            }

            hasGrandparents |= parent is { _parents.Count: > 0 };
        }

        if (!hasGrandparents)
        {
            return false;
        }

        // Authored hierarchies may hold a cycle; each tag is walked once so that one cannot loop.
        var seen = new HashSet<ChipTag> { this };
        var pending = new Stack<ChipTag>();
        PushParents(this, pending);
        while (pending.Count > 0)
        {
            var parent = pending.Pop();
            if (ReferenceEquals(parent, tag))
            {
                return true;
            }

            if (seen.Add(parent))
            {
                PushParents(parent, pending);
            }
        }

        return false;
    }

    /// <summary>Checks an edited tag: empty parent entries and parents that descend from the tag are logged.</summary>
    public void Validate()
    {
        if (_parents.Contains(null))
        {
            EngineLog.Error("_parents.Contains(null)", this);
        }

        foreach (var parent in _parents)
        {
            if (parent is not null && parent.IsChildOf(this))
            {
                EngineLog.Error("Circular parenting in '" + Name + "' with '" + parent.Name + "' parent", this);
            }
        }
    }

    // Reversed so that the stack offers the parents in their order.
    private static void PushParents(ChipTag tag, Stack<ChipTag> pending)
    {
        for (var i = tag._parents.Count - 1; i >= 0; i--)
        {
            if (tag._parents[i] is { } parent)
            {
                pending.Push(parent);
            }
        }
    }
}
