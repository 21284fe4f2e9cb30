using System.Collections;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Matching.Matches;

/// <summary>
/// A found match: grid positions consumed together, the pivot (the position it was found from) first. The record is
/// its own read-only list of positions, so that each of the many records a board search makes is one object beside
/// its array.
/// </summary>
public abstract partial class MatchData : IReadOnlyList<Vector2Int>, ICollection<Vector2Int>
{
    private const int DefaultCapacity = 8;

    private Vector2Int[] _positions;
    private int _count;

    // Counts additions, so that a walk over the positions sees one made meanwhile, as a list's walk does.
    private int _version;
    private Vector2Int _pivot;

    protected MatchData(Vector2Int pivot)
        : this(pivot, DefaultCapacity)
    {
    }

    /// <summary>A record sized for <paramref name="capacity"/> positions, for a walk that knows its count beforehand.</summary>
    protected MatchData(Vector2Int pivot, int capacity)
    {
        _positions = new Vector2Int[Math.Max(1, capacity)];
        _positions[0] = pivot;
        _count = 1;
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

    public IReadOnlyList<Vector2Int> Positions => this;

    public int Count => _count;

    bool ICollection<Vector2Int>.IsReadOnly => true;

    public Vector2Int this[int index] =>
        (uint)index < (uint)_count ? _positions[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "[MatchData] No position at this index.");

    /// <summary>Appends without a duplicate test; callers test with <see cref="ContainsPosition"/> where duplicates are possible.</summary>
    public void AddPosition(Vector2Int position)
    {
        if (_count == _positions.Length)
        {
            Array.Resize(ref _positions, _positions.Length * 2);
        }

        _positions[_count++] = position;
        _version++;
    }

    public bool ContainsPosition(Vector2Int position)
    {
        // Compared field by field: the match walks ask this for every cell they add.
        var positions = _positions;
        for (var i = 0; i < _count; i++)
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
        for (var i = 0; i < _count; i++)
        {
            var position = _positions[i];
            text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} [{1}]", text, position);
        }

        return text;
    }

    public virtual IEnumerator<Vector2Int> GetEnumerator() => new Enumerator(this);

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    bool ICollection<Vector2Int>.Contains(Vector2Int item) => ContainsPosition(item);

    void ICollection<Vector2Int>.CopyTo(Vector2Int[] array, int arrayIndex) => Array.Copy(_positions, 0, array, arrayIndex, _count);

    // The positions are added through AddPosition only.
    void ICollection<Vector2Int>.Add(Vector2Int item) => throw new NotSupportedException("[MatchData] Positions are added with AddPosition.");

    bool ICollection<Vector2Int>.Remove(Vector2Int item) => throw new NotSupportedException("[MatchData] A match's positions are not removed.");

    void ICollection<Vector2Int>.Clear() => throw new NotSupportedException("[MatchData] A match's positions are not removed.");

    /// <summary>Called once, just before the match's impacts are performed.</summary>
    public virtual void Consume()
    {
    }
}
