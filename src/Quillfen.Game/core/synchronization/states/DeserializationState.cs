/*
 * Walks a saved node tree in the order in which objects ask for their fields and puts what it
 * finds into the references they pass. The cursor has three parts: CurrentNode, the deepest real
 * level; a list of imaginary kinds above it; and a stack of list positions. Begin and End calls
 * must pair up in reverse order, since they push and pop these parts. A read checks that the child
 * exists, then that it can be read as asked, and hands a failure to Refuse, which records it or,
 * in strict mode, throws. Map names that give no key are collected separately by TryReadKey.
 */
using System.Diagnostics.CodeAnalysis;
using Quillfen.Engine;
using Quillfen.Core.Nodes;

namespace Quillfen.Modules.Core.Plain.Synchronization.States;

/// <summary>
/// The loading state: reads an existing node tree and assigns what the <see cref="ISynchronizable.Sync"/> methods pass by
/// reference. It never changes the tree.
/// </summary>
/// <remarks>
/// A level that a <c>Sync</c> opens but the document lacks is entered as an imaginary level that lives only on the
/// state's stack: every read inside it finds nothing, so an older save without newer keys loads without errors.
/// A saved value or level that cannot be read as asked (another kind, a number too big for its field, an object its
/// factory cannot make) is refused on its own: it is logged with the object and key, read as missing, and the rest
/// still loads. <see cref="Refusals"/> tells the owner of the document that loading lost something.
/// </remarks>
public sealed class DeserializationState : State
{
    private const string LogTag = "[DeserializationState] ";

    /// <summary>
    /// Used when the save holds a null but the caller's container must keep its size: the container
    /// stays as it was and the null is refused.
    /// </summary>
    private const string NullDataMessage = " Can't deserialize container with null data  while isResizeAllowed is false.";
    /// <summary>
    /// Unlike the null data message, this one is thrown in lenient mode too: the caller passed no
    /// container and also forbade making one, which no saved data can cause.
    /// </summary>
    private const string NulledContainerMessage = " Can't deserialize nulled container while isResizeAllowed is false.";
    private const string ImaginaryFactoryMessage = " Can't deserialize object with factory on imaginary node.";

    // One position per open list level, real or imaginary: the next element to read.
    private readonly Stack<int> _listIndexStack = new();

    // One kind per open imaginary level, the innermost last.
    private readonly List<Type> _imaginaryHierarchyStack = new();

    /// <summary>
    /// Filled by Refuse after its strict check, so a refusal that throws is not in the list.
    /// </summary>
    private readonly List<string> _refusals = new();

    /// <summary>
    /// Filled by TryReadKey alone. These entries are not refusals: they are logged as warnings and
    /// do not throw in strict mode.
    /// </summary>
    private readonly List<(string[] MapPath, string Key)> _unclaimed = new();

    public DeserializationState(DictionaryNode root)
        : base(root)
    {
    }

    /// <summary>A state that fails at the first value or level it cannot read, for documents that must be read whole.</summary>
    /// <param name="isStrict">A refusal throws instead of being logged; an object its factory makes nothing of is still only logged.</param>
    public DeserializationState(DictionaryNode root, bool isStrict)
        : base(root) => IsStrict = isStrict;

    /// <summary>Whether a refusal throws an <see cref="InvalidOperationException"/> with its text instead of loading as missing.</summary>
    public bool IsStrict { get; }

    /// <summary>What could not be read, one line each: the place in the document and why.</summary>
    public IReadOnlyList<string> Refusals => _refusals;

    /// <summary>
    /// Entries of keyed maps whose names no key of this version reads (an item of a newer version): the keys from the
    /// top of the document down to the map, and the entry's name. They are passed over, and a save group writes them back.
    /// </summary>
    public IReadOnlyList<(string[] MapPath, string Key)> Unclaimed => _unclaimed;

    /// <summary>
    /// Real levels are not opened inside imaginary ones, because IsChildImaginary and
    /// IsChildElementImaginary answer true there. The imaginary levels therefore lie above the real
    /// ones, and a non-empty list means that the innermost open level is imaginary.
    /// </summary>
    private bool IsImaginary => _imaginaryHierarchyStack.Count > 0;

    /// <summary>
    /// The next index in the innermost open list. Reading it with no list open means that Begin and
    /// End calls do not match, so it throws rather than assume index 0.
    /// </summary>
    private int Position => _listIndexStack.Count > 0 ? _listIndexStack.Peek() : throw ContainerMethodsPairingError();

    // ---- Levels ----

