using Quillfen.Core.Logging;

namespace Quillfen.Core.Nodes;

/// <summary>A node of the save document: a dictionary, a list, a value or a null.</summary>
public abstract class Node
{
    internal const string LoggerClassName = "Node";

    // The parent, the id and the logger in one field, which every node of a document pays for: null, the id (no
    // parent), the logger that holds the id (no parent), the list the node sits in without an id, the dictionary
    // that holds it under its id (the key, so that it need not be kept twice), or a NodeLink for anything else.
    private object? _link;

    protected Node()
    {
    }

    protected Node(string? id) => _link = id;

    /// <summary>The node's name: its key while it is stored in a dictionary node.</summary>
    public string? Id
    {
        get => _link switch
        {
            string id => id,
            DictionaryNode holder => holder.KeyOf(this),
            _ => IdOf(IdOrLogger),
        };
        set
        {
            if (FindLogger() is { } logger)
            {
                if (!string.Equals(logger.Id, value, StringComparison.Ordinal))
                {
                    logger.SetId(value);
                }
            }
            else if (!string.Equals(Id, value, StringComparison.Ordinal))
            {
                _link = LinkOf(Parent, value);
            }
        }
    }

    /// <summary>The container the node was last attached to.</summary>
    public Node? Parent
    {
        get => _link as Node ?? (_link as NodeLink)?.Parent;
        set => _link = LinkOf(value, IdOrLogger);
    }

    /// <summary>The node's logger, made when the node first builds a message.</summary>
    public Logger Logger
    {
        get
        {
            if (FindLogger() is not { } logger)
            {
                logger = Logger.Create().SetClassName(LoggerClassName).SetId(Id);
                _link = LinkOf(Parent, logger);
            }

            return logger;
        }
    }

    // The id or the logger, whichever the node keeps; a key stands for the id.
    private object? IdOrLogger => _link switch
    {
        NodeLink link => link.IdOrLogger,
        DictionaryNode holder => holder.KeyOf(this),
        Node => null,
        var idOrLogger => idOrLogger,
    };

    /// <summary>The context's logger prefix followed by the message.</summary>
    public static string GetErrorMessage(Node context, string message)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.Logger.FormatMessage(message);
    }

    /// <summary>Links the node to the dictionary that has just stored it under <paramref name="id"/>.</summary>
    internal void Attach(DictionaryNode parent, string id)
    {
        if (FindLogger() is { } logger)
        {
            if (!string.Equals(logger.Id, id, StringComparison.Ordinal))
            {
                logger.SetId(id);
            }

            _link = new NodeLink(parent, logger);
        }
        else
        {
            _link = parent;
        }
    }

    /// <summary>Links a node that was just made, as stored under its key in a dictionary or without an id in a list: it has no logger yet.</summary>
    internal void Link(Node? parent, string? id) =>
        _link = parent is DictionaryNode && id is not null ? parent : LinkOf(parent, id);

    internal void Detach(bool clearId)
    {
        if (!clearId)
        {
            _link = IdOrLogger;
        }
        else if (FindLogger() is { } logger)
        {
            if (logger.Id is not null)
            {
                logger.SetId(null);
            }

            _link = logger;
        }
        else
        {
            _link = null;
        }
    }

    /// <summary>Whether the node may be attached to <paramref name="container"/>; logs the refusal when it already sits elsewhere.</summary>
    internal bool CanAttachTo(Node container)
    {
        if (Parent is null)
        {
            return true;
        }

        container.Logger.LogError("Node " + Id + " already has a parent.");
        return false;
    }

    private static string? IdOf(object? idOrLogger) => idOrLogger as string ?? (idOrLogger as Logger)?.Id;

    // A parent with an id or logger in the fewest objects; a dictionary parent always goes with its id in a NodeLink
    // here, as only the dictionary that stores the node knows that the id is its key.
    private static object? LinkOf(Node? parent, object? idOrLogger) =>
        parent is null ? idOrLogger : idOrLogger is null && parent is ListNode ? parent : new NodeLink(parent, idOrLogger);

    private Logger? FindLogger() => _link as Logger ?? (_link as NodeLink)?.IdOrLogger as Logger;
}
