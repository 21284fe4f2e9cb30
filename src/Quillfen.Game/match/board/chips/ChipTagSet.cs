using System.Collections;
using Quillfen.Engine;

namespace Quillfen.Match.Board.Chips;

/// <summary>Tags in insertion order; adding a tag related to one held keeps the more general of the two.</summary>
[Serializable]
public sealed partial class ChipTagSet : IEnumerable<ChipTag>
{
    [Serialized]
    private List<ChipTag> _chipTags = new();

    public ChipTagSet()
        : this(false)
    {
    }

    public ChipTagSet(bool allowsAbstract) => AbstractAllowed = allowsAbstract;

    public ChipTagSet(bool allowsAbstract, IEnumerable<ChipTag> tags)
        : this(allowsAbstract)
    {
        if (tags is ChipTagSet set)
        {
            // Sized to the other set: every chip makes its run-time tags so from a set of one or two, and a list
            // grown on its first add would hold four.
            _chipTags.Capacity = set.Count;
            AddAllOf(set);
            return;
        }

        foreach (var tag in tags)
        {
            Add(tag);
        }
    }

    public bool AbstractAllowed { get; }

    public int Count => _chipTags.Count;

    public bool IsEmpty => _chipTags.Count == 0;

    /// <summary>The element at the place, in insertion order; for walks that must not allocate an enumerator.</summary>
    internal ChipTag this[int index] => _chipTags[index];

    /// <summary>The first element that is <paramref name="tag"/> or descends from it.</summary>
    public ChipTag? Find(ChipTag? tag)
    {
        if (tag is null)
        {
            return null;
        }

        // By index: every cell test of a match search asks this, and the list does not change under it.
        var tags = _chipTags;
        for (var i = 0; i < tags.Count; i++)
        {
            var element = tags[i];
            if (ReferenceEquals(element, tag) || element.IsChildOf(tag))
            {
                return element;
            }
        }

        return null;
    }

    public bool Has(ChipTag? tag) => Find(tag) is not null;

    public ChipTag? FindFirstOf(IEnumerable<ChipTag>? tags)
    {
        if (tags is null)
        {
            return null;
        }

        foreach (var tag in tags)
        {
            if (Find(tag) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first element that descends from <paramref name="parentTag"/>; the parent itself does not count.</summary>
    public ChipTag? FindFirstChildOf(ChipTag? parentTag) => _chipTags.FirstOrDefault(t => t.IsChildOf(parentTag));

    public ChipTag? GetFirst(bool mightBeAbstract) => _chipTags.FirstOrDefault(t => mightBeAbstract || !t.IsAbstract);

    /// <summary>
    /// Adds the tag unless it is held or descends from one held; a more general tag takes the place of the first
    /// more specific one held (a second stays).
    /// </summary>
    /// <exception cref="ArgumentException">An abstract tag in a set that forbids them.</exception>
    public bool Add(ChipTag newTag)
    {
        ArgumentNullException.ThrowIfNull(newTag);
        if (!AbstractAllowed && newTag.IsAbstract)
        {
            throw new ArgumentException("Can't add abstract tag to set with non-abstract tags restriction", nameof(newTag));
        }

        for (var i = 0; i < _chipTags.Count; i++)
        {
            var element = _chipTags[i];
            if (ReferenceEquals(element, newTag) || newTag.IsChildOf(element))
            {
                return false;
            }

            if (element.IsChildOf(newTag))
            {
                _chipTags[i] = newTag;
                return true;
            }
        }

        _chipTags.Add(newTag);
        return true;
    }

    public void AddRange(IEnumerable<ChipTag>? set)
    {
        if (set is null)
        {
            return;
        }

        // Another set is walked by index: adding to this one leaves its list alone.
        if (set is ChipTagSet other && !ReferenceEquals(other, this))
        {
            AddAllOf(other);
            return;
        }

        // A copy, so that adding a set to itself does not change the walk.
        foreach (var tag in set.ToList())
        {
            Add(tag);
        }
    }

    /// <summary>
    /// Holds what a new set would after adding every tag of <paramref name="first"/>, then of <paramref name="second"/>;
    /// the chips' total tags are made so on every change, so without a new set each time.
    /// </summary>
    internal void SetToUnionOf(ChipTagSet first, ChipTagSet second)
    {
        if (ReferenceEquals(first, this) || ReferenceEquals(second, this))
        {
            var copy = new ChipTagSet(true);
            copy.AddAllOf(first);
            copy.AddAllOf(second);
            first = copy;
            second = new ChipTagSet(true);
        }

        _chipTags.Clear();

        // At most this many; grown as a list grows, but from the size first needed rather than from four.
        var needed = first.Count + second.Count;
        if (needed > _chipTags.Capacity)
        {
            _chipTags.Capacity = Math.Max(needed, _chipTags.Capacity * 2);
        }

        AddAllOf(first);
        AddAllOf(second);
    }

    private void AddAllOf(ChipTagSet other)
    {
        var tags = other._chipTags;
        for (var i = 0; i < tags.Count; i++)
        {
            Add(tags[i]);
        }
    }

    public bool Remove(ChipTag? tag) => Find(tag) is { } found && _chipTags.Remove(found);

    public void Clear() => _chipTags.Clear();

    public IEnumerator<ChipTag> GetEnumerator() => _chipTags.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
