using System.Diagnostics.CodeAnalysis;
using Quillfen.Core.Nodes;

namespace Quillfen.Modules.Core.Plain.Synchronization.States;

/// <summary>
/// The cursor through a save document that every <see cref="ISynchronizable.Sync"/> talks to. The same calls write an
/// object when the state is saving and read it when the state is loading.
/// </summary>
/// <remarks>
/// Keyed operations take an id and need the cursor in a dictionary; element operations (names ending in Element) take
/// the next position of the current list and need the cursor in a list. Every Begin must be paired with its End in
/// reverse order. A value with a default is not written when it equals the default and takes the default when its key
/// is missing; a value without a default is left alone when its key is missing.
/// </remarks>
public abstract class State
{
    /// <summary>The key of a factory envelope that names the object's kind.</summary>
    public const string FactoryKey = "Factory";

    /// <summary>The key of a factory envelope that holds the object's own data.</summary>
    public const string ObjectKey = "Object";

    private const string PairingMessage =
        "Invalid call of EndList/EndListElement/EndDictionary/EndDictionaryElement. Method calls of BeginList/BeginListElement/BeginDictionary/BeginDictionaryElement are not properly paired with method calls of EndList/EndListElement/EndDictionary/EndDictionaryElement.";

    protected State(DictionaryNode root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Root = root;
        CurrentNode = root;
    }

    /// <summary>The top of the document; never changes.</summary>
    protected DictionaryNode Root { get; }

    /// <summary>The innermost container of the document that the cursor is in.</summary>
    protected Node CurrentNode { get; set; }

    protected DictionaryNode? CurrentDictionary => CurrentNode as DictionaryNode;

    protected ListNode? CurrentList => CurrentNode as ListNode;

    /// <summary>"[kind: 'id'] " of the current node, in front of the states' messages.</summary>
    protected string ErrorHeader => "[" + KindName(CurrentNode.GetType()) + ": '" + CurrentNode.Id + "'] ";

    // ---- Levels ----

    public virtual void BeginDictionary(string id) => CheckCurrentNodeType<DictionaryNode>();

    public virtual void EndDictionary()
    {
        CheckCurrentNodeType<DictionaryNode>();
        CheckCurrentNodeParentType<DictionaryNode>();
    }

    public virtual void BeginList(string id) => CheckCurrentNodeType<DictionaryNode>();

    public virtual void EndList()
    {
        CheckCurrentNodeType<ListNode>();
        CheckCurrentNodeParentType<DictionaryNode>();
    }

    // ---- Keyed objects ----

    /// <summary>An object made by <paramref name="creator"/>: saved as null or as its dictionary; a saved dictionary always loads into a new object.</summary>
    public abstract void SyncObject<T>(string id, ref T? obj, Func<T> creator)
        where T : class?, ISynchronizable?;

    /// <summary>Each item's <see cref="ISynchronizable.Sync"/> reads the element at its position; the array keeps its length.</summary>
    public virtual void SyncObjectArray<T>(string id, T[] array)
        where T : class?, ISynchronizable? => SyncObjectList(id, (IList<T>)array);

