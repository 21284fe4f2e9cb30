/*
 * Synchronizes plain values, and containers of them, at the next position of the current list, so
 * no method takes an id. The typed public methods forward to generic virtual ones, whose bodies
 * here only check that the cursor is in a list; derived states override them to do the transfer.
 * Since position is all that identifies an element, loading has to make its calls in the order
 * used for saving: a list saved as an int and then a bool is read with SyncIntElement, then
 * SyncBoolElement.
 */
using Quillfen.Core.Nodes;

namespace Quillfen.Modules.Core.Plain.Synchronization.States;

public abstract partial class State
{
    /// <summary>
    /// The null synchronizer selects the plain form of the value, with no conversion in between.
    /// </summary>
    public void SyncBoolElement(ref bool value) => SyncValueElement(ref value, null);

    public void SyncIntElement(ref int value) => SyncValueElement(ref value, null);

    public void SyncFloatElement(ref float value) => SyncValueElement(ref value, null);

    public void SyncStringElement(ref string value) => SyncValueElement(ref value, null);

    /// <summary>
    /// The array is one element of the outer list however many items it holds, so the next call
    /// continues with the element after the whole array.
    /// </summary>
    public void SyncBoolArrayElement(ref bool[]? array, bool isResizeAllowed) => SyncValueArrayElement(ref array, isResizeAllowed);

    public void SyncIntArrayElement(ref int[]? array, bool isResizeAllowed) => SyncValueArrayElement(ref array, isResizeAllowed);

    public void SyncFloatArrayElement(ref float[]? array, bool isResizeAllowed) => SyncValueArrayElement(ref array, isResizeAllowed);

    public void SyncStringArrayElement(ref string[]? array, bool isResizeAllowed) => SyncValueArrayElement(ref array, isResizeAllowed);

    public void SyncBoolListElement(ref List<bool>? list, bool isResizeAllowed) => SyncValueListElement(ref list, isResizeAllowed);

    public void SyncIntListElement(ref List<int>? list, bool isResizeAllowed) => SyncValueListElement(ref list, isResizeAllowed);

    public void SyncFloatListElement(ref List<float>? list, bool isResizeAllowed) => SyncValueListElement(ref list, isResizeAllowed);

    public void SyncStringListElement(ref List<string>? list, bool isResizeAllowed) => SyncValueListElement(ref list, isResizeAllowed);

    /// <summary>
    /// The map's string keys live inside this one element; the map itself is found by position.
    /// </summary>
    public void SyncBoolDictionaryElement(ref Dictionary<string, bool>? map, bool isResizeAllowed) => SyncValueDictionaryElement(ref map, isResizeAllowed);

    public void SyncIntDictionaryElement(ref Dictionary<string, int>? map, bool isResizeAllowed) => SyncValueDictionaryElement(ref map, isResizeAllowed);

    public void SyncFloatDictionaryElement(ref Dictionary<string, float>? map, bool isResizeAllowed) => SyncValueDictionaryElement(ref map, isResizeAllowed);

    public void SyncStringDictionaryElement(ref Dictionary<string, string>? map, bool isResizeAllowed) => SyncValueDictionaryElement(ref map, isResizeAllowed);

    /// <summary>The value at the next position of the current list, through the synchronizer when one is given.</summary>
    public virtual void SyncValueElement<T>(ref T value, ISynchronizer<T>? synchronizer) => CheckCurrentNodeType<ListNode>();

    // Protected, reached through the typed forms above.

    protected virtual void SyncValueArrayElement<T>(ref T[]? array, bool isResizeAllowed) => CheckCurrentNodeType<ListNode>();

    /// <summary>
    /// Leaves list as it is, null included; the override decides what isResizeAllowed permits.
    /// </summary>
    protected virtual void SyncValueListElement<T>(ref List<T>? list, bool isResizeAllowed) => CheckCurrentNodeType<ListNode>();

    protected virtual void SyncValueDictionaryElement<T>(ref Dictionary<string, T>? map, bool isResizeAllowed) => CheckCurrentNodeType<ListNode>();
}
