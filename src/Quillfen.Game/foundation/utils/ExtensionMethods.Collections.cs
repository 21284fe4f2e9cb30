using System.Collections;
using Quillfen.Foundation.Random;

namespace Quillfen.Foundation.Utils;

/// <summary>Free operations on sequences, lists, linked lists and dictionaries, and the random orders of lists.</summary>
public static partial class ExtensionMethods
{
    /// <summary>Answers whether the element of <paramref name="list"/> at <paramref name="index"/> is acceptable.</summary>
    public delegate bool ListValueValidatorDelegate<T>(IList<T> list, int index);

    public static void ForEach<T>(this IEnumerable<T> self, Action<T> action)
    {
        foreach (var element in self)
        {
            action(element);
        }
    }

    /// <summary>Adds every element of <paramref name="source"/> in order, duplicates included.</summary>
    public static void AddRange<T>(this ICollection<T> target, IEnumerable<T> source)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(source);
        foreach (var element in source)
        {
            target.Add(element);
        }
    }

    /// <summary>Adds each element of <paramref name="source"/> that <paramref name="target"/> does not hold at that moment.</summary>
    public static void AddRangeUnique<T>(this ICollection<T> target, IEnumerable<T> source)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(source);
        foreach (var element in source)
        {
            if (!target.Contains(element))
            {
                target.Add(element);
            }
        }
    }

    /// <summary>Inserts into an ascending list after any equal elements, by the element type's default ordering.</summary>
    public static void AddSorted<T>(this IList<T> sortedArray, T value) =>
        AddSorted(sortedArray, value, Comparer<T>.Default);

    /// <summary>Inserts into a list kept ascending by <paramref name="comparer"/>, after any equal elements.</summary>
    public static void AddSorted<T>(this IList<T> sortedArray, T value, IComparer comparer)
    {
        var count = sortedArray.Count;
        for (var i = 0; i < count; i++)
        {
            if (comparer.Compare(value, sortedArray[i]) < 0)
            {
                sortedArray.Insert(i, value);
                return;
            }
        }

        sortedArray.Add(value);
    }

    public static void Fill<T>(this IList<T> array, T value) => Fill(array, value, 0, array.Count);

    /// <summary>Sets the elements from <paramref name="fromIdx"/> inclusive to <paramref name="toIdx"/> exclusive.</summary>
    public static void Fill<T>(this IList<T> array, T value, int fromIdx, int toIdx)
    {
        for (var i = fromIdx; i < toIdx; i++)
        {
            array[i] = value;
        }
    }

    /// <summary>The element at <paramref name="index"/>, or the default at or beyond the end; a negative index is the list's error.</summary>
    public static T? GetElementAtOrDefault<T>(this IList<T> list, int index) =>
        index >= list.Count ? default : list[index];

    /// <summary>Advances and gives the new current element, or the default when the enumerator is exhausted.</summary>
    public static T? MoveAndGetNext<T>(this IEnumerator<T> enumerator) =>
        enumerator.MoveNext() ? enumerator.Current : default;

    /// <summary>The value stored under <paramref name="key"/>, or the default when the key is absent.</summary>
    /// <remarks>
    /// Declared on the concrete type: an interface form would make every table that is both a dictionary and a
    /// read-only one ambiguous with the runtime's own extension, which serves those tables alike.
    /// </remarks>
    public static TValue? GetValueOrDefault<TKey, TValue>(this Dictionary<TKey, TValue> self, TKey key)
        where TKey : notnull =>
        self.TryGetValue(key, out var value) ? value : default;

    /// <summary>The key of the first entry, in enumeration order, whose value equals <paramref name="value"/>.</summary>
    public static bool TryGetKey<TKey, TValue>(this IEnumerable<KeyValuePair<TKey, TValue>> self, TValue value, out TKey? key)
    {
        var comparer = EqualityComparer<TValue>.Default;
        foreach (var pair in self)
        {
            if (comparer.Equals(pair.Value, value))
            {
                key = pair.Key;
                return true;
            }
        }

        key = default;
        return false;
    }

    /// <summary>Tests <paramref name="value"/> against both bounds, each inclusive or exclusive; NaN is below every number.</summary>
    public static bool InRange<T>(this T value, T min, T max, bool includeMin, bool includeMax)
        where T : IComparable<T>
    {
        var comparer = Comparer<T>.Default;
        var c1 = comparer.Compare(value, min);
        var c2 = comparer.Compare(value, max);
        return (includeMin ? c1 >= 0 : c1 >= 1) && (includeMax ? c2 <= 0 : c2 <= -1);
    }

    public static void SwapElements<T>(this IList<T> list, int index1, int index2)
    {
        var first = list[index1];
        list[index1] = list[index2];
        list[index2] = first;
    }

    /// <summary>Exchanges the positions of two nodes; the nodes move, their values are not copied.</summary>
    /// <exception cref="IndexOutOfRangeException">An index is at or beyond the count; the list is left as it was.</exception>
    public static void SwapElements<T>(this LinkedList<T> list, int index1, int index2)
    {
        if (index1 == index2)
        {
            return;
        }

        var node1 = list.GetNodeByIndex(index1);
        var node2 = list.GetNodeByIndex(index2);

        // An index equal to the count finds no node; fail before the list is touched.
        if (node1 is null || node2 is null)
        {
            throw new IndexOutOfRangeException("The index is at or beyond the count of the linked list.");
        }

        if (ReferenceEquals(node1, node2))
        {
            return;
        }

        // Negative indices stand for the first node.
        var (front, back) = Math.Max(index1, 0) < Math.Max(index2, 0) ? (node1, node2) : (node2, node1);
        var beforeBack = back.Previous!;
        list.Remove(back);
        list.AddBefore(front, back);
        if (ReferenceEquals(beforeBack, front))
        {
            return;
        }

        list.Remove(front);
        list.AddAfter(beforeBack, front);
    }

    /// <summary>
    /// The node at <paramref name="index"/>, counted from the first: null at the count, the first node for a negative
    /// index.
    /// </summary>
    /// <exception cref="IndexOutOfRangeException"><paramref name="index"/> is beyond the count.</exception>
    public static LinkedListNode<T>? GetNodeByIndex<T>(this LinkedList<T> list, int index)
    {
        var node = list.First;
        for (var i = 0; i < index; i++)
        {
            if (node is null)
            {
                throw new IndexOutOfRangeException("The index is beyond the count of the linked list.");
            }

            node = node.Next;
        }

        return node;
    }

    /// <summary>
    /// Moves the element at the lower of the two indices to the higher one; those between move one place to the front.
    /// </summary>
    public static void SwapElementTo<T>(this IList<T> list, int elementIndex, int indexTo)
    {
        var lo = Math.Min(elementIndex, indexTo);
        var hi = Math.Max(elementIndex, indexTo);
        for (var a = lo; a < hi; a++)
        {
            list.SwapElements(a, a + 1);
        }
    }

    /// <summary>Reorders the list uniformly at random from the global random source; not reproducible.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            list.SwapElements(i, EngineRandom.Range(0, i + 1));
        }
    }

    /// <summary>
    /// Reorders the list at random with one draw per element, front to back, so that a seeded source gives the same
    /// order for the same list; without a source the global random source is used.
    /// </summary>
    public static void RandomShuffle<T>(this IList<T> list, ICustomRandom? randomSource)
    {
        for (var i = 0; i < list.Count; i++)
        {
            list.SwapElements(i, Draw(randomSource, i, list.Count));
        }
    }

    /// <summary>The linked-list form of <see cref="RandomShuffle{T}(IList{T}, ICustomRandom?)"/>, with the same draws.</summary>
    public static void RandomShuffle<T>(this LinkedList<T> list, ICustomRandom? randomSource)
    {
        for (var i = 0; i < list.Count; i++)
        {
            list.SwapElements(i, Draw(randomSource, i, list.Count));
        }
    }

    /// <summary>
    /// The indices of <paramref name="list"/> in a random order drawn anew at each enumeration, without those that
    /// <paramref name="validator"/> rejects; it is asked only as far as the caller advances.
    /// </summary>
    /// <param name="indexerCache">A caller-owned list of the indices 0 to count - 1, reshuffled in place instead of allocating one.</param>
    /// <exception cref="ArgumentException">On the first advance: <paramref name="indexerCache"/> does not match the list's count.</exception>
    public static IEnumerable<int> GetRandomIndexEnumerable<T>(
        this IList<T> list,
        ListValueValidatorDelegate<T>? validator = null,
        IList<int>? indexerCache = null,
        ICustomRandom? randomSource = null)
    {
        var indices = indexerCache;
        if (indices is null)
        {
            var created = new List<int>(list.Count);
            for (var i = 0; i < list.Count; i++)
            {
                created.Add(i);
            }

            indices = created;
        }

        if (list.Count != indices.Count)
        {
            throw new ArgumentException("Passed indexerCache size is not equal to the list");
        }

        indices.RandomShuffle(randomSource);
        for (var k = 0; k < indices.Count; k++)
        {
            var index = indices[k];
            if (validator is null || validator(list, index))
            {
                yield return index;
            }
        }
    }

    private static int Draw(ICustomRandom? randomSource, int minValue, int maxValue) =>
        randomSource?.Next(minValue, maxValue) ?? EngineRandom.Range(minValue, maxValue);
}