    public override void BeginDictionary(string id)
    {
        base.BeginDictionary(id);
        // The order matters: the kind check runs only for a key that exists, so a missing key
        // opens an imaginary level silently, while a key of another kind is refused first and then
        // treated the same way.
        if (IsChildImaginary(id) || !IsKindOrRefuse<DictionaryNode>(id))
        {
            // CurrentNode is left on the last real level, so closing this level only has to drop
            // the entry added here.
            _imaginaryHierarchyStack.Add(typeof(DictionaryNode));
            return;
        }

        CurrentNode = CurrentDictionary!.GetDictionary(id);
    }

    public override void EndDictionary()
    {
        base.EndDictionary();
        // No list position changes here, since a level opened by key is not an element of a list.
        CloseLevel();
    }

    public override void BeginList(string id)
    {
        base.BeginList(id);
        if (IsChildImaginary(id) || !IsKindOrRefuse<ListNode>(id))
        {
            _imaginaryHierarchyStack.Add(typeof(ListNode));
        }
        else
        {
            CurrentNode = CurrentDictionary!.GetList(id);
        }

        // Pushed for an imaginary list as well, so that EndList can pop without asking which kind
        // of level it closes.
        _listIndexStack.Push(0);
    }

    public override void EndList()
    {
        base.EndList();
        CloseLevel();
        // Drops the position of the closed list, which makes the enclosing list's position, if
        // there is one, current again.
        _listIndexStack.Pop();
    }

    public override void BeginDictionaryElement()
    {
        base.BeginDictionaryElement();
        // Taken without moving on: the step to the next element belongs to EndDictionaryElement,
        // so the position names this element while its content is read.
        var position = Position;
        if (IsChildElementImaginary(position) || !IsElementKindOrRefuse<DictionaryNode>(position))
        {
            _imaginaryHierarchyStack.Add(typeof(DictionaryNode));
            return;
        }

        CurrentNode = CurrentList!.GetDictionary(position);
    }

    public override void EndDictionaryElement()
    {
        base.EndDictionaryElement();
        CloseLevel();
        // Moves past the element even if it was imaginary, so a refused element at index 1 is
        // followed by a read of index 2.
        Advance();
    }

    public override void BeginListElement()
    {
        base.BeginListElement();
        // Must be read before the push below, after which Position belongs to the inner list.
        var position = Position;
        if (IsChildElementImaginary(position) || !IsElementKindOrRefuse<ListNode>(position))
        {
            _imaginaryHierarchyStack.Add(typeof(ListNode));
        }
        else
        {
            CurrentNode = CurrentList!.GetList(position);
        }

        _listIndexStack.Push(0);
    }

    public override void EndListElement()
    {
        base.EndListElement();
        CloseLevel();
        // The pop has to come before Advance. With positions 3 (outer) and 5 (inner), the pop
        // leaves 3 and Advance makes it 4; the other way round the step would be lost with the
        // inner list and the outer element read again.
        _listIndexStack.Pop();
        Advance();
    }

    // ---- Objects with a creator ----

    public override void SyncObject<T>(string id, ref T? obj, Func<T> creator)
        where T : class
    {
        // Checked before the early return, so a call made outside a dictionary level is noticed
        // even when there is nothing to read.
        CheckCurrentNodeType<DictionaryNode>();
        if (IsChildImaginary(id))
        {
            return;
        }

        if (CurrentDictionary!.IsNull(id))
        {
            obj = null;
            return;
        }

        var created = creator();
        CheckNotNull(created);
        // Assigned before its content is read, so the caller already holds the new object if
        // reading throws.
        obj = created;
        SyncObject(id, created);
    }

    // ---- Values ----

    protected override void SyncValue<T>(string id, ref T value, T defaultValue, ISynchronizer<T>? synchronizer)
    {
        base.SyncValue(id, ref value, defaultValue, synchronizer);
        // The third argument lets a saved null through as null only when the default is null too.
        // With another default, the null goes on to the normal read.
        if (IsChildImaginary(id) || !TryReadValue(id, synchronizer, defaultValue is null, out var read))
        {
            // A missing or refused value overwrites what the field held. The overload without a
            // default leaves the field as it was.
            value = defaultValue;
            return;
        }

        value = read;
    }

    /// <summary>
    /// Without a default, the caller's current value serves as the fallback, which is why it is
    /// assigned only after a successful read. A saved null counts as a success for a type that can
    /// be null.
    /// </summary>
    protected override void SyncValue<T>(string id, ref T value, ISynchronizer<T>? synchronizer)
    {
        base.SyncValue(id, ref value, synchronizer);
        if (!IsChildImaginary(id) && TryReadValue(id, synchronizer, true, out var read))
        {
            value = read;
        }
    }

