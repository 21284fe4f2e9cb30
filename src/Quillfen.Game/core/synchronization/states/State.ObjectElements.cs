/*
 * Synchronizes objects and containers of objects at the next position of the list the cursor is
 * in, with the same calls for saving and loading. Each method makes sure there is something to
 * synchronize, enters a level for the element, and hands the contents to a helper or to the
 * object's own Sync inside a using block, whose end leaves the level again. Forms without ref work
 * on the instance the caller holds, while ref forms taking a factory or synchronizer can hand back
 * another one.
 */
using System.Diagnostics.CodeAnalysis;
using Quillfen.Core.Nodes;

namespace Quillfen.Modules.Core.Plain.Synchronization.States;

public abstract partial class State
{
    /// <summary>
    /// With a synchronizer the object counts as one value at the position, so this method opens no
    /// level of its own and relies on SyncValueElement for the list check.
    /// </summary>
    public virtual void SyncObjectElement<T>(ref T obj, ISynchronizer<T> synchronizer) => SyncValueElement(ref obj, synchronizer);

    /// <summary>The next element of the current list as a nested object; a value type gets back what its <see cref="ISynchronizable.Sync"/> assigned.</summary>
    public void SyncObjectElement<T>(ref T obj)
        where T : ISynchronizable?
    {
        CheckCurrentNodeType<ListNode>();
        // Runs before the level is entered, so a null object fails while the cursor is still in
        // the list.
        CheckNotNull(obj);
        using (EnterDictionaryElement())
        {
            obj.Sync(this);
        }
    }

    public void SyncObjectElement<T>(ref T? obj, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?
    {
        CheckCurrentNodeType<ListNode>();
        // The check leaves the position where it is, so the EnterDictionaryElement below takes the
        // very element that was checked. On false, obj keeps the caller's value.
        if (!CheckObjectElementNode<DictionaryNode>())
        {
            return;
        }

        using (EnterDictionaryElement())
        {
            // Syncs the "Factory" entry first, because that decides obj; if obj is null
            // afterwards, the "Object" entry is not entered.
            SyncFactoryEnvelope(factory, ref obj);
        }
    }

    /// <summary>
    /// An array is a fixed-size IList&lt;T&gt;: its items can be synchronized in place, but Add or
    /// Remove on it would throw NotSupportedException.
    /// </summary>
    public virtual void SyncObjectArrayElement<T>(T[] array)
        where T : class?, ISynchronizable? => SyncObjectListElement((IList<T>)array);

    public virtual void SyncObjectArrayElement<T>([NotNullIfNotNull(nameof(array))] ref T[]? array, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?
    {
        // When no level is entered, array stays exactly as the caller passed it, null included.
        if (!TryEnterObjectListElement(out var level))
        {
            return;
        }

        using (level)
        {
            SyncObjectArrayElements(ref array, factory);
        }
    }

    public virtual void SyncObjectArrayElement<T>([NotNullIfNotNull(nameof(array))] ref T[]? array, ISynchronizer<T> synchronizer)
    {
        if (!TryEnterObjectListElement(out var level))
        {
            return;
        }

        using (level)
        {
            SyncObjectArrayElements(ref array, synchronizer);
        }
    }

    public virtual void SyncObjectListElement<T>(IList<T> seq)
        where T : ISynchronizable?
    {
        CheckCurrentNodeType<ListNode>();
        // Checks the items before the level is entered, so a null item stops the call before any
        // item has run its Sync.
        CheckItemsNotNull(seq);
        using (EnterListElement())
        {
            SyncSequenceItems(seq);
        }
    }

    public virtual void SyncObjectListElement<T>([NotNullIfNotNull(nameof(list))] ref List<T>? list, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?
    {
        if (!TryEnterObjectListElement(out var level))
        {
            return;
        }

        using (level)
        {
            SyncObjectListElements(ref list, factory);
        }
    }

    public virtual void SyncObjectListElement<T>([NotNullIfNotNull(nameof(list))] ref List<T>? list, ISynchronizer<T> synchronizer)
    {
        if (!TryEnterObjectListElement(out var level))
        {
            return;
        }

        using (level)
        {
            SyncObjectListElements(ref list, synchronizer);
        }
    }

    public virtual void SyncObjectCollectionElement<T>(ICollection<T> collection, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?
    {
        CheckCurrentNodeType<ListNode>();
        // The collection is not passed by ref, so it cannot be replaced or stored as null; a null
        // one is an error here, unlike in the ref list forms.
        CheckNotNull(collection);
        if (!TryEnterObjectListElement(out var level))
        {
            return;
        }

        using (level)
        {
            SyncObjectCollectionElements(collection, factory);
        }
    }

    public virtual void SyncObjectCollectionElement<T>(ICollection<T> collection, ISynchronizer<T> synchronizer)
    {
        CheckCurrentNodeType<ListNode>();
        CheckNotNull(collection);
        if (!TryEnterObjectListElement(out var level))
        {
            return;
        }

        using (level)
        {
            SyncObjectCollectionElements(collection, synchronizer);
        }
    }

    /// <summary>Every value of the map runs its <see cref="ISynchronizable.Sync"/>, also against a missing saved entry.</summary>
    public virtual void SyncObjectDictionaryElement<T>(IDictionary<string, T> map)
        where T : class?, ISynchronizable?
    {
        CheckCurrentNodeType<ListNode>();
        CheckValuesNotNull(map);
        using (EnterDictionaryElement())
        {
            // Iterates over a copy of the keys, because the body assigns to the map and an
            // IDictionary may refuse changes while its Keys are enumerated.
            foreach (var key in map.Keys.ToArray())
            {
                var value = map[key];
                // Picks the overload without a factory, which enters a dictionary under the key: a
                // map with keys "a" and "b" gives two nested dictionaries, "a" and "b", inside
                // this element.
                SyncObject(key, value);
                map[key] = value;
            }
        }
    }

    public virtual void SyncObjectDictionaryElement<T>([NotNullIfNotNull(nameof(map))] ref Dictionary<string, T>? map, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?
    {
        // A false result returns with map untouched; only the helper below may assign a different
        // dictionary to it.
        if (!TryEnterObjectMapElement(out var level))
        {
            return;
        }

        using (level)
        {
            SyncDictionaryObjects(ref map, factory);
        }
    }

    public virtual void SyncObjectDictionaryElement<T>([NotNullIfNotNull(nameof(map))] ref Dictionary<string, T>? map, ISynchronizer<T> synchronizer)
    {
        if (!TryEnterObjectMapElement(out var level))
        {
            return;
        }

        using (level)
        {
            SyncDictionaryObjects(ref map, synchronizer);
        }
    }
}
