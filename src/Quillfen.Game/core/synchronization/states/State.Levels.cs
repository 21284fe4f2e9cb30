/*
 * Keeps the Begin and End calls of a state paired. The Begin and End methods here only check the
 * type of the current node and, on closing, of its parent; moving the cursor is left to the
 * derived states, which call the base first and then, on closing, EndContainer. The Enter methods
 * wrap a pair for a using block, and the TryEnter methods first ask the derived state, so that an
 * object container can be skipped as a whole.
 */
using Quillfen.Core.Nodes;

namespace Quillfen.Modules.Core.Plain.Synchronization.States;

public abstract partial class State
{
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
        // The parent tells this call from EndList, as both close a ListNode. A list opened with
        // BeginList has a dictionary as parent, so ending it with EndListElement throws here.
        CheckCurrentNodeParentType<ListNode>();
    }

    /// <summary>Closes a level that exists in the document: the cursor moves to the current node's parent.</summary>
    protected void EndContainer()
    {
        // The root cannot be closed: one End too many gives the pairing exception instead of a
        // cursor that is null.
        if (ReferenceEquals(CurrentNode, Root) || CurrentNode.Parent is null)
        {
            ThrowContainerMethodsPairingException();
        }

        CurrentNode = CurrentNode.Parent;
    }

    // The Enter forms open a level for a using block, which closes it with the paired End however the block is left.

    private protected OpenLevel EnterDictionary(string id)
    {
        // Begin runs before the OpenLevel exists, so if it throws, no End follows for a level that
        // was not opened.
        BeginDictionary(id);
        return new OpenLevel(this, static state => state.EndDictionary());
    }

    private protected OpenLevel EnterList(string id)
    {
        BeginList(id);
        return new OpenLevel(this, static state => state.EndList());
    }

    private protected OpenLevel EnterDictionaryElement()
    {
        BeginDictionaryElement();
        return new OpenLevel(this, static state => state.EndDictionaryElement());
    }

    private protected OpenLevel EnterListElement()
    {
        BeginListElement();
        return new OpenLevel(this, static state => state.EndListElement());
    }

    // An object container is entered only when the derived state says it is to be synchronized.

    private bool TryEnterObjectList(string id, out OpenLevel level)
    {
        // Comes before the question to the derived state, so a call at the wrong level is noticed
        // even if the container would be skipped.
        CheckCurrentNodeType<DictionaryNode>();
        if (!CheckObjectNode<ListNode>(id))
        {
            // There is no level to close in this case; callers return on false without using it.
            level = default;
            return false;
        }

        level = EnterList(id);
        return true;
    }

    private bool TryEnterObjectMap(string id, out OpenLevel level)
    {
        CheckCurrentNodeType<DictionaryNode>();
        if (!CheckObjectNode<DictionaryNode>(id))
        {
            level = default;
            return false;
        }

        level = EnterDictionary(id);
        return true;
    }

    private bool TryEnterObjectListElement(out OpenLevel level)
    {
        CheckCurrentNodeType<ListNode>();
        if (!CheckObjectElementNode<ListNode>())
        {
            level = default;
            return false;
        }

        level = EnterListElement();
        return true;
    }

    private bool TryEnterObjectMapElement(out OpenLevel level)
    {
        CheckCurrentNodeType<ListNode>();
        if (!CheckObjectElementNode<DictionaryNode>())
        {
            level = default;
            return false;
        }

        level = EnterDictionaryElement();
        return true;
    }

    private void CheckCurrentNodeParentType<T>()
        where T : Node
    {
        // The types must be identical: a class derived from T does not pass, nor does null for a
        // missing parent.
        if (GetCurrentNodeParentType() != typeof(T))
        {
            ThrowContainerMethodsPairingException();
        }
    }
}