    public override void SyncValueElement<T>(ref T value, ISynchronizer<T>? synchronizer)
    {
        base.SyncValueElement(ref value, synchronizer);
        var position = Position;
        // Moves on before reading, so the early returns and a refused element still step past it.
        // The read below uses the index kept in position.
        Advance();
        if (IsChildElementImaginary(position))
        {
            return;
        }

        // A null the writer wrote for a null string reads back as null.
        if (synchronizer is null && default(T) is null && CurrentList!.IsNull(position))
        {
            value = default!;
            return;
        }

        try
        {
            value = synchronizer is not null ? synchronizer.Deserialize(CurrentList!.GetNode(position)) : ReadPlainValue<T>(position);
        }
        catch (Exception error) when (IsRefusable(error))
        {
            // The caller's value is not touched, so a container loop that starts from the type's
            // default stores that default at this index.
            Refuse("[" + position + "]", error);
        }
    }

    public override void ReportAdjusted(string id, string reason, string loadedAs)
    {
        base.ReportAdjusted(id, reason, loadedAs);
        // Reports only what the document holds: a missing key has lost nothing, so no refusal is
        // recorded for it.
        if (!IsChildImaginary(id))
        {
            // The value was loaded, only changed, so strict mode does not throw here and the log
            // names the adjusted value instead of calling it missing.
            Refuse(id, reason, canThrow: false, "it loads as " + loadedAs);
        }
    }

    // ---- Value containers ----

    protected override void SyncValueArray<T>(string id, ref T[]? array, bool isResizeAllowed)
    {
        base.SyncValueArray(id, ref array, isResizeAllowed);
        // A saved null is handled before entering, because a null is not a list level and opening
        // it would be judged by the kind check instead.
        if (HoldsNull(id))
        {
            if (isResizeAllowed)
            {
                array = null;
            }
            else
            {
                // The array keeps its content. In strict mode this call throws, and the return
                // below is not reached.
                RefuseNull(id);
            }

            return;
        }

        using (EnterList(id))
        {
            // Also runs when the key is missing: the level is then imaginary, and the method
            // returns without touching the array, once it has checked that a fixed-size array was
            // really passed.
            FillValueArray(ref array, isResizeAllowed);
        }
    }

    protected override void SyncValueList<T>(string id, ref List<T>? list, bool isResizeAllowed)
    {
        base.SyncValueList(id, ref list, isResizeAllowed);
        if (HoldsNull(id))
        {
            if (isResizeAllowed)
            {
                list = null;
            }
            else
            {
                // Resizing is off, so the caller's list must survive: it is left as it was and the
                // null is reported.
                RefuseNull(id);
            }

            return;
        }

        using (EnterList(id))
        {
            FillValueList(ref list, isResizeAllowed);
        }
    }

    protected override void SyncValueCollection<T>(string id, ICollection<T> collection)
    {
        base.SyncValueCollection(id, collection);
        // A missing key leaves the present items in place, whereas a saved null, below, removes
        // them.
        if (IsChildImaginary(id))
        {
            return;
        }

        // A collection cannot become null: a saved null leaves it empty.
        if (HoldsNull(id))
        {
            collection.Clear();
            return;
        }

        using (EnterList(id))
        {
            collection.Clear();
            var count = CurrentList!.Count;
            for (var i = 0; i < count; i++)
            {
                // Declared anew in each round, so that an unreadable element adds the type's
                // default and not the value read before it.
                T value = default!;
                SyncValueElement(ref value, null);
                collection.Add(value);
            }
        }
    }

    protected override void SyncValueDictionary<T>(string id, ref Dictionary<string, T>? map, bool isResizeAllowed)
    {
        base.SyncValueDictionary(id, ref map, isResizeAllowed);
        if (HoldsNull(id))
        {
            if (isResizeAllowed)
            {
                map = null;
            }
            else
            {
                RefuseNull(id);
            }

            return;
        }

        // Entries are found by name, so no list position is involved, and each entry can be
        // refused on its own.
        using (EnterDictionary(id))
        {
            FillValueDictionary(ref map, isResizeAllowed);
        }
    }

    protected override void SyncValueArrayElement<T>(ref T[]? array, bool isResizeAllowed)
    {
        base.SyncValueArrayElement(ref array, isResizeAllowed);
        if (ElementHoldsNull())
        {
            // The element is not entered, so no End method will step past it; it has to be done
            // here for both outcomes.
            Advance();
            if (isResizeAllowed)
            {
                array = null;
            }
            else
            {
                // Position has already moved on, hence the subtraction: a null at index 2 leaves
                // Position at 3 and is reported as "[2]".
                RefuseNull("[" + (Position - 1) + "]");
            }

            return;
        }

        using (EnterListElement())
        {
            FillValueArray(ref array, isResizeAllowed);
        }
    }

