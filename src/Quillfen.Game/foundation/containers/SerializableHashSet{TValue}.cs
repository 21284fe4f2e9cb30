using System.Collections;
using Quillfen.Engine;

namespace Quillfen.Foundation.Containers;

/// <summary>
/// A set of values that authored data can hold. Beside the hash set it keeps a plain list of the same values, which
/// small sets scan instead of hashing.
/// </summary>
/// <remarks>
/// Authored data holds the values as one array, filled just before writing and consumed just after reading. Authored
/// sets are named subclasses, which must carry <see cref="SerializableAttribute"/> themselves to be copied and loaded.
/// Replacing <see cref="ValuesSet"/> or <see cref="ValuesList"/> through their setters does not keep the two in step.
/// </remarks>
[Serializable]
public class SerializableHashSet<TValue> : DrawableSerializableHashSet, ISet<TValue>, IReadOnlyCollection<TValue>, ISerializationHooks
{
    // Up to this many values a scan of the list beats hashing.
    private const int ListScanLimit = 10;

    [Serialized]
    private TValue[]? _serializedValues;

    public HashSet<TValue> ValuesSet { get; set; } = new();

    public List<TValue> ValuesList { get; set; } = new();

    public int Count => ValuesSet.Count;

    public bool IsReadOnly => false;

    /// <summary><see cref="ValuesSet"/> itself, seen read-only.</summary>
    public IReadOnlyCollection<TValue> ReadOnlyCollection => ValuesSet;

    /// <summary>Adds a value not yet held, appending it to the list too; false when it was already there.</summary>
    public bool Add(TValue item)
    {
        if (!ValuesSet.Add(item))
        {
            return false;
        }

        ValuesList.Add(item);
        return true;
    }

    void ICollection<TValue>.Add(TValue item) => Add(item);

    public bool Remove(TValue item)
    {
        if (!ValuesSet.Remove(item))
        {
            return false;
        }

        ValuesList.Remove(item);
        return true;
    }

    /// <summary>Membership: a scan of <see cref="ValuesList"/> while the set holds at most 10 values, else the hash set.</summary>
    public bool Contains(TValue item)
    {
        if (ValuesSet.Count > ListScanLimit)
        {
            return ValuesSet.Contains(item);
        }

        var comparer = EqualityComparer<TValue>.Default;
        var list = ValuesList;
        for (var i = 0; i < list.Count; i++)
        {
            if (comparer.Equals(list[i], item))
            {
                return true;
            }
        }

        return false;
    }

    public void Clear()
    {
        ValuesSet.Clear();
        ValuesList.Clear();
    }

    public void CopyTo(TValue[] array, int arrayIndex) => ValuesSet.CopyTo(array, arrayIndex);

    public void ExceptWith(IEnumerable<TValue> other)
    {
        ValuesSet.ExceptWith(other);
        UpdateValuesList();
    }

    public void IntersectWith(IEnumerable<TValue> other)
    {
        ValuesSet.IntersectWith(other);
        UpdateValuesList();
    }

    public void SymmetricExceptWith(IEnumerable<TValue> other)
    {
        ValuesSet.SymmetricExceptWith(other);
        UpdateValuesList();
    }

    public void UnionWith(IEnumerable<TValue> other)
    {
        ValuesSet.UnionWith(other);
        UpdateValuesList();
    }

    public bool IsSubsetOf(IEnumerable<TValue> other) => ValuesSet.IsSubsetOf(other);

    public bool IsProperSubsetOf(IEnumerable<TValue> other) => ValuesSet.IsProperSubsetOf(other);

    public bool IsSupersetOf(IEnumerable<TValue> other) => ValuesSet.IsSupersetOf(other);

    public bool IsProperSupersetOf(IEnumerable<TValue> other) => ValuesSet.IsProperSupersetOf(other);

    public bool Overlaps(IEnumerable<TValue> other) => ValuesSet.Overlaps(other);

    public bool SetEquals(IEnumerable<TValue> other) => ValuesSet.SetEquals(other);

    /// <summary>Replaces <see cref="ValuesList"/> with a new list of the set's values in the set's order.</summary>
    public void UpdateValuesList() => ValuesList = new List<TValue>(ValuesSet);

    public HashSet<TValue>.Enumerator GetEnumerator() => ValuesSet.GetEnumerator();

    IEnumerator<TValue> IEnumerable<TValue>.GetEnumerator() => ValuesSet.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => ValuesSet.GetEnumerator();

    public void OnBeforeSerialize()
    {
        // An empty set is stored as an absent array, not an empty one.
        if (ValuesSet.Count == 0)
        {
            _serializedValues = null;
            return;
        }

        // A template writes its values before each of its copies is made; the array it wrote last is kept while it
        // still holds the very values of the set in the set's order, which is all a fresh one would hold.
        if (_serializedValues is { } kept && HoldsValuesInOrder(kept))
        {
            return;
        }

        var values = new TValue[ValuesSet.Count];
        ValuesSet.CopyTo(values);
        _serializedValues = values;
    }

    // By reference: an Equals of the values' own may take two different values for one. Values of a value type are
    // always written afresh.
    private bool HoldsValuesInOrder(TValue[] kept)
    {
        if (typeof(TValue).IsValueType || kept.Length != ValuesSet.Count)
        {
            return false;
        }

        var i = 0;
        foreach (var value in ValuesSet)
        {
            if (!ReferenceEquals(kept[i++], value))
            {
                return false;
            }
        }

        return true;
    }

    public void OnAfterDeserialize()
    {
        var values = _serializedValues;
        _serializedValues = null;
        if (values is null)
        {
            return;
        }

        ValuesSet.Clear();
        ValuesList.Clear();

        // Sized once: every copy of a template reads its sets back here, and growing them value by value rehashes.
        // The list exactly: growing an empty one would make room for four, and most authored sets hold one or two.
        ValuesSet.EnsureCapacity(values.Length);
        if (ValuesList.Capacity < values.Length)
        {
            ValuesList.Capacity = values.Length;
        }
        foreach (var value in values)
        {
            Add(value);
        }
    }
}
