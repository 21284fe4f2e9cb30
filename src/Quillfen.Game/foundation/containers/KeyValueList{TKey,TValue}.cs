using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Foundation.Containers;

/// <summary>
/// An ordered list of key/value pairs that reads like a dictionary: repeated keys are allowed and every lookup scans
/// from the front, so the first matching pair wins. Authored data holds it as two parallel arrays.
/// </summary>
/// <remarks>
/// Tables are short, so there is no hashing. Authored tables are named subclasses, which must carry
/// <see cref="SerializableAttribute"/> themselves to be copied and loaded. With 32-bit integer keys the indexer by
/// position shadows the one by key; use <see cref="FindFirst"/> there.
/// </remarks>
[Serializable]
public class KeyValueList<TKey, TValue> : DrawableKeyValueList,
    IList<KeyValuePair<TKey, TValue>>,
    IDictionary<TKey, TValue>,
    IReadOnlyDictionary<TKey, TValue>,
    ISerializationHooks
{
    private const string KeyNotFoundFormat = "The key {0} is not found";
    private const string KeyLostFormat = "[KeyValueList] Key for value '{0}' is lost.";
    private const string ValueLostFormat = "[KeyValueList] Value for key '{0}' is lost.";

    [Serialized]
    private TKey[]? _serializedKeys;

    [Serialized]
    private TValue[]? _serializedValues;

    private readonly IEqualityComparer<TKey>? _equalityComparer;
    private readonly List<KeyValuePair<TKey, TValue>> _pairs = new();

    public KeyValueList()
    {
    }

    public KeyValueList(IEqualityComparer<TKey> equalityComparer)
    {
        _equalityComparer = equalityComparer;
    }

    /// <summary>A copy of the pairs of <paramref name="otherList"/>; its comparer is not taken over.</summary>
    public KeyValueList(KeyValueList<TKey, TValue> otherList)
    {
        ArgumentNullException.ThrowIfNull(otherList);
        _pairs.AddRange(otherList._pairs);
    }

    public int Count => _pairs.Count;

    public bool IsReadOnly => false;

    /// <summary>A snapshot of every pair's key in list order, repeats included.</summary>
    public ICollection<TKey> Keys
    {
        get
        {
            var keys = new TKey[_pairs.Count];
            for (var i = 0; i < keys.Length; i++)
            {
                keys[i] = _pairs[i].Key;
            }

            return keys;
        }
    }

    /// <summary>A snapshot of every pair's value in list order.</summary>
    public ICollection<TValue> Values
    {
        get
        {
            var values = new TValue[_pairs.Count];
            for (var i = 0; i < values.Length; i++)
            {
                values[i] = _pairs[i].Value;
            }

            return values;
        }
    }

    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => Keys;

    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => Values;

    public KeyValuePair<TKey, TValue> this[int index]
    {
        get => _pairs[index];
        set => _pairs[index] = value;
    }

    /// <summary>The value of the first pair whose key matches; setting replaces that pair, key included, and never adds one.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No key matches.</exception>
    public TValue this[TKey key]
    {
        get => _pairs[IndexOfKeyOrThrow(key)].Value;
        set => _pairs[IndexOfKeyOrThrow(key)] = new KeyValuePair<TKey, TValue>(key, value);
    }

    /// <summary>The key-matching rule: the comparer when one was given, else the default equality of the key type.</summary>
    public bool Equals(TKey first, TKey second) =>
        _equalityComparer is not null
            ? _equalityComparer.Equals(first, second)
            : EqualityComparer<TKey>.Default.Equals(first, second);

    /// <exception cref="ArgumentOutOfRangeException">No key matches.</exception>
    public TValue FindFirst(TKey key) => this[key];

    public TValue? FindFirstOrDefault(TKey key) => ContainsKey(key) ? this[key] : default;

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        if (ContainsKey(key))
        {
            value = this[key];
            return true;
        }

        value = default;
        return false;
    }

    public bool ContainsKey(TKey key) => IndexOfKey(key) >= 0;

    public bool ContainsValue(TValue value)
    {
        var comparer = EqualityComparer<TValue>.Default;
        for (var i = 0; i < _pairs.Count; i++)
        {
            if (comparer.Equals(_pairs[i].Value, value))
            {
                return true;
            }
        }

        return false;
    }

    public bool Contains(KeyValuePair<TKey, TValue> item) => GetIndexOf(item) >= 0;

    /// <summary>The values of every pair whose key matches, in list order.</summary>
    public List<TValue> Find(TKey key)
    {
        var values = new List<TValue>();
        for (var i = 0; i < _pairs.Count; i++)
        {
            if (Equals(_pairs[i].Key, key))
            {
                values.Add(_pairs[i].Value);
            }
        }

        return values;
    }

    /// <summary>The first pair for which <paramref name="condition"/> holds, else the default pair.</summary>
    public KeyValuePair<TKey, TValue> Find(Predicate<KeyValuePair<TKey, TValue>> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < _pairs.Count; i++)
        {
            if (condition(_pairs[i]))
            {
                return _pairs[i];
            }
        }

        return default;
    }

    public List<KeyValuePair<TKey, TValue>> FindAll(Predicate<KeyValuePair<TKey, TValue>> condition) => _pairs.FindAll(condition);

    public int IndexOf(KeyValuePair<TKey, TValue> item) => GetIndexOf(item);

    /// <summary>The position of the first pair equal to <paramref name="item"/> by default key and value equality; -1 when none.</summary>
    public int GetIndexOf(KeyValuePair<TKey, TValue> item)
    {
        for (var i = 0; i < _pairs.Count; i++)
        {
            if (PairEquals(_pairs[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    public void Add(KeyValuePair<TKey, TValue> item) => _pairs.Add(item);

    public void Add(TKey key, TValue value) => _pairs.Add(new KeyValuePair<TKey, TValue>(key, value));

    public void AddRange(IEnumerable<KeyValuePair<TKey, TValue>> collection) => _pairs.AddRange(collection);

    public void Insert(int index, KeyValuePair<TKey, TValue> item) => _pairs.Insert(index, item);

    /// <summary>Removes the first pair whose key matches.</summary>
    public bool Remove(TKey key)
    {
        var index = IndexOfKey(key);
        if (index < 0)
        {
            return false;
        }

        _pairs.RemoveAt(index);
        return true;
    }

    /// <summary>Removes the first pair equal to <paramref name="item"/> by default key and value equality.</summary>
    public bool Remove(KeyValuePair<TKey, TValue> item)
    {
        var index = GetIndexOf(item);
        if (index < 0)
        {
            return false;
        }

        _pairs.RemoveAt(index);
        return true;
    }

    /// <summary>Removes every pair whose key matches; true when at least one went.</summary>
    public bool RemoveAll(TKey key)
    {
        var removed = false;
        var i = 0;
        while (i < _pairs.Count)
        {
            if (Equals(_pairs[i].Key, key))
            {
                _pairs.RemoveAt(i);
                removed = true;
            }
            else
            {
                i++;
            }
        }

        return removed;
    }

    /// <summary>Removes every pair whose key <paramref name="range"/> contains, by the collection's own membership test.</summary>
    public void RemoveRange(ICollection<TKey> range)
    {
        ArgumentNullException.ThrowIfNull(range);
        var i = 0;
        while (i < _pairs.Count)
        {
            if (range.Contains(_pairs[i].Key))
            {
                _pairs.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
    }

    public void RemoveAt(int index) => _pairs.RemoveAt(index);

    public void Clear() => _pairs.Clear();

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => _pairs.CopyTo(array, arrayIndex);

    /// <summary>Sorts in place; not stable.</summary>
    public void Sort(Comparison<KeyValuePair<TKey, TValue>> comparison) => _pairs.Sort(comparison);

    public List<KeyValuePair<TKey, TValue>>.Enumerator GetEnumerator() => _pairs.GetEnumerator();

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => _pairs.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _pairs.GetEnumerator();

    public void OnBeforeSerialize()
    {
        // An empty table is stored as two absent arrays, not two empty ones.
        if (_pairs.Count == 0)
        {
            _serializedKeys = null;
            _serializedValues = null;
            return;
        }

        var keys = new TKey[_pairs.Count];
        var values = new TValue[_pairs.Count];
        for (var i = 0; i < _pairs.Count; i++)
        {
            keys[i] = _pairs[i].Key;
            values[i] = _pairs[i].Value;
        }

        _serializedKeys = keys;
        _serializedValues = values;
    }

    public void OnAfterDeserialize()
    {
        var keys = _serializedKeys;
        var values = _serializedValues;
        _serializedKeys = null;
        _serializedValues = null;
        if (keys is null || values is null)
        {
            return;
        }

        // The shorter array wins; one error names the first entry left without a partner.
        var count = keys.Length;
        if (keys.Length < values.Length)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, KeyLostFormat, values[count]));
        }
        else if (values.Length < keys.Length)
        {
            count = values.Length;
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, ValueLostFormat, keys[count]));
        }

        _pairs.Clear();
        _pairs.EnsureCapacity(count);
        for (var i = 0; i < count; i++)
        {
            _pairs.Add(new KeyValuePair<TKey, TValue>(keys[i], values[i]));
        }
    }

    private static bool PairEquals(KeyValuePair<TKey, TValue> first, KeyValuePair<TKey, TValue> second) =>
        EqualityComparer<TKey>.Default.Equals(first.Key, second.Key)
        && EqualityComparer<TValue>.Default.Equals(first.Value, second.Value);

    private int IndexOfKey(TKey key)
    {
        for (var i = 0; i < _pairs.Count; i++)
        {
            if (Equals(_pairs[i].Key, key))
            {
                return i;
            }
        }

        return -1;
    }

    private int IndexOfKeyOrThrow(TKey key)
    {
        var index = IndexOfKey(key);
        if (index < 0)
        {
            throw new ArgumentOutOfRangeException(string.Format(CultureInfo.InvariantCulture, KeyNotFoundFormat, key), (Exception?)null);
        }

        return index;
    }
}