    protected override void SyncValueListElement<T>(ref List<T>? list, bool isResizeAllowed)
    {
        base.SyncValueListElement(ref list, isResizeAllowed);
        if (ElementHoldsNull())
        {
            // Comes before the refusal, which may throw, and takes the place of the step that
            // closing an entered element would make.
            Advance();
            if (isResizeAllowed)
            {
                list = null;
            }
            else
            {
                RefuseNull("[" + (Position - 1) + "]");
            }

            return;
        }

        using (EnterListElement())
        {
            FillValueList(ref list, isResizeAllowed);
        }
    }

    protected override void SyncValueDictionaryElement<T>(ref Dictionary<string, T>? map, bool isResizeAllowed)
    {
        base.SyncValueDictionaryElement(ref map, isResizeAllowed);
        if (ElementHoldsNull())
        {
            Advance();
            if (isResizeAllowed)
            {
                map = null;
            }
            else
            {
                RefuseNull("[" + (Position - 1) + "]");
            }

            return;
        }

        // Closing the element level moves the list position on, so this path needs no Advance of
        // its own.
        using (EnterDictionaryElement())
        {
            FillValueDictionary(ref map, isResizeAllowed);
        }
    }

    // ---- Object containers, inside a saved list or dictionary that exists ----

    protected override void SyncObjectArrayElements<T>([NotNullIfNotNull(nameof(array))] ref T[]? array, ISynchronizationFactory<T> factory)
        where T : class
    {
        var count = CurrentList!.Count;
        // An array of the right length is reused and its elements replaced; otherwise the caller
        // gets a new array. Either way its length equals count, so the index is valid for both the
        // array and the saved list.
        var items = FitArray(ref array, count);
        for (var i = 0; i < count; i++)
        {
            // An element that yields no object is stored as null, which keeps the later ones at
            // their saved indexes.
            items[i] = ReadFactoryElement(factory)!;
        }
    }

    protected override void SyncObjectListElements<T>([NotNullIfNotNull(nameof(list))] ref List<T>? list, ISynchronizationFactory<T> factory)
        where T : class
    {
        var count = CurrentList!.Count;
        var items = FitList(ref list, count);
        for (var i = 0; i < count; i++)
        {
            items[i] = ReadFactoryElement(factory)!;
        }
    }

    protected override void SyncObjectCollectionElements<T>(ICollection<T> collection, ISynchronizationFactory<T> factory)
        where T : class
    {
        // The collection is the caller's own instance and cannot be swapped for another, so it is
        // emptied and refilled in saved order.
        collection.Clear();
        var count = CurrentList!.Count;
        for (var i = 0; i < count; i++)
        {
            collection.Add(ReadFactoryElement(factory)!);
        }
    }

    protected override void SyncDictionaryObjects<T>([NotNullIfNotNull(nameof(map))] ref Dictionary<string, T>? map, ISynchronizationFactory<T> factory)
        where T : class
    {
        var items = FitDictionary(ref map);
        // The saved names decide the content: entries the map had before are gone, and a name
        // whose object cannot be made is still added, with null.
        foreach (var key in SavedKeys())
        {
            T? value = null;
            SyncObject(key, ref value, factory);
            items.Add(key, value!);
        }
    }

    protected override void SyncObjectArrayElements<T>([NotNullIfNotNull(nameof(array))] ref T[]? array, ISynchronizer<T> synchronizer)
    {
        var count = CurrentList!.Count;
        var items = FitArray(ref array, count);
        for (var i = 0; i < count; i++)
        {
            T value = default!;
            // This call moves the list position itself, so i only addresses the target array and
            // has to stay in step with it.
            SyncValueElement(ref value, synchronizer);
            items[i] = value;
        }
    }

    protected override void SyncObjectListElements<T>([NotNullIfNotNull(nameof(list))] ref List<T>? list, ISynchronizer<T> synchronizer)
    {
        var count = CurrentList!.Count;
        var items = FitList(ref list, count);
        for (var i = 0; i < count; i++)
        {
            T value = default!;
            SyncValueElement(ref value, synchronizer);
            items[i] = value;
        }
    }

    protected override void SyncObjectCollectionElements<T>(ICollection<T> collection, ISynchronizer<T> synchronizer)
    {
        collection.Clear();
        var count = CurrentList!.Count;
        for (var i = 0; i < count; i++)
        {
            T value = default!;
            SyncValueElement(ref value, synchronizer);
            collection.Add(value);
        }
    }

    protected override void SyncDictionaryObjects<T>([NotNullIfNotNull(nameof(map))] ref Dictionary<string, T>? map, ISynchronizer<T> synchronizer)
    {
        var items = FitDictionary(ref map);
        foreach (var key in SavedKeys())
        {
            // Starts from the type's default for each key, so nothing carries over from the entry
            // before.
            T value = default!;
            SyncObject(key, ref value, synchronizer);
            items.Add(key, value);
        }
    }

