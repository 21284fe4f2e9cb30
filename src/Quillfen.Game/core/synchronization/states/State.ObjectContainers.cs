/*
 * Synchronizes arrays, lists, collections and maps of objects, each as one list or dictionary
 * under an id. The public methods own the level: they check the call, open the level and close it
 * through a using block, so the code that handles the items runs only in between. With a factory,
 * synchronizer or creator, TryEnter may decline the container, which then stays as it is;
 * otherwise an abstract method of the derived state handles the items. The overloads without such
 * a helper work on the items already present, which must not be null, and loop over them here.
 */
using System.Diagnostics.CodeAnalysis;
using Quillfen.Core.Nodes;

namespace Quillfen.Modules.Core.Plain.Synchronization.States;

public abstract partial class State
{
    /// <summary>Each item's <see cref="ISynchronizable.Sync"/> reads the element at its position; the array keeps its length.</summary>
    public virtual void SyncObjectArray<T>(string id, T[] array)
        where T : class?, ISynchronizable? => SyncObjectList(id, (IList<T>)array);

    /// <summary>
    /// The array goes by ref because an array cannot change its length: a derived state that needs
    /// another length has to put a new array in its place.
    /// </summary>
    public virtual void SyncObjectArray<T>(string id, [NotNullIfNotNull(nameof(array))] ref T[]? array, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?
    {
        // On false the method ends before the array is handed on, so the caller keeps the array it
        // passed, null included.
        if (!TryEnterObjectList(id, out var level))
        {
            return;
        }

        using (level)
        {
            SyncObjectArrayElements(ref array, factory);
        }
    }

    /// <summary>
    /// T carries no constraint, because the items are handled by the synchronizer and their own
    /// Sync method is not needed.
    /// </summary>
    public virtual void SyncObjectArray<T>(string id, [NotNullIfNotNull(nameof(array))] ref T[]? array, ISynchronizer<T> synchronizer)
    {
        if (!TryEnterObjectList(id, out var level))
        {
            return;
        }

        using (level)
        {
            SyncObjectArrayElements(ref array, synchronizer);
        }
    }

    public virtual void SyncObjectArray<T>(string id, [NotNullIfNotNull(nameof(array))] ref T[]? array, Func<T> creator)
        where T : class?, ISynchronizable?
    {
        if (!TryEnterObjectList(id, out var level))
        {
            return;
        }

        using (level)
        {
            SyncObjectArrayElements(ref array, creator);
        }
    }

    /// <summary>Each item's <see cref="ISynchronizable.Sync"/> reads the element at its position; the sequence keeps its length.</summary>
    public virtual void SyncObjectList<T>(string id, IList<T> seq)
        where T : ISynchronizable?
    {
        // This check and the next run before EnterList, so a wrong level or a null item is found
        // before the list is opened. Found later, it would leave a partly filled list in the tree
        // being saved.
        CheckCurrentNodeType<DictionaryNode>();
        CheckItemsNotNull(seq);
        using (EnterList(id))
        {
            SyncSequenceItems(seq);
        }
    }

    public virtual void SyncObjectList<T>(string id, [NotNullIfNotNull(nameof(list))] ref List<T>? list, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?
    {
        if (!TryEnterObjectList(id, out var level))
        {
            return;
        }

        using (level)
        {
            SyncObjectListElements(ref list, factory);
        }
    }

    public virtual void SyncObjectList<T>(string id, [NotNullIfNotNull(nameof(list))] ref List<T>? list, ISynchronizer<T> synchronizer)
    {
        if (!TryEnterObjectList(id, out var level))
        {
            return;
        }

        using (level)
        {
            SyncObjectListElements(ref list, synchronizer);
        }
    }

    /// <summary>A list of objects made by <paramref name="creator"/>; null items are saved as null elements.</summary>
    public void SyncObjectList<T>(string id, [NotNullIfNotNull(nameof(list))] ref List<T>? list, Func<T> creator)
        where T : ISynchronizable?
    {
        // T may be a value type here, unlike in the creator overloads for arrays, collections and
        // maps, which ask for a class.
        if (!TryEnterObjectList(id, out var level))
        {
            return;
        }

        using (level)
        {
            SyncObjectListElements(ref list, creator);
        }
    }

    public virtual void SyncObjectCollection<T>(string id, ICollection<T> collection, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?
    {
        // TryEnterObjectList repeats this check; having it here as well means that the level is
        // tested before the collection is.
        CheckCurrentNodeType<DictionaryNode>();
        // The collection comes by value, so a derived state can change its contents but not supply
        // a new one. It therefore has to exist, and this is tested before a level is opened,
        // whereas the overloads taking a ref leave null to the derived state.
        CheckNotNull(collection);
        if (!TryEnterObjectList(id, out var level))
        {
            return;
        }

        using (level)
        {
            SyncObjectCollectionElements(collection, factory);
        }
    }

    public virtual void SyncObjectCollection<T>(string id, ICollection<T> collection, ISynchronizer<T> synchronizer)
    {
        CheckCurrentNodeType<DictionaryNode>();
        CheckNotNull(collection);
        if (!TryEnterObjectList(id, out var level))
        {
            return;
        }

        using (level)
        {
            SyncObjectCollectionElements(collection, synchronizer);
        }
    }

    public virtual void SyncObjectCollection<T>(string id, ICollection<T> collection, Func<T> creator)
        where T : class?, ISynchronizable?
    {
        CheckCurrentNodeType<DictionaryNode>();
        // Tested even if the container is then declined, so a null collection does not go
        // unnoticed in that case.
        CheckNotNull(collection);
        if (!TryEnterObjectList(id, out var level))
        {
            return;
        }

        using (level)
        {
            SyncObjectCollectionElements(collection, creator);
        }
    }

    /// <summary>Only the map's own keys are synchronized: loading skips a key the save lacks and ignores saved keys the map lacks.</summary>
    /// <remarks>The map itself is never replaced, so it is passed by value.</remarks>
    public virtual void SyncObjectDictionary<T>(string id, IDictionary<string, T> map)
        where T : class?, ISynchronizable?
    {
        CheckCurrentNodeType<DictionaryNode>();
        // Looks at the whole map before the level is opened, so a null value counts even under a
        // key that the loop would skip.
        CheckValuesNotNull(map);
        using (EnterDictionary(id))
        {
            // Works on a copy of the keys because the loop assigns to the map, and a map may
            // refuse to be changed while it is being enumerated.
            foreach (var key in map.Keys.ToArray())
            {
                // Asked inside the opened dictionary, one key at a time; a key that is declined
                // keeps its object unchanged.
                if (!CanSyncObjectInDictionary(key))
                {
                    continue;
                }

                var value = map[key];
                // Passed without ref, so SyncObject can fill the object but not exchange it: the
                // map holds the same instance afterwards.
                SyncObject(key, value);
                map[key] = value;
            }
        }
    }

    public virtual void SyncObjectDictionary<T>(string id, [NotNullIfNotNull(nameof(map))] ref Dictionary<string, T>? map, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?
    {
        // Other than in the overload above, a null map gets this far: the derived state receives
        // it by ref and decides what to do with it.
        if (!TryEnterObjectMap(id, out var level))
        {
            return;
        }

        using (level)
        {
            SyncDictionaryObjects(ref map, factory);
        }
    }

    public virtual void SyncObjectDictionary<T>(string id, [NotNullIfNotNull(nameof(map))] ref Dictionary<string, T>? map, ISynchronizer<T> synchronizer)
    {
        if (!TryEnterObjectMap(id, out var level))
        {
            return;
        }

        using (level)
        {
            SyncDictionaryObjects(ref map, synchronizer);
        }
    }

    public virtual void SyncObjectDictionary<T>(string id, [NotNullIfNotNull(nameof(map))] ref Dictionary<string, T>? map, Func<T> creator)
        where T : class?, ISynchronizable?
    {
        if (!TryEnterObjectMap(id, out var level))
        {
            return;
        }

        using (level)
        {
            SyncDictionaryObjects(ref map, creator);
        }
    }

    /// <summary>A map with keys of any type, each entry stored under <paramref name="keyProvider"/>'s string for its key.</summary>
    public virtual void SyncObjectDictionary<TKey, TValue>(string id, [NotNullIfNotNull(nameof(map))] ref Dictionary<TKey, TValue>? map, IKeySynchronizer<TKey> keyProvider, Func<TValue> creator)
        where TKey : notnull
        where TValue : class?, ISynchronizable?
    {
        if (!TryEnterObjectMap(id, out var level))
        {
            return;
        }

        using (level)
        {
            // The derived state turns each key into the id of its entry, so keyProvider has to
            // give different strings for different keys of a map.
            SyncDictionaryObjects(ref map, keyProvider, creator);
        }
    }

    /// <summary>
    /// Keys and values each have their own synchronizer, so neither type has to implement
    /// ISynchronizable; only the keys must be non-null.
    /// </summary>
    public virtual void SyncObjectDictionary<TKey, TValue>(string id, [NotNullIfNotNull(nameof(map))] ref Dictionary<TKey, TValue>? map, IKeySynchronizer<TKey> keySynchronizer, ISynchronizer<TValue> synchronizer)
        where TKey : notnull
    {
        if (!TryEnterObjectMap(id, out var level))
        {
            return;
        }

        using (level)
        {
            SyncDictionaryObjects(ref map, keySynchronizer, synchronizer);
        }
    }

    // The items of an object container, inside the level this class has opened: what the two states do differently.

    protected abstract void SyncObjectArrayElements<T>([NotNullIfNotNull(nameof(array))] ref T[]? array, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?;

    /// <summary>
    /// The rule for the abstract methods on lists: the opened ListNode is current on entry and has
    /// to be current again on return, because the caller's using block closes whatever node is
    /// current then.
    /// </summary>
    protected abstract void SyncObjectListElements<T>([NotNullIfNotNull(nameof(list))] ref List<T>? list, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?;

    /// <summary>
    /// Without ref, an implementation can only change what the collection contains.
    /// </summary>
    protected abstract void SyncObjectCollectionElements<T>(ICollection<T> collection, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?;

    /// <summary>
    /// Here the current node is a dictionary, so each item is stored under an id, its key in the
    /// map, and not by position.
    /// </summary>
    protected abstract void SyncDictionaryObjects<T>([NotNullIfNotNull(nameof(map))] ref Dictionary<string, T>? map, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?;

    protected abstract void SyncObjectArrayElements<T>([NotNullIfNotNull(nameof(array))] ref T[]? array, ISynchronizer<T> synchronizer);

    protected abstract void SyncObjectListElements<T>([NotNullIfNotNull(nameof(list))] ref List<T>? list, ISynchronizer<T> synchronizer);

    protected abstract void SyncObjectCollectionElements<T>(ICollection<T> collection, ISynchronizer<T> synchronizer);

    protected abstract void SyncDictionaryObjects<T>([NotNullIfNotNull(nameof(map))] ref Dictionary<string, T>? map, ISynchronizer<T> synchronizer);

    protected abstract void SyncObjectArrayElements<T>([NotNullIfNotNull(nameof(array))] ref T[]? array, Func<T> creator)
        where T : ISynchronizable?;

    /// <summary>
    /// There is no class constraint because SyncObjectList also passes value types. An
    /// implementation therefore cannot rely on null alone to recognize a missing item.
    /// </summary>
    protected abstract void SyncObjectListElements<T>([NotNullIfNotNull(nameof(list))] ref List<T>? list, Func<T> creator)
        where T : ISynchronizable?;

    protected abstract void SyncObjectCollectionElements<T>(ICollection<T> collection, Func<T> creator)
        where T : ISynchronizable?;

    protected abstract void SyncDictionaryObjects<T>([NotNullIfNotNull(nameof(map))] ref Dictionary<string, T>? map, Func<T> creator)
        where T : class?, ISynchronizable?;

    /// <summary>
    /// Entries need a string id, so an implementation has to run each TKey through keySynchronizer.
    /// </summary>
    protected abstract void SyncDictionaryObjects<TKey, TValue>([NotNullIfNotNull(nameof(map))] ref Dictionary<TKey, TValue>? map, IKeySynchronizer<TKey> keySynchronizer, Func<TValue> creator)
        where TKey : notnull
        where TValue : class?, ISynchronizable?;

    protected abstract void SyncDictionaryObjects<TKey, TValue>([NotNullIfNotNull(nameof(map))] ref Dictionary<TKey, TValue>? map, IKeySynchronizer<TKey> keySynchronizer, ISynchronizer<TValue> synchronizer)
        where TKey : notnull;

    private void SyncSequenceItems<T>(IList<T> seq)
        where T : ISynchronizable?
    {
        // Goes by index because items are written back. Only reading and setting by index is used,
        // so an array works here too, although it cannot grow or shrink through IList<T>.
        for (var i = 0; i < seq.Count; i++)
        {
            var item = seq[i];
            SyncObjectElement(ref item);
            // For a value type the item is a copy, and without this line whatever Sync changed in
            // it would be lost. For a class it also stores the object if SyncObjectElement has put
            // another one into the ref.
            seq[i] = item;
        }
    }

    private void CheckItemsNotNull<T>(IList<T> seq)
    {
        CheckNotNull(seq);
        for (var i = 0; i < seq.Count; i++)
        {
            // Matters for reference and nullable types; an item of a plain value type cannot be
            // null, and an empty sequence passes.
            CheckNotNull(seq[i]);
        }
    }

    private void CheckValuesNotNull<T>(IDictionary<string, T> map)
    {
        CheckNotNull(map);
        foreach (var value in map.Values)
        {
            // Takes the values alone, so the null that is found is not linked to its key.
            CheckNotNull(value);
        }
    }
}
