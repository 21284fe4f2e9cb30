/*
 * Saves objects by turning the calls made in their Sync methods into a tree of nodes under one
 * root dictionary. CurrentNode is the cursor shared with State: a Begin call makes a child node
 * and moves the cursor to it, and the paired End call moves it back to the parent, so the calls
 * have to nest. Calls with an id write into the current dictionary, element calls append to the
 * current list. For object containers State opens the level and calls the overrides here, which
 * hand on the items one by one. Once the levels are closed, Root holds the result.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Quillfen.Core.Nodes;

namespace Quillfen.Modules.Core.Plain.Synchronization.States;

/// <summary>The saving state: builds a new node tree from what the <see cref="ISynchronizable.Sync"/> methods pass; it never changes their values.</summary>
public sealed class SerializationState : State
{
    /// <summary>The id of the root dictionary the state creates.</summary>
    public const string RootId = "root";

    /// <summary>
    /// Calls that take an id, such as BeginList, accept only a dictionary as the current node, so
    /// the tree has to start with one.
    /// </summary>
    public SerializationState()
        : base(new DictionaryNode(RootId))
    {
    }

    /// <summary>The tree built so far.</summary>
    public new DictionaryNode Root => base.Root;

    // ---- Levels ----

    public override void BeginDictionary(string id)
    {
        // The base check comes first because the next line relies on it: CurrentDictionary is used
        // there without a null test.
        base.BeginDictionary(id);
        // What is written until the paired EndDictionary goes into this new child.
        CurrentNode = CurrentDictionary!.SetDictionary(id);
    }

    public override void EndDictionary()
    {
        // The base checks look at the node being closed, so they run before EndContainer moves the
        // cursor; after it they would test the parent instead.
        base.EndDictionary();
        EndContainer();
    }

    public override void BeginList(string id)
    {
        base.BeginList(id);
        CurrentNode = CurrentDictionary!.SetList(id);
    }

    public override void EndList()
    {
        base.EndList();
        EndContainer();
    }

    public override void BeginDictionaryElement()
    {
        base.BeginDictionaryElement();
        // An element has no id, so the order of the calls is the only thing that places it in the
        // list.
        CurrentNode = CurrentList!.AddDictionary();
    }

    public override void EndDictionaryElement()
    {
        base.EndDictionaryElement();
        EndContainer();
    }

    public override void BeginListElement()
    {
        base.BeginListElement();
        CurrentNode = CurrentList!.AddList();
    }

    public override void EndListElement()
    {
        base.EndListElement();
        EndContainer();
    }

    // ---- Objects with a creator ----

    public override void SyncObject<T>(string id, ref T? obj, Func<T> creator)
        where T : class
    {
        // Checked ahead of the null test, so that a call at the wrong level is noticed for a null
        // object too.
        CheckCurrentNodeType<DictionaryNode>();
        if (obj is null)
        {
            // The null gets an entry of its own rather than no entry. The creator is not called in
            // this method: saving works with the object that is there or with none.
            CurrentDictionary!.SetNull(id);
            return;
        }

        SyncObject(id, obj);
    }

    // ---- Values ----

    protected override void SyncValue<T>(string id, ref T value, T defaultValue, ISynchronizer<T>? synchronizer)
    {
        base.SyncValue(id, ref value, defaultValue, synchronizer);

        // A value equal to its default gets no entry: with a default of 5, the value 5 leaves the
        // dictionary as it is and 6 is written. Changing a default in a Sync method therefore
        // changes what an entry missing from an existing save means.
        if (IsDefault(value, defaultValue))
        {
            return;
        }

        WriteValue(id, value, synchronizer);
    }

    /// <summary>
    /// With no default to compare against, values such as 0, false or null get an entry like any
    /// other.
    /// </summary>
    protected override void SyncValue<T>(string id, ref T value, ISynchronizer<T>? synchronizer)
    {
        base.SyncValue(id, ref value, synchronizer);
        WriteValue(id, value, synchronizer);
    }

    public override void SyncValueElement<T>(ref T value, ISynchronizer<T>? synchronizer)
    {
        base.SyncValueElement(ref value, synchronizer);
        // The synchronizer is asked before the null test, so it also receives null values and
        // chooses the node that stands for them.
        if (synchronizer is not null)
        {
            CurrentList!.AddNode(synchronizer.Serialize(value));
        }
        else if (value is null)
        {
            // A null string is written as null: refusing it would end the object's save part way.
            CurrentList!.AddNull();
        }
        else
        {
            CurrentList!.AddValue(value);
        }
    }

    // ---- Value containers ----

    protected override void SyncValueArray<T>(string id, ref T[]? array, bool isResizeAllowed)
    {
        // Null and empty stay distinct: a null array becomes a null entry, an array of length 0 an
        // empty list.
        base.SyncValueArray(id, ref array, isResizeAllowed);
        if (array is null)
        {
            CurrentDictionary!.SetNull(id);
            return;
        }

        using (EnterList(id))
        {
            WriteValueItems(array);
        }
    }

    protected override void SyncValueList<T>(string id, ref List<T>? list, bool isResizeAllowed)
    {
        base.SyncValueList(id, ref list, isResizeAllowed);
        if (list is null)
        {
            CurrentDictionary!.SetNull(id);
            return;
        }

        using (EnterList(id))
        {
            WriteValueItems(list);
        }
    }

    /// <summary>
    /// The collection is taken as non-null, so there is no branch that writes a null entry as in
    /// SyncValueList; an empty collection gives an empty list.
    /// </summary>
    protected override void SyncValueCollection<T>(string id, ICollection<T> collection)
    {
        base.SyncValueCollection(id, collection);
        using (EnterList(id))
        {
            WriteValueItems(collection);
        }
    }

    protected override void SyncValueDictionary<T>(string id, ref Dictionary<string, T>? map, bool isResizeAllowed)
    {
        base.SyncValueDictionary(id, ref map, isResizeAllowed);
        if (map is null)
        {
            CurrentDictionary!.SetNull(id);
            return;
        }

        using (EnterDictionary(id))
        {
            WriteValueEntries(map);
        }
    }

    protected override void SyncValueArrayElement<T>(ref T[]? array, bool isResizeAllowed)
    {
        base.SyncValueArrayElement(ref array, isResizeAllowed);
        if (array is null)
        {
            // The null takes up a place in the outer list. If it were left out, later elements
            // would move up: in [a, null, b], b would land at index 1 instead of 2.
            CurrentList!.AddNull();
            return;
        }

        using (EnterListElement())
        {
            WriteValueItems(array);
        }
    }

    protected override void SyncValueListElement<T>(ref List<T>? list, bool isResizeAllowed)
    {
        base.SyncValueListElement(ref list, isResizeAllowed);
        if (list is null)
        {
            CurrentList!.AddNull();
            return;
        }

        using (EnterListElement())
        {
            WriteValueItems(list);
        }
    }

    protected override void SyncValueDictionaryElement<T>(ref Dictionary<string, T>? map, bool isResizeAllowed)
    {
        base.SyncValueDictionaryElement(ref map, isResizeAllowed);
        if (map is null)
        {
            CurrentList!.AddNull();
            return;
        }

        using (EnterDictionaryElement())
        {
            WriteValueEntries(map);
        }
    }

    // ---- Object containers, inside the level State has opened ----

    protected override void SyncObjectArrayElements<T>([NotNullIfNotNull(nameof(array))] ref T[]? array, ISynchronizationFactory<T> factory)
        where T : class
    {
        // The list node is already open here, so a null array is not written as a null entry the
        // way SyncValueArray does it; it goes to CheckNotNull.
        CheckNotNull(array);
        WriteFactoryItems(array, factory);
    }

    protected override void SyncObjectListElements<T>([NotNullIfNotNull(nameof(list))] ref List<T>? list, ISynchronizationFactory<T> factory)
        where T : class
    {
        CheckNotNull(list);
        WriteFactoryItems(list, factory);
    }

    protected override void SyncObjectCollectionElements<T>(ICollection<T> collection, ISynchronizationFactory<T> factory)
        where T : class
    {
        CheckNotNull(collection);
        WriteFactoryItems(collection, factory);
    }

    protected override void SyncDictionaryObjects<T>([NotNullIfNotNull(nameof(map))] ref Dictionary<string, T>? map, ISynchronizationFactory<T> factory)
        where T : class
    {
        CheckNotNull(map);
        // The keys are copied first, so a Sync method that adds an entry to this map while it is
        // being saved does not break the loop; the new entry is not visited.
        foreach (var key in map.Keys.ToArray())
        {
            // SyncObject takes a ref, which an indexer cannot supply. Anything it assigns reaches
            // only this local, so the map keeps its entry.
            T? value = map[key];
            SyncObject(key, ref value, factory);
        }
    }

    protected override void SyncObjectArrayElements<T>([NotNullIfNotNull(nameof(array))] ref T[]? array, ISynchronizer<T> synchronizer)
    {
        CheckNotNull(array);
        WriteSynchronizerItems(array, synchronizer);
    }

    protected override void SyncObjectListElements<T>([NotNullIfNotNull(nameof(list))] ref List<T>? list, ISynchronizer<T> synchronizer)
    {
        CheckNotNull(list);
        WriteSynchronizerItems(list, synchronizer);
    }

    protected override void SyncObjectCollectionElements<T>(ICollection<T> collection, ISynchronizer<T> synchronizer)
    {
        CheckNotNull(collection);
        WriteSynchronizerItems(collection, synchronizer);
    }

    protected override void SyncDictionaryObjects<T>([NotNullIfNotNull(nameof(map))] ref Dictionary<string, T>? map, ISynchronizer<T> synchronizer)
    {
        CheckNotNull(map);
        foreach (var key in map.Keys.ToArray())
        {
            var value = map[key];
            SyncObject(key, ref value, synchronizer);
        }
    }

    protected override void SyncObjectArrayElements<T>([NotNullIfNotNull(nameof(array))] ref T[]? array, Func<T> creator)
    {
        CheckNotNull(array);
        // The creator stops here: the items exist already, and missing ones are written as null.
        WriteCreatorItems(array);
    }

    protected override void SyncObjectListElements<T>([NotNullIfNotNull(nameof(list))] ref List<T>? list, Func<T> creator)
    {
        CheckNotNull(list);
        WriteCreatorItems(list);
    }

    protected override void SyncObjectCollectionElements<T>(ICollection<T> collection, Func<T> creator)
    {
        CheckNotNull(collection);
        WriteCreatorItems(collection);
    }

    protected override void SyncDictionaryObjects<T>([NotNullIfNotNull(nameof(map))] ref Dictionary<string, T>? map, Func<T> creator)
        where T : class
    {
        CheckNotNull(map);
        foreach (var key in map.Keys.ToArray())
        {
            T? value = map[key];
            SyncObject(key, ref value, creator);
        }
    }

    protected override void SyncDictionaryObjects<TKey, TValue>([NotNullIfNotNull(nameof(map))] ref Dictionary<TKey, TValue>? map, IKeySynchronizer<TKey> keySynchronizer, Func<TValue> creator)
        where TValue : class
    {
        CheckNotNull(map);
        foreach (var key in map.Keys.ToArray())
        {
            TValue? value = map[key];
            // The key's string becomes the id, so two keys of one map must not give the same
            // string, or their entries would compete for one id.
            SyncObject(keySynchronizer.Serialize(key), ref value, creator);
        }
    }

    protected override void SyncDictionaryObjects<TKey, TValue>([NotNullIfNotNull(nameof(map))] ref Dictionary<TKey, TValue>? map, IKeySynchronizer<TKey> keySynchronizer, ISynchronizer<TValue> synchronizer)
    {
        CheckNotNull(map);
        foreach (var key in map.Keys.ToArray())
        {
            var value = map[key];
            SyncObject(keySynchronizer.Serialize(key), ref value, synchronizer);
        }
    }

    // ---- Hooks ----

    protected override bool CheckObjectNode<TNode>(string id) => true;

    /// <summary>
    /// With true here and in CheckObjectNode, State's TryEnter methods open each object container
    /// they are asked about while saving, even when the container is null.
    /// </summary>
    protected override bool CheckObjectElementNode<TNode>() => true;

    /// <summary>
    /// The factory receives obj even when it is null, and the node it returns is stored whole under
    /// the id, without a level being opened for it.
    /// </summary>
    protected override void SyncFactory<T>(string id, ISynchronizationFactory<T> factory, ref T? obj)
        where T : class => CurrentDictionary!.SetNode(id, factory.Serialize(obj));

    /// <summary>
    /// State skips the keys for which this is false, so when saving, the entries of a map passed by
    /// value are all written.
    /// </summary>
    protected override bool CanSyncObjectInDictionary(string id) => true;

    protected override Type? GetCurrentNodeType() => CurrentNode.GetType();

    /// <summary>
    /// A node without a parent gives null, which equals no node type, so the End checks in State
    /// throw for it.
    /// </summary>
    protected override Type? GetCurrentNodeParentType() => CurrentNode.Parent?.GetType();

    // ---- Writing ----

    private void WriteValue<T>(string id, T value, ISynchronizer<T>? synchronizer)
    {
        if (synchronizer is not null)
        {
            // SetNull below is reached only without a synchronizer; with one, null goes to
            // Serialize.
            CurrentDictionary!.SetNode(id, synchronizer.Serialize(value));
        }
        else if (value is null)
        {
            CurrentDictionary!.SetNull(id);
        }
        else
        {
            CurrentDictionary!.SetValue(id, value);
        }
    }

    // The type's own equality (NaN equals NaN, strings by their characters), except that -0.0 is not 0.0: a value
    // left out reads back as the default, and the sign would be lost.
    private static bool IsDefault<T>(T value, T defaultValue)
    {
        if (typeof(T) == typeof(float))
        {
            // Reads the value as a float without boxing it, which is valid only because T has just
            // been found to be float.
            var number = Unsafe.As<T, float>(ref value);
            var other = Unsafe.As<T, float>(ref defaultValue);
            // Two NaN values count as equal whatever their bits; other numbers must match bit for
            // bit. For -0.0 against a default of 0.0 the bits are 0x80000000 and 0, so the value
            // is written, although == would call the two equal.
            return float.IsNaN(number) ? float.IsNaN(other) : BitConverter.SingleToInt32Bits(number) == BitConverter.SingleToInt32Bits(other);
        }

        // Null is allowed on either side: a null string with a null default is left out, with the
        // default "a" it is written.
        return EqualityComparer<T>.Default.Equals(value, defaultValue);
    }

    private void WriteValueItems<T>(IEnumerable<T> items)
    {
        foreach (var item in items)
        {
            // A foreach variable cannot be passed by ref, hence the copy; the source collection is
            // not touched.
            var value = item;
            SyncValueElement(ref value, null);
        }
    }

    private void WriteValueEntries<T>(Dictionary<string, T> map)
    {
        foreach (var (key, item) in map)
        {
            var value = item;
            // Uses the overload without a default, so an entry such as "a" = 0 is written and the
            // saved map keeps all its keys.
            SyncValue(key, ref value, null);
        }
    }

    private void WriteFactoryItems<T>(IEnumerable<T> items, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?
    {
        foreach (var item in items)
        {
            // Null items are not sorted out here as in WriteCreatorItems; they go on to
            // SyncObjectElement together with the factory.
            T? value = item;
            SyncObjectElement(ref value, factory);
        }
    }

    /// <summary>
    /// Items go through SyncValueElement although they come from object containers: the
    /// synchronizer makes a complete node for each, which is appended to the current list. That is
    /// why T need not implement ISynchronizable.
    /// </summary>
    private void WriteSynchronizerItems<T>(IEnumerable<T> items, ISynchronizer<T> synchronizer)
    {
        foreach (var item in items)
        {
            var value = item;
            SyncValueElement(ref value, synchronizer);
        }
    }

    private void WriteCreatorItems<T>(IEnumerable<T> items)
        where T : ISynchronizable?
    {
        foreach (var item in items)
        {
            // The element type's default stands for a missing object, also for a synchronizable value type.
            if (item is null || EqualityComparer<T>.Default.Equals(item, default!))
            {
                // A struct whose fields are all zero is written as null just like a null
                // reference. The element still takes its place, so later items keep their index.
                CurrentList!.AddNull();
                continue;
            }

            var value = item;
            // For a value type Sync works on this copy, so changes it makes are not carried back
            // to the collection.
            SyncObjectElement(ref value);
        }
    }
}