    protected override void SyncObjectArrayElements<T>([NotNullIfNotNull(nameof(array))] ref T[]? array, Func<T> creator)
    {
        var count = CurrentList!.Count;
        var items = FitArray(ref array, count);
        for (var i = 0; i < count; i++)
        {
            // The creator runs once for each element that is not null; a saved null skips it and
            // leaves the default at that index.
            items[i] = ReadCreatorElement(creator);
        }
    }

    protected override void SyncObjectListElements<T>([NotNullIfNotNull(nameof(list))] ref List<T>? list, Func<T> creator)
    {
        var count = CurrentList!.Count;
        var items = FitList(ref list, count);
        for (var i = 0; i < count; i++)
        {
            items[i] = ReadCreatorElement(creator);
        }
    }

    protected override void SyncObjectCollectionElements<T>(ICollection<T> collection, Func<T> creator)
    {
        collection.Clear();
        var count = CurrentList!.Count;
        for (var i = 0; i < count; i++)
        {
            collection.Add(ReadCreatorElement(creator));
        }
    }

    protected override void SyncDictionaryObjects<T>([NotNullIfNotNull(nameof(map))] ref Dictionary<string, T>? map, Func<T> creator)
        where T : class
    {
        var items = FitDictionary(ref map);
        foreach (var key in SavedKeys())
        {
            T? value = null;
            SyncObject(key, ref value, creator);
            items.Add(key, value!);
        }
    }

    protected override void SyncDictionaryObjects<TKey, TValue>([NotNullIfNotNull(nameof(map))] ref Dictionary<TKey, TValue>? map, IKeySynchronizer<TKey> keySynchronizer, Func<TValue> creator)
        where TValue : class
    {
        var items = FitDictionary(ref map);
        foreach (var name in SavedKeys())
        {
            // Only the entry under this name is passed over; TryReadKey has already recorded it as
            // unclaimed or refused.
            if (!TryReadKey(name, keySynchronizer, out var key))
            {
                continue;
            }

            TValue? value = null;
            // The object is looked up by its saved name, not by the key made from it, since the
            // key's own text form may differ from the name.
            SyncObject(name, ref value, creator);
            items.Add(key, value!);
        }
    }

    protected override void SyncDictionaryObjects<TKey, TValue>([NotNullIfNotNull(nameof(map))] ref Dictionary<TKey, TValue>? map, IKeySynchronizer<TKey> keySynchronizer, ISynchronizer<TValue> synchronizer)
    {
        var items = FitDictionary(ref map);
        foreach (var name in SavedKeys())
        {
            if (!TryReadKey(name, keySynchronizer, out var key))
            {
                continue;
            }

            TValue value = default!;
            // A saved null keeps the default, and the synchronizer is not called for it. The key
            // is still added.
            if (!HoldsNull(name))
            {
                SyncObject(name, ref value, synchronizer);
            }

            items.Add(key, value);
        }
    }

    // ---- Hooks ----

    protected override bool CheckObjectNode<TNode>(string id)
    {
        if (IsChildImaginary(id))
        {
            // A missing key is no error, so false is returned here without a refusal.
            return false;
        }

        return IsKindOrRefuse<TNode>(id, asObject: true);
    }

    protected override bool CheckObjectElementNode<TNode>()
    {
        var position = Position;
        if (IsChildElementImaginary(position))
        {
            // The position stays: past the end of the list or inside an imaginary level, the next
            // read finds nothing either.
            return false;
        }

        if (IsElementKindOrRefuse<TNode>(position, asObject: true))
        {
            return true;
        }

        // The element is passed over, so that the next one is read from its own place.
        Advance();
        return false;
    }

    protected override void SyncFactory<T>(string id, ISynchronizationFactory<T> factory, ref T? obj)
        where T : class
    {
        // An imaginary level has no node to give a factory. This stands outside the try, so it is
        // thrown in lenient mode as well and not turned into a refusal.
        if (IsImaginary)
        {
            throw Error(ImaginaryFactoryMessage);
        }

        try
        {
            obj = factory.Deserialize(CurrentDictionary!.GetNode(id));
        }
        catch (Exception error) when (IsRefusable(error))
        {
            // Set before Refuse, which may throw, so the caller is not left with an object that
            // does not come from the save.
            obj = null;
            Refuse(id, error);
            return;
        }

        // A saved object its factory cannot make would be dropped by the next save; a saved null is no loss.
        if (obj is null && !CurrentDictionary!.IsNull(id))
        {
            // Recorded and logged, but strict mode does not throw for it. A factory that throws,
            // by contrast, ends a strict load through the catch above.
            Refuse(id, "its factory makes no object of it", canThrow: false);
        }
    }

