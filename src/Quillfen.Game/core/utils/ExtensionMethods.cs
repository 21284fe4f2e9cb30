namespace Quillfen.Modules.Core.Plain.Utils;

/// <summary>Working-list helpers of the core library; elements are compared with their own equality.</summary>
public static class ExtensionMethods
{
    /// <summary>Grows the list's capacity to at least <paramref name="minCapacity"/> when it holds fewer items, doubling the item count (4 when empty); a capacity is never lowered.</summary>
    /// <remarks><see cref="List{T}"/> has an instance method of this name that takes precedence: call this one as a static method.</remarks>
    public static void EnsureCapacity<T>(List<T> list, int minCapacity)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count >= minCapacity)
        {
            return;
        }

        var doubled = list.Count == 0 ? 4 : (int)Math.Min(list.Count * 2L, int.MaxValue);
        var capacity = Math.Max(minCapacity, doubled);

        // Setting a smaller capacity would copy the items into a smaller array for nothing.
        if (capacity > list.Capacity)
        {
            list.Capacity = capacity;
        }
    }

    /// <summary>Appends each item of <paramref name="source"/>, in order, that <paramref name="target"/> does not yet contain.</summary>
    public static void AddFromListUnique<T>(this List<T> target, IReadOnlyList<T> source)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(source);
        var capacity = target.Count + source.Count;
        if (capacity > target.Capacity)
        {
            target.Capacity = capacity;
        }

        for (var i = 0; i < source.Count; i++)
        {
            var item = source[i];
            if (!target.Contains(item))
            {
                target.Add(item);
            }
        }
    }

    /// <summary>Removes every element equal to <paramref name="value"/>, keeping the order of the others; returns how many were removed.</summary>
    public static int RemoveAllEqual<T>(this List<T> list, T value)
    {
        ArgumentNullException.ThrowIfNull(list);
        var comparer = EqualityComparer<T>.Default;
        var free = list.IndexOf(value);
        if (free < 0)
        {
            return 0;
        }

        for (var i = free + 1; i < list.Count; i++)
        {
            var item = list[i];
            if (!comparer.Equals(item, value))
            {
                list[free++] = item;
            }
        }

        var removed = list.Count - free;
        list.RemoveRange(free, removed);
        return removed;
    }
}