    public virtual void SyncObjectArray<T>(string id, [NotNullIfNotNull(nameof(array))] ref T[]? array, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?
    {
        if (!OpenObjectList(id))
        {
            return;
        }

        try
        {
            SyncObjectArrayElements(ref array, factory);
        }
        finally
        {
            EndList();
        }
    }

    public virtual void SyncObjectArray<T>(string id, [NotNullIfNotNull(nameof(array))] ref T[]? array, ISynchronizer<T> synchronizer)
    {
        if (!OpenObjectList(id))
        {
            return;
        }

        try
        {
            SyncObjectArrayElements(ref array, synchronizer);
        }
        finally
        {
            EndList();
        }
    }

    public virtual void SyncObjectArray<T>(string id, [NotNullIfNotNull(nameof(array))] ref T[]? array, Func<T> creator)
        where T : class?, ISynchronizable?
    {
        if (!OpenObjectList(id))
        {
            return;
        }

        try
        {
            SyncObjectArrayElements(ref array, creator);
        }
        finally
        {
            EndList();
        }
    }

    /// <summary>Each item's <see cref="ISynchronizable.Sync"/> reads the element at its position; the sequence keeps its length.</summary>
    public virtual void SyncObjectList<T>(string id, IList<T> seq)
        where T : ISynchronizable?
    {
        CheckCurrentNodeType<DictionaryNode>();
        CheckItemsNotNull(seq);
        BeginList(id);
        try
        {
            SyncSequenceItems(seq);
        }
        finally
        {
            EndList();
        }
    }

    public virtual void SyncObjectList<T>(string id, [NotNullIfNotNull(nameof(list))] ref List<T>? list, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?
    {
        if (!OpenObjectList(id))
        {
            return;
        }

        try
        {
            SyncObjectListElements(ref list, factory);
        }
        finally
        {
            EndList();
        }
    }

    public virtual void SyncObjectList<T>(string id, [NotNullIfNotNull(nameof(list))] ref List<T>? list, ISynchronizer<T> synchronizer)
    {
        if (!OpenObjectList(id))
        {
            return;
        }

        try
        {
            SyncObjectListElements(ref list, synchronizer);
        }
        finally
        {
            EndList();
        }
    }

    /// <summary>A list of objects made by <paramref name="creator"/>; null items are saved as null elements.</summary>
    public void SyncObjectList<T>(string id, [NotNullIfNotNull(nameof(list))] ref List<T>? list, Func<T> creator)
        where T : ISynchronizable?
    {
        if (!OpenObjectList(id))
        {
            return;
        }

        try
        {
            SyncObjectListElements(ref list, creator);
        }
        finally
        {
            EndList();
        }
    }

    public virtual void SyncObjectCollection<T>(string id, ICollection<T> collection, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?
    {
        CheckCurrentNodeType<DictionaryNode>();
        CheckNotNull(collection);
        if (!OpenObjectList(id))
        {
            return;
        }

        try
        {
            SyncObjectCollectionElements(collection, factory);
        }
        finally
        {
            EndList();
        }
    }

    public virtual void SyncObjectCollection<T>(string id, ICollection<T> collection, ISynchronizer<T> synchronizer)
    {
        CheckCurrentNodeType<DictionaryNode>();
        CheckNotNull(collection);
        if (!OpenObjectList(id))
        {
            return;
        }

        try
        {
            SyncObjectCollectionElements(collection, synchronizer);
        }
        finally
        {
            EndList();
        }
    }

    public virtual void SyncObjectCollection<T>(string id, ICollection<T> collection, Func<T> creator)
        where T : class?, ISynchronizable?
    {
        CheckCurrentNodeType<DictionaryNode>();
        CheckNotNull(collection);
        if (!OpenObjectList(id))
        {
            return;
        }

        try
        {
            SyncObjectCollectionElements(collection, creator);
        }
        finally
        {
            EndList();
        }
    }

    /// <summary>Only the map's own keys are synchronized: loading skips a key the save lacks and ignores saved keys the map lacks.</summary>
    /// <remarks>The map itself is never replaced, so it is passed by value.</remarks>
    public virtual void SyncObjectDictionary<T>(string id, IDictionary<string, T> map)
        where T : class?, ISynchronizable?
    {
        CheckCurrentNodeType<DictionaryNode>();
        CheckValuesNotNull(map);
        BeginDictionary(id);
        try
        {
            foreach (var key in map.Keys.ToArray())
            {
                if (!CanSyncObjectInDictionary(key))
                {
                    continue;
                }

                var value = map[key];
                SyncObject(key, value);
                map[key] = value;
            }
        }
        finally
        {
            EndDictionary();
        }
    }

    public virtual void SyncObjectDictionary<T>(string id, [NotNullIfNotNull(nameof(map))] ref Dictionary<string, T>? map, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?
    {
        if (!OpenObjectMap(id))
        {
            return;
        }

        try
        {
            SyncDictionaryObjects(ref map, factory);
        }
        finally
        {
            EndDictionary();
        }
    }

    public virtual void SyncObjectDictionary<T>(string id, [NotNullIfNotNull(nameof(map))] ref Dictionary<string, T>? map, ISynchronizer<T> synchronizer)
    {
        if (!OpenObjectMap(id))
        {
            return;
        }

        try
        {
            SyncDictionaryObjects(ref map, synchronizer);
        }
        finally
        {
            EndDictionary();
        }
    }

    public virtual void SyncObjectDictionary<T>(string id, [NotNullIfNotNull(nameof(map))] ref Dictionary<string, T>? map, Func<T> creator)
        where T : class?, ISynchronizable?
    {
        if (!OpenObjectMap(id))
        {
            return;
        }

        try
        {
            SyncDictionaryObjects(ref map, creator);
        }
        finally
        {
            EndDictionary();
        }
    }

    /// <summary>A map with keys of any type, each entry stored under <paramref name="keyProvider"/>'s string for its key.</summary>
    public virtual void SyncObjectDictionary<TKey, TValue>(string id, [NotNullIfNotNull(nameof(map))] ref Dictionary<TKey, TValue>? map, IKeySynchronizer<TKey> keyProvider, Func<TValue> creator)
        where TKey : notnull
        where TValue : class?, ISynchronizable?
    {
        if (!OpenObjectMap(id))
        {
            return;
        }

        try
        {
            SyncDictionaryObjects(ref map, keyProvider, creator);
        }
        finally
        {
            EndDictionary();
        }
    }

    public virtual void SyncObjectDictionary<TKey, TValue>(string id, [NotNullIfNotNull(nameof(map))] ref Dictionary<TKey, TValue>? map, IKeySynchronizer<TKey> keySynchronizer, ISynchronizer<TValue> synchronizer)
        where TKey : notnull
    {
        if (!OpenObjectMap(id))
        {
            return;
        }

        try
        {
            SyncDictionaryObjects(ref map, keySynchronizer, synchronizer);
        }
        finally
        {
            EndDictionary();
        }
    }

    // ---- Element levels ----

    public virtual void BeginDictionaryElement() => CheckCurrentNodeType<ListNode>();

    public virtual void EndDictionaryElement()
    {
        CheckCurrentNodeType<DictionaryNode>();
        CheckCurrentNodeParentType<ListNode>();
    }

    public virtual void BeginListElement() => CheckCurrentNodeType<ListNode>();

    public virtual void EndListElement()
    {
        CheckCurrentNodeType<ListNode>();
        CheckCurrentNodeParentType<ListNode>();
    }

    // ---- Element objects ----

    public virtual void SyncObjectElement<T>(ref T obj, ISynchronizer<T> synchronizer) => SyncValueElement(ref obj, synchronizer);

    public virtual void SyncObjectArrayElement<T>(T[] array)
        where T : class?, ISynchronizable? => SyncObjectListElement((IList<T>)array);

    public virtual void SyncObjectArrayElement<T>([NotNullIfNotNull(nameof(array))] ref T[]? array, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?
    {
        if (!OpenObjectListElement())
        {
            return;
        }

        try
        {
            SyncObjectArrayElements(ref array, factory);
        }
        finally
        {
            EndListElement();
        }
    }

    public virtual void SyncObjectArrayElement<T>([NotNullIfNotNull(nameof(array))] ref T[]? array, ISynchronizer<T> synchronizer)
    {
        if (!OpenObjectListElement())
        {
            return;
        }

        try
        {
            SyncObjectArrayElements(ref array, synchronizer);
        }
        finally
        {
            EndListElement();
        }
    }

    public virtual void SyncObjectListElement<T>(IList<T> seq)
        where T : ISynchronizable?
    {
        CheckCurrentNodeType<ListNode>();
        CheckItemsNotNull(seq);
        BeginListElement();
        try
        {
            SyncSequenceItems(seq);
        }
        finally
        {
            EndListElement();
        }
    }

    public virtual void SyncObjectListElement<T>([NotNullIfNotNull(nameof(list))] ref List<T>? list, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?
    {
        if (!OpenObjectListElement())
        {
            return;
        }

        try
        {
            SyncObjectListElements(ref list, factory);
        }
        finally
        {
            EndListElement();
        }
    }

    public virtual void SyncObjectListElement<T>([NotNullIfNotNull(nameof(list))] ref List<T>? list, ISynchronizer<T> synchronizer)
    {
        if (!OpenObjectListElement())
        {
            return;
        }

        try
        {
            SyncObjectListElements(ref list, synchronizer);
        }
        finally
        {
            EndListElement();
        }
    }

    public virtual void SyncObjectCollectionElement<T>(ICollection<T> collection, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?
    {
        CheckCurrentNodeType<ListNode>();
        CheckNotNull(collection);
        if (!OpenObjectListElement())
        {
            return;
        }

        try
        {
            SyncObjectCollectionElements(collection, factory);
        }
        finally
        {
            EndListElement();
        }
    }

    public virtual void SyncObjectCollectionElement<T>(ICollection<T> collection, ISynchronizer<T> synchronizer)
    {
        CheckCurrentNodeType<ListNode>();
        CheckNotNull(collection);
        if (!OpenObjectListElement())
        {
            return;
        }

        try
        {
            SyncObjectCollectionElements(collection, synchronizer);
        }
        finally
        {
            EndListElement();
        }
    }

    /// <summary>Every value of the map runs its <see cref="ISynchronizable.Sync"/>, also against a missing saved entry.</summary>
    public virtual void SyncObjectDictionaryElement<T>(IDictionary<string, T> map)
        where T : class?, ISynchronizable?
    {
        CheckCurrentNodeType<ListNode>();
        CheckValuesNotNull(map);
        BeginDictionaryElement();
        try
        {
            foreach (var key in map.Keys.ToArray())
            {
                var value = map[key];
                SyncObject(key, value);
                map[key] = value;
            }
        }
        finally
        {
            EndDictionaryElement();
        }
    }

    public virtual void SyncObjectDictionaryElement<T>([NotNullIfNotNull(nameof(map))] ref Dictionary<string, T>? map, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?
    {
        if (!OpenObjectMapElement())
        {
            return;
        }

        try
        {
            SyncDictionaryObjects(ref map, factory);
        }
        finally
        {
            EndDictionaryElement();
        }
    }

    public virtual void SyncObjectDictionaryElement<T>([NotNullIfNotNull(nameof(map))] ref Dictionary<string, T>? map, ISynchronizer<T> synchronizer)
    {
        if (!OpenObjectMapElement())
        {
            return;
        }

        try
        {
            SyncDictionaryObjects(ref map, synchronizer);
        }
        finally
        {
            EndDictionaryElement();
        }
    }

    // ---- Values (protected, reached through the typed forms below) ----

    protected virtual void SyncValue<T>(string id, ref T value, T defaultValue, ISynchronizer<T>? synchronizer) => CheckCurrentNodeType<DictionaryNode>();

    protected virtual void SyncValue<T>(string id, ref T value, ISynchronizer<T>? synchronizer) => CheckCurrentNodeType<DictionaryNode>();

    /// <summary>The value at the next position of the current list, through the synchronizer when one is given.</summary>
    public virtual void SyncValueElement<T>(ref T value, ISynchronizer<T>? synchronizer) => CheckCurrentNodeType<ListNode>();

    protected virtual void SyncValueArray<T>(string id, ref T[]? array, bool isResizeAllowed) => CheckCurrentNodeType<DictionaryNode>();

    protected virtual void SyncValueList<T>(string id, ref List<T>? list, bool isResizeAllowed) => CheckCurrentNodeType<DictionaryNode>();

    /// <summary>A collection of values, stored as a list; loading a saved list clears the collection and refills it in saved order.</summary>
    protected virtual void SyncValueCollection<T>(string id, ICollection<T> collection)
    {
        CheckCurrentNodeType<DictionaryNode>();
        CheckNotNull(collection);
    }

    protected virtual void SyncValueDictionary<T>(string id, ref Dictionary<string, T>? map, bool isResizeAllowed) => CheckCurrentNodeType<DictionaryNode>();

    protected virtual void SyncValueArrayElement<T>(ref T[]? array, bool isResizeAllowed) => CheckCurrentNodeType<ListNode>();

    protected virtual void SyncValueListElement<T>(ref List<T>? list, bool isResizeAllowed) => CheckCurrentNodeType<ListNode>();

    protected virtual void SyncValueDictionaryElement<T>(ref Dictionary<string, T>? map, bool isResizeAllowed) => CheckCurrentNodeType<ListNode>();

    // ---- What the two states do differently ----

    protected abstract void SyncObjectArrayElements<T>([NotNullIfNotNull(nameof(array))] ref T[]? array, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?;

    protected abstract void SyncObjectListElements<T>([NotNullIfNotNull(nameof(list))] ref List<T>? list, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?;

    protected abstract void SyncObjectCollectionElements<T>(ICollection<T> collection, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?;

    protected abstract void SyncDictionaryObjects<T>([NotNullIfNotNull(nameof(map))] ref Dictionary<string, T>? map, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?;

    protected abstract void SyncObjectArrayElements<T>([NotNullIfNotNull(nameof(array))] ref T[]? array, ISynchronizer<T> synchronizer);

    protected abstract void SyncObjectListElements<T>([NotNullIfNotNull(nameof(list))] ref List<T>? list, ISynchronizer<T> synchronizer);

    protected abstract void SyncObjectCollectionElements<T>(ICollection<T> collection, ISynchronizer<T> synchronizer);

    protected abstract void SyncDictionaryObjects<T>([NotNullIfNotNull(nameof(map))] ref Dictionary<string, T>? map, ISynchronizer<T> synchronizer);

    protected abstract void SyncObjectArrayElements<T>([NotNullIfNotNull(nameof(array))] ref T[]? array, Func<T> creator)
        where T : ISynchronizable?;

    protected abstract void SyncObjectListElements<T>([NotNullIfNotNull(nameof(list))] ref List<T>? list, Func<T> creator)
        where T : ISynchronizable?;

    protected abstract void SyncObjectCollectionElements<T>(ICollection<T> collection, Func<T> creator)
        where T : ISynchronizable?;

    protected abstract void SyncDictionaryObjects<T>([NotNullIfNotNull(nameof(map))] ref Dictionary<string, T>? map, Func<T> creator)
        where T : class?, ISynchronizable?;

    protected abstract void SyncDictionaryObjects<TKey, TValue>([NotNullIfNotNull(nameof(map))] ref Dictionary<TKey, TValue>? map, IKeySynchronizer<TKey> keySynchronizer, Func<TValue> creator)
        where TKey : notnull
        where TValue : class?, ISynchronizable?;

    protected abstract void SyncDictionaryObjects<TKey, TValue>([NotNullIfNotNull(nameof(map))] ref Dictionary<TKey, TValue>? map, IKeySynchronizer<TKey> keySynchronizer, ISynchronizer<TValue> synchronizer)
        where TKey : notnull;

    /// <summary>Whether an object container of kind <typeparamref name="TNode"/> is to be synchronized under the key.</summary>
    protected abstract bool CheckObjectNode<TNode>(string id)
        where TNode : Node;

    /// <summary>Whether an object container of kind <typeparamref name="TNode"/> is to be synchronized at the next position; the position does not move.</summary>
    protected abstract bool CheckObjectElementNode<TNode>()
        where TNode : Node;

    /// <summary>Stores or reads the factory node of one object under the key.</summary>
    protected abstract void SyncFactory<T>(string id, ISynchronizationFactory<T> factory, ref T? obj)
        where T : class?;

    /// <summary>Whether a map entry under the key is to be synchronized.</summary>
    protected abstract bool CanSyncObjectInDictionary(string id);

    /// <summary>The kind (<see cref="DictionaryNode"/> or <see cref="ListNode"/>) of the level the cursor is in.</summary>
    protected abstract Type? GetCurrentNodeType();

    /// <summary>The kind of the level around the current one; null at the root.</summary>
    protected abstract Type? GetCurrentNodeParentType();

    // ---- Typed values ----

    public void SyncBool(string id, ref bool value, bool defaultValue) => SyncValue(id, ref value, defaultValue, null);

    public void SyncInt(string id, ref int value, int defaultValue) => SyncValue(id, ref value, defaultValue, null);

    public void SyncFloat(string id, ref float value, float defaultValue) => SyncValue(id, ref value, defaultValue, null);

    public void SyncString(string id, [NotNullIfNotNull(nameof(defaultValue))] ref string? value, string? defaultValue) => SyncValue(id, ref value, defaultValue, null);

    public void SyncBool(string id, ref bool value) => SyncValue(id, ref value, null);

    public void SyncInt(string id, ref int value) => SyncValue(id, ref value, null);

    public void SyncFloat(string id, ref float value) => SyncValue(id, ref value, null);

    public void SyncString(string id, ref string value) => SyncValue(id, ref value, null);

    public void SyncBoolArray(string id, ref bool[]? array, bool isResizeAllowed) => SyncValueArrayChecked(id, ref array, isResizeAllowed);

    public void SyncIntArray(string id, ref int[]? array, bool isResizeAllowed) => SyncValueArrayChecked(id, ref array, isResizeAllowed);

    public void SyncFloatArray(string id, ref float[]? array, bool isResizeAllowed) => SyncValueArrayChecked(id, ref array, isResizeAllowed);

    public void SyncStringArray(string id, ref string[]? array, bool isResizeAllowed) => SyncValueArrayChecked(id, ref array, isResizeAllowed);

    public void SyncBoolList(string id, ref List<bool>? list, bool isResizeAllowed) => SyncValueList(id, ref list, isResizeAllowed);

    public void SyncIntList(string id, ref List<int>? list, bool isResizeAllowed) => SyncValueList(id, ref list, isResizeAllowed);

    public void SyncFloatList(string id, ref List<float>? list, bool isResizeAllowed) => SyncValueList(id, ref list, isResizeAllowed);

    public void SyncStringList(string id, ref List<string>? list, bool isResizeAllowed) => SyncValueList(id, ref list, isResizeAllowed);

    public void SyncBoolCollection(string id, ICollection<bool> collection) => SyncValueCollection(id, collection);

    public void SyncIntCollection(string id, ICollection<int> collection) => SyncValueCollection(id, collection);

    public void SyncFloatCollection(string id, ICollection<float> collection) => SyncValueCollection(id, collection);

    public void SyncStringCollection(string id, ICollection<string> collection) => SyncValueCollection(id, collection);

    public void SyncBoolDictionary(string id, ref Dictionary<string, bool>? map, bool isResizeAllowed) => SyncValueDictionaryChecked(id, ref map, isResizeAllowed);

    public void SyncIntDictionary(string id, ref Dictionary<string, int>? map, bool isResizeAllowed) => SyncValueDictionaryChecked(id, ref map, isResizeAllowed);

    public void SyncFloatDictionary(string id, ref Dictionary<string, float>? map, bool isResizeAllowed) => SyncValueDictionaryChecked(id, ref map, isResizeAllowed);

    public void SyncStringDictionary(string id, ref Dictionary<string, string>? map, bool isResizeAllowed) => SyncValueDictionaryChecked(id, ref map, isResizeAllowed);

    public void SyncBoolElement(ref bool value) => SyncValueElement(ref value, null);

    public void SyncIntElement(ref int value) => SyncValueElement(ref value, null);

    public void SyncFloatElement(ref float value) => SyncValueElement(ref value, null);

    public void SyncStringElement(ref string value) => SyncValueElement(ref value, null);

    public void SyncBoolArrayElement(ref bool[]? array, bool isResizeAllowed) => SyncValueArrayElement(ref array, isResizeAllowed);

    public void SyncIntArrayElement(ref int[]? array, bool isResizeAllowed) => SyncValueArrayElement(ref array, isResizeAllowed);

    public void SyncFloatArrayElement(ref float[]? array, bool isResizeAllowed) => SyncValueArrayElement(ref array, isResizeAllowed);

    public void SyncStringArrayElement(ref string[]? array, bool isResizeAllowed) => SyncValueArrayElement(ref array, isResizeAllowed);

    public void SyncBoolListElement(ref List<bool>? list, bool isResizeAllowed) => SyncValueListElement(ref list, isResizeAllowed);

    public void SyncIntListElement(ref List<int>? list, bool isResizeAllowed) => SyncValueListElement(ref list, isResizeAllowed);

    public void SyncFloatListElement(ref List<float>? list, bool isResizeAllowed) => SyncValueListElement(ref list, isResizeAllowed);

    public void SyncStringListElement(ref List<string>? list, bool isResizeAllowed) => SyncValueListElement(ref list, isResizeAllowed);

    public void SyncBoolDictionaryElement(ref Dictionary<string, bool>? map, bool isResizeAllowed) => SyncValueDictionaryElement(ref map, isResizeAllowed);

    public void SyncIntDictionaryElement(ref Dictionary<string, int>? map, bool isResizeAllowed) => SyncValueDictionaryElement(ref map, isResizeAllowed);

    public void SyncFloatDictionaryElement(ref Dictionary<string, float>? map, bool isResizeAllowed) => SyncValueDictionaryElement(ref map, isResizeAllowed);

    public void SyncStringDictionaryElement(ref Dictionary<string, string>? map, bool isResizeAllowed) => SyncValueDictionaryElement(ref map, isResizeAllowed);

    // ---- Values through a synchronizer, objects ----

    /// <summary>A value without a default, through <paramref name="synchronizer"/> (none: stored as a plain value node).</summary>
    public void SyncObject<T>(string id, ref T value, ISynchronizer<T>? synchronizer) => SyncValue(id, ref value, synchronizer);

    /// <summary>A value with a default, through <paramref name="synchronizer"/> (none: stored as a plain value node).</summary>
    public void SyncObject<T>(string id, ref T value, T defaultValue, ISynchronizer<T>? synchronizer) => SyncValue(id, ref value, defaultValue, synchronizer);

    /// <summary>A nested object under the key: its <see cref="ISynchronizable.Sync"/> writes or reads its own dictionary; a missing one reads as empty.</summary>
    public void SyncObject<T>(string id, T obj)
        where T : class?, ISynchronizable?
    {
        CheckCurrentNodeType<DictionaryNode>();
        CheckNotNull(obj);
        BeginDictionary(id);
        try
        {
            obj.Sync(this);
        }
        finally
        {
            EndDictionary();
        }
    }

    /// <summary>A polymorphic object under the key, stored as {"Factory": its kind, "Object": its data}; loading makes it through the factory.</summary>
    public void SyncObject<T>(string id, ref T? obj, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?
    {
        CheckCurrentNodeType<DictionaryNode>();
        if (!CheckObjectNode<DictionaryNode>(id))
        {
            return;
        }

        BeginDictionary(id);
        try
        {
            SyncFactoryEnvelope(factory, ref obj);
        }
        finally
        {
            EndDictionary();
        }
    }

    /// <summary>The next element of the current list as a nested object; a value type gets back what its <see cref="ISynchronizable.Sync"/> assigned.</summary>
    public void SyncObjectElement<T>(ref T obj)
        where T : ISynchronizable?
    {
        CheckCurrentNodeType<ListNode>();
        CheckNotNull(obj);
        BeginDictionaryElement();
        try
        {
            obj.Sync(this);
        }
        finally
        {
            EndDictionaryElement();
        }
    }

    public void SyncObjectElement<T>(ref T? obj, ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?
    {
        CheckCurrentNodeType<ListNode>();
        if (!CheckObjectElementNode<DictionaryNode>())
        {
            return;
        }

        BeginDictionaryElement();
        try
        {
            SyncFactoryEnvelope(factory, ref obj);
        }
        finally
        {
            EndDictionaryElement();
        }
    }

    // ---- Helpers for the derived states ----

    /// <summary>Fails with the invalid-method-type error unless the cursor is in a level of kind <typeparamref name="T"/>.</summary>
    protected void CheckCurrentNodeType<T>()
        where T : Node
    {
        var type = GetCurrentNodeType();
        if (type != typeof(T))
        {
            throw new InvalidOperationException(ErrorHeader + "Invalid method type. Method is not supported by the " + KindName(type) + " state.");
        }
    }

    /// <summary>Closes a level that exists in the document: the cursor moves to the current node's parent.</summary>
    protected void EndContainer()
    {
        if (ReferenceEquals(CurrentNode, Root) || CurrentNode.Parent is null)
        {
            ThrowContainerMethodsPairingException();
        }

        CurrentNode = CurrentNode.Parent;
    }

    [DoesNotReturn]
    protected void ThrowContainerMethodsPairingException() => throw ContainerMethodsPairingError();

    /// <summary>The error for an End without its Begin, and for a list position moved outside any list.</summary>
    protected static InvalidOperationException ContainerMethodsPairingError() => new(PairingMessage);

    /// <summary>The error for a null object, container, item or map value.</summary>
    protected InvalidOperationException NullArgumentError() => new(ErrorHeader + "Synchronized argument can't be null.");

    protected void CheckNotNull([NotNull] object? argument)
    {
        if (argument is null)
        {
            throw NullArgumentError();
        }
    }

    /// <summary>"Dictionary" or "List" for the two container kinds, empty for any other.</summary>
    protected static string KindName(Type? type) =>
        type == typeof(DictionaryNode) ? "Dictionary" : type == typeof(ListNode) ? "List" : string.Empty;

    private void CheckCurrentNodeParentType<T>()
        where T : Node
    {
        if (GetCurrentNodeParentType() != typeof(T))
        {
            ThrowContainerMethodsPairingException();
        }
    }

    private void SyncValueArrayChecked<T>(string id, ref T[]? array, bool isResizeAllowed)
    {
        CheckCurrentNodeType<DictionaryNode>();
        SyncValueArray(id, ref array, isResizeAllowed);
    }

    private void SyncValueDictionaryChecked<T>(string id, ref Dictionary<string, T>? map, bool isResizeAllowed)
    {
        CheckCurrentNodeType<DictionaryNode>();
        SyncValueDictionary(id, ref map, isResizeAllowed);
    }

    private void SyncFactoryEnvelope<T>(ISynchronizationFactory<T> factory, ref T? obj)
        where T : class?, ISynchronizable?
    {
        SyncFactory(FactoryKey, factory, ref obj);
        if (obj is null)
        {
            return;
        }

        BeginDictionary(ObjectKey);
        try
        {
            obj.Sync(this);
        }
        finally
        {
            EndDictionary();
        }
    }

    private void SyncSequenceItems<T>(IList<T> seq)
        where T : ISynchronizable?
    {
        for (var i = 0; i < seq.Count; i++)
        {
            var item = seq[i];
            SyncObjectElement(ref item);
            seq[i] = item;
        }
    }

    private void CheckItemsNotNull<T>(IList<T> seq)
    {
        CheckNotNull(seq);
        for (var i = 0; i < seq.Count; i++)
        {
            CheckNotNull(seq[i]);
        }
    }

    private void CheckValuesNotNull<T>(IDictionary<string, T> map)
    {
        CheckNotNull(map);
        foreach (var value in map.Values)
        {
            CheckNotNull(value);
        }
    }

    private bool OpenObjectList(string id)
    {
        CheckCurrentNodeType<DictionaryNode>();
        if (!CheckObjectNode<ListNode>(id))
        {
            return false;
        }

        BeginList(id);
        return true;
    }

    private bool OpenObjectMap(string id)
    {
        CheckCurrentNodeType<DictionaryNode>();
        if (!CheckObjectNode<DictionaryNode>(id))
        {
            return false;
        }

        BeginDictionary(id);
        return true;
    }

    private bool OpenObjectListElement()
    {
        CheckCurrentNodeType<ListNode>();
        if (!CheckObjectElementNode<ListNode>())
        {
            return false;
        }

        BeginListElement();
        return true;
    }

    private bool OpenObjectMapElement()
    {
        CheckCurrentNodeType<ListNode>();
        if (!CheckObjectElementNode<DictionaryNode>())
        {
            return false;
        }

        BeginDictionaryElement();
        return true;
    }
}