    /// <summary>
    /// True for a key that holds a null as well: it tells whether there is something to read, not
    /// whether an object will come of it.
    /// </summary>
    protected override bool CanSyncObjectInDictionary(string id) => !IsImaginary && CurrentDictionary!.Contains(id);

    protected override Type? GetCurrentNodeType() => IsImaginary ? _imaginaryHierarchyStack[^1] : CurrentNode.GetType();

    /// <summary>
    /// CurrentNode stays on the deepest real level, so with one imaginary level open it is itself
    /// the parent. With two or more, the parent is the last but one entry: for [dictionary, list]
    /// the count is 2 and index 0, the dictionary, is taken.
    /// </summary>
    protected override Type? GetCurrentNodeParentType() =>
        _imaginaryHierarchyStack.Count switch
        {
            0 => CurrentNode.Parent?.GetType(),
            1 => CurrentNode.GetType(),
            var count => _imaginaryHierarchyStack[count - 2],
        };

    // ---- Cursor ----

    private bool IsChildImaginary(string id) => IsImaginary || !CurrentDictionary!.Contains(id);

    /// <summary>
    /// An index past the end counts as missing, so asking for more elements than were saved yields
    /// nothing instead of an error.
    /// </summary>
    private bool IsChildElementImaginary(int index) => IsImaginary || !CurrentList!.Contains(index);

    /// <summary>
    /// True only for a key that is present with a null; a missing key gives false and is handled as
    /// an imaginary level.
    /// </summary>
    private bool HoldsNull(string id) => !IsChildImaginary(id) && CurrentDictionary!.IsNull(id);

    private bool ElementHoldsNull()
    {
        var position = Position;
        return !IsChildElementImaginary(position) && CurrentList!.IsNull(position);
    }

    // A level of another kind is refused with the node tree's kind error, an object container as an invalid object
    // node. The reason is only made for a refusal: the header names the current node, which takes a search.
    private bool IsKindOrRefuse<TNode>(string id, bool asObject = false)
        where TNode : Node
    {
        // Callers have ruled out a missing child and an imaginary level before this, so the
        // current dictionary exists and holds the id.
        var dictionary = CurrentDictionary!;
        if (dictionary.IsKind<TNode>(id))
        {
            return true;
        }

        Refuse(id, asObject
            ? ErrorHeader + " Invalid object node with id " + id + "."
            : NodeErrors.WrongKind(dictionary, id, dictionary.KindOf(id), typeof(TNode)).Message);
        return false;
    }

    private bool IsElementKindOrRefuse<TNode>(int position, bool asObject = false)
        where TNode : Node
    {
        var list = CurrentList!;
        if (list.IsKind<TNode>(position))
        {
            return true;
        }

        Refuse("[" + position + "]", asObject
            ? ErrorHeader + " Invalid object node at index: " + position + "."
            : NodeErrors.WrongKindAt(list, position, list.KindOf(position), typeof(TNode)).Message);
        return false;
    }

    // What a saved value can make a reader or a synchronizer throw; the state's own pairing errors are not among them.
    private static bool IsRefusable(Exception error) =>
        error is InvalidOperationException or InvalidCastException or FormatException or OverflowException or ArgumentException
            or KeyNotFoundException or IndexOutOfRangeException;

    private void Refuse(string key, Exception error) => Refuse(key, error.Message);

    private void RefuseNull(string key) => Refuse(key, ErrorHeader + NullDataMessage);

    /// <summary>
    /// The callers work on a real level, so CurrentNode is the container that holds the key and the
    /// path built from it is the value's true place.
    /// </summary>
    private void Refuse(string key, string reason, bool canThrow = true, string outcome = "it loads as missing")
    {
        var place = PathOf(CurrentNode, key);
        var slash = place.IndexOf('/');
        // The first part of the path is taken as the object's name. "hero/items/[2]" is reported
        // as object 'hero' and its saved 'items/[2]'; "version", which has no slash, is reported
        // as a saved entry of its own.
        var refusal = slash < 0
            ? "The saved '" + place + "' can't be read: " + reason
            : "Object '" + place[..slash] + "' can't read its saved '" + place[(slash + 1)..] + "': " + reason;
        if (IsStrict && canThrow)
        {
            throw new InvalidOperationException(LogTag + refusal);
        }

        _refusals.Add(refusal);
        EngineLog.Error(LogTag + refusal + "; " + outcome + ".");
    }

