/*
 * Synchronizes arrays, lists, collections and string-keyed maps of plain values under a key of the
 * current dictionary. The public methods fix the item type to bool, int, float or string and
 * forward to protected generic methods, whose bodies here check only their preconditions, so the
 * transfer itself comes from overrides in derived states. Arrays and maps first pass through a
 * private helper that checks the cursor, while lists and collections go straight to the virtual
 * method.
 */
using Quillfen.Core.Nodes;

namespace Quillfen.Modules.Core.Plain.Synchronization.States;

public abstract partial class State
{
    public void SyncBoolArray(string id, ref bool[]? array, bool isResizeAllowed) => SyncValueArrayChecked(id, ref array, isResizeAllowed);

    public void SyncIntArray(string id, ref int[]? array, bool isResizeAllowed) => SyncValueArrayChecked(id, ref array, isResizeAllowed);

    public void SyncFloatArray(string id, ref float[]? array, bool isResizeAllowed) => SyncValueArrayChecked(id, ref array, isResizeAllowed);

    public void SyncStringArray(string id, ref string[]? array, bool isResizeAllowed) => SyncValueArrayChecked(id, ref array, isResizeAllowed);

    /// <summary>
    /// Goes directly to the virtual method, so the cursor check for lists sits in the base body of
    /// SyncValueList and runs when an override calls it.
    /// </summary>
    public void SyncBoolList(string id, ref List<bool>? list, bool isResizeAllowed) => SyncValueList(id, ref list, isResizeAllowed);

    public void SyncIntList(string id, ref List<int>? list, bool isResizeAllowed) => SyncValueList(id, ref list, isResizeAllowed);

    public void SyncFloatList(string id, ref List<float>? list, bool isResizeAllowed) => SyncValueList(id, ref list, isResizeAllowed);

    public void SyncStringList(string id, ref List<string>? list, bool isResizeAllowed) => SyncValueList(id, ref list, isResizeAllowed);

    /// <summary>
    /// The collection comes without ref and without a resize flag: its contents change in place and
    /// the caller keeps the same instance.
    /// </summary>
    public void SyncBoolCollection(string id, ICollection<bool> collection) => SyncValueCollection(id, collection);

    public void SyncIntCollection(string id, ICollection<int> collection) => SyncValueCollection(id, collection);

    public void SyncFloatCollection(string id, ICollection<float> collection) => SyncValueCollection(id, collection);

    public void SyncStringCollection(string id, ICollection<string> collection) => SyncValueCollection(id, collection);

    public void SyncBoolDictionary(string id, ref Dictionary<string, bool>? map, bool isResizeAllowed) => SyncValueDictionaryChecked(id, ref map, isResizeAllowed);

    public void SyncIntDictionary(string id, ref Dictionary<string, int>? map, bool isResizeAllowed) => SyncValueDictionaryChecked(id, ref map, isResizeAllowed);

    public void SyncFloatDictionary(string id, ref Dictionary<string, float>? map, bool isResizeAllowed) => SyncValueDictionaryChecked(id, ref map, isResizeAllowed);

    public void SyncStringDictionary(string id, ref Dictionary<string, string>? map, bool isResizeAllowed) => SyncValueDictionaryChecked(id, ref map, isResizeAllowed);

    // Protected, reached through the typed forms above.

    protected virtual void SyncValueArray<T>(string id, ref T[]? array, bool isResizeAllowed) => CheckCurrentNodeType<DictionaryNode>();

    /// <summary>
    /// Checks the cursor only; list and isResizeAllowed are left for the override to act on.
    /// </summary>
    protected virtual void SyncValueList<T>(string id, ref List<T>? list, bool isResizeAllowed) => CheckCurrentNodeType<DictionaryNode>();

    /// <summary>A collection of values, stored as a list; loading a saved list clears the collection and refills it in saved order.</summary>
    protected virtual void SyncValueCollection<T>(string id, ICollection<T> collection)
    {
        // The cursor is checked before the argument, so a call made inside a list reports the
        // invalid method type even when the collection is null too.
        CheckCurrentNodeType<DictionaryNode>();
        CheckNotNull(collection);
    }

    protected virtual void SyncValueDictionary<T>(string id, ref Dictionary<string, T>? map, bool isResizeAllowed) => CheckCurrentNodeType<DictionaryNode>();

    private void SyncValueArrayChecked<T>(string id, ref T[]? array, bool isResizeAllowed)
    {
        // Runs ahead of the virtual call, so a misplaced call fails before any override code: with
        // the cursor in a list the message ends in "Method is not supported by the List state." An
        // override that calls its base repeats the check, which only reads the cursor.
        CheckCurrentNodeType<DictionaryNode>();
        SyncValueArray(id, ref array, isResizeAllowed);
    }

    private void SyncValueDictionaryChecked<T>(string id, ref Dictionary<string, T>? map, bool isResizeAllowed)
    {
        CheckCurrentNodeType<DictionaryNode>();
        SyncValueDictionary(id, ref map, isResizeAllowed);
    }
}
