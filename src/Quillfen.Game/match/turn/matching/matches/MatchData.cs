using System.Collections;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Matching.Matches;

/// <summary>A found match: grid positions consumed together, the pivot (the position it was found from) first.</summary>
public abstract class MatchData : IEnumerable<Vector2Int>
{
    private const int DefaultCapacity = 8;

    private readonly List<Vector2Int> _positions;
    private Vector2Int _pivot;

    protected MatchData(Vector2Int pivot)
        : this(pivot, DefaultCapacity)
    {
    }

    /// <summary>A record sized for <paramref name="capacity"/> positions, for a walk that knows its count beforehand.</summary>
    protected MatchData(Vector2Int pivot, int capacity)
    {
        _positions = new List<Vector2Int>(Math.Max(1, capacity));
        _positions.Add(pivot);
        _pivot = pivot;
    }

    /// <summary>The position the match was found from; moved to the cell that receives a special chip.</summary>
    public Vector2Int Pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    /// <summary>The colour a special chip is given; set only by patterns that record it.</summary>
    public ChipTag? MatchColor { get; set; }

    public IReadOnlyList<Vector2Int> Positions => _positions;

    public int Count => _positions.Count;

    /// <summary>Appends without a duplicate test; callers test with <see cref="ContainsPosition"/> where duplicates are possible.</summary>
    public void AddPosition(Vector2Int position) => _positions.Add(position);

    public bool ContainsPosition(Vector2Int position)
    {
        // Compared field by field: the match walks ask this for every cell they add.
        var positions = _positions;
        for (var i = 0; i < positions.Count; i++)
        {
            var held = positions[i];
            if (held.X == position.X && held.Y == position.Y)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>For logs only.</summary>
    public override string ToString()
    {
        var text = "Match ";
        foreach (var position in _positions)
        {
            text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} [{1}]", text, position);
        }

        return text;
    }

    public virtual IEnumerator<Vector2Int> GetEnumerator() => _positions.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Called once, just before the match's impacts are performed.</summary>
    public virtual void Consume()
    {
    }
}