    // "object/key/[2]/key": the keys from the top of the document down to the child, a list element by its position.
    private string PathOf(Node node, string child)
    {
        var parts = new List<string> { child };
        for (var current = node; current is not null && !ReferenceEquals(current, Root); current = current.Parent)
        {
            // Collected from the child upwards and reversed at the end; the root adds no part. For
            // "hp" in the third element of the root's list "units", the parts are "hp", "[2]",
            // "units", which gives "units/[2]/hp".
            parts.Add(current.Parent is ListNode list ? "[" + list.IndexOf(current) + "]" : current.Id ?? "?");
        }

        parts.Reverse();
        return string.Join('/', parts);
    }

    private void CloseLevel()
    {
        // An open imaginary level is the innermost one, so it goes first and CurrentNode stays
        // put; only without one is a real level closed.
        if (IsImaginary)
        {
            _imaginaryHierarchyStack.RemoveAt(_imaginaryHierarchyStack.Count - 1);
        }
        else
        {
            EndContainer();
        }
    }

    private void Advance()
    {
        if (_listIndexStack.Count == 0)
        {
            throw ContainerMethodsPairingError();
        }

        // Replaces the top position with the next one; the positions of enclosing lists stay
        // untouched.
        _listIndexStack.Push(_listIndexStack.Pop() + 1);
    }

    private InvalidOperationException Error(string message) => new(ErrorHeader + message);

    /// <summary>
    /// A copy of the names, so the loops do not depend on the dictionary's own key collection while
    /// they read its entries.
    /// </summary>
    private string[] SavedKeys() => CurrentDictionary!.CopyKeys();

    // ---- Reading ----

    // A saved null is read as null into a value that may be null and has no other default.
    private bool TryReadValue<T>(string id, ISynchronizer<T>? synchronizer, bool mayBeNull, out T value)
    {
        // default(T) is null holds for reference and nullable types. A null saved for an int fails
        // this test and goes on to the normal read.
        if (synchronizer is null && mayBeNull && default(T) is null && CurrentDictionary!.IsNull(id))
        {
            value = default!;
            return true;
        }

        try
        {
            value = ReadValue(id, synchronizer);
            return true;
        }
        catch (Exception error) when (IsRefusable(error))
        {
            // The out value is only a filler here: callers look at the result first and then use
            // their default or keep what they had.
            value = default!;
            Refuse(id, error);
            return false;
        }
    }

    // A name that gives no key is kept for the next save when its map can be found again by keys alone, else refused.
    private bool TryReadKey<TKey>(string name, IKeySynchronizer<TKey> keySynchronizer, out TKey key)
    {
        string reason;
        try
        {
            key = keySynchronizer.Deserialize(name);
            if (key is not null)
            {
                return true;
            }

            // A null key means that the synchronizer does not know the name. It is treated like a
            // name it throws on; only the logged reason differs.
            reason = "no key of this version is named so";
        }
        catch (Exception error) when (IsRefusable(error))
        {
            key = default!;
            reason = error.Message;
        }

        // Without such a path the entry could not be put back in its place, so it counts as lost
        // and is refused, which throws in strict mode.
        if (MapPath() is not { } path)
        {
            Refuse(name, reason);
            return false;
        }

        _unclaimed.Add((path, name));
        EngineLog.Warning(LogTag + "The saved '" + PathOf(CurrentNode, name) + "' is not read (" + reason + "); it is written back as it was.");
        return false;
    }

    // The keys from the top of the document down to the current map; null when a list lies on the way.
    private string[]? MapPath()
    {
        var keys = new List<string>();
        for (var current = CurrentNode; !ReferenceEquals(current, Root); current = current.Parent)
        {
            // A list element is known by position rather than by key, so a map below a list has no
            // path of keys. A map "items" inside "stock" gives ["stock", "items"], and the root
            // itself gives an empty array.
            if (current.Parent is not DictionaryNode || current.Id is not { } id)
            {
                return null;
            }

            keys.Add(id);
        }

        keys.Reverse();
        return keys.ToArray();
    }

    private T ReadValue<T>(string id, ISynchronizer<T>? synchronizer)
    {
        var dictionary = CurrentDictionary!;
        if (synchronizer is not null)
        {
            // The synchronizer gets the raw node; what it throws about the content is caught and
            // judged in TryReadValue.
            return synchronizer.Deserialize(dictionary.GetNode(id));
        }

        // The JSON reader gives 64-bit numbers that fit in 32 bits back as ints.
        if (typeof(T) == typeof(long) && dictionary.IsKind<ValueNode<int>>(id))
        {
            // The int is widened to long before boxing: a boxed int cannot be unboxed as a long,
            // so without the inner cast this would throw InvalidCastException.
            return (T)(object)(long)dictionary.GetInt(id);
        }

        return dictionary.GetValue<T>(id);
    }

