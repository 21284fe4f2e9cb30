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
/// The members are kept by kind: levels, values, value containers, objects, object containers, and the element forms
/// of values and objects, each in a file State.Kind.cs.
/// </remarks>
public abstract partial class State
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

    // ---- What the two states do differently ----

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
}