    private T ReadPlainValue<T>(int position)
    {
        var list = CurrentList!;
        // The same widening as for values under a key: a list of longs may hold 5 as an int node
        // and 5000000000 as a long node.
        if (typeof(T) == typeof(long) && list.IsKind<ValueNode<int>>(position))
        {
            return (T)(object)(long)list.GetInt(position);
        }

        return list.GetValue<T>(position);
    }

    private T? ReadFactoryElement<T>(ISynchronizationFactory<T> factory)
        where T : class?, ISynchronizable?
    {
        // Starts from null, so the object comes from the factory and not from an element the
        // container held before.
        T? value = null;
        SyncObjectElement(ref value, factory);
        return value;
    }

    private T ReadCreatorElement<T>(Func<T> creator)
        where T : ISynchronizable?
    {
        // Tested before the creator runs, so no object is made for a null. The position must be
        // moved here, as the element is never entered.
        if (CurrentList!.IsNull(Position))
        {
            Advance();
            return default!;
        }

        var value = creator();
        CheckNotNull(value);
        SyncObjectElement(ref value);
        return value;
    }

    private void FillValueArray<T>(ref T[]? array, bool isResizeAllowed)
    {
        // Comes before the test for an imaginary level, so the wrong call is reported even when
        // the save lacks the key.
        if (!isResizeAllowed && array is null)
        {
            throw Error(NulledContainerMessage);
        }

        if (IsImaginary)
        {
            // Nothing was saved, or it was of another kind, so the caller's array keeps its
            // content and length.
            return;
        }

        var count = CurrentList!.Count;
        var items = isResizeAllowed ? FitArray(ref array, count) : array!;
        // Matters for a fixed size: with 4 slots and 3 saved values, slot 3 keeps its old value;
        // with 4 slots and 6 saved values, the last two are not read. After FitArray both lengths
        // are equal.
        var shared = Math.Min(items.Length, count);
        for (var i = 0; i < shared; i++)
        {
            T value = default!;
            SyncValueElement(ref value, null);
            items[i] = value;
        }
    }

    private void FillValueList<T>(ref List<T>? list, bool isResizeAllowed)
    {
        if (!isResizeAllowed && list is null)
        {
            throw Error(NulledContainerMessage);
        }

        if (IsImaginary)
        {
            // The list is left alone, and a null list stays null: an absent level does not create
            // an empty list.
            return;
        }

        var count = CurrentList!.Count;
        var items = isResizeAllowed ? FitList(ref list, count) : list!;
        // With a fixed size the list's Count is the limit, as setting an index at or beyond it
        // would throw.
        var shared = Math.Min(items.Count, count);
        for (var i = 0; i < shared; i++)
        {
            T value = default!;
            SyncValueElement(ref value, null);
            items[i] = value;
        }
    }

    private void FillValueDictionary<T>(ref Dictionary<string, T>? map, bool isResizeAllowed)
    {
        if (!isResizeAllowed && map is null)
        {
            throw Error(NulledContainerMessage);
        }

        if (IsImaginary)
        {
            return;
        }

        if (isResizeAllowed)
        {
            var items = FitDictionary(ref map);
            foreach (var key in SavedKeys())
            {
                T value = default!;
                SyncValue(key, ref value, null);
                // Added even when its value was refused, so each saved name is present, if need be
                // with the type's default.
                items.Add(key, value);
            }

            return;
        }

        // Only the map's own keys: one the save lacks falls back to the type's default.
        foreach (var key in map!.Keys.ToArray())
        {
            T value = default!;
            SyncValue(key, ref value, null);
            map[key] = value;
        }
    }

    private static T[] FitArray<T>([NotNull] ref T[]? array, int count)
    {
        // The instance is kept only when the length fits exactly, so other holders of that array
        // see the loaded values. Old elements are not cleared; the callers overwrite each index.
        if (array is null || array.Length != count)
        {
            array = new T[count];
        }

        return array;
    }

    private static List<T> FitList<T>([NotNull] ref List<T>? list, int count)
    {
        if (list is null || list.Count != count)
        {
            // Built from an array of count defaults so that Count equals count. A list given only
            // a capacity would have Count 0, and setting its elements by index would throw.
            list = new List<T>(new T[count]);
        }

        return list;
    }

    private static Dictionary<TKey, TValue> FitDictionary<TKey, TValue>([NotNull] ref Dictionary<TKey, TValue>? map)
        where TKey : notnull
    {
        if (map is null)
        {
            map = new Dictionary<TKey, TValue>();
        }
        else
        {
            // The caller's instance is kept, so others that refer to it see the loaded entries;
            // clearing it first also lets Add be used without meeting an old key.
            map.Clear();
        }

        return map;
    }
}
