using Quillfen.Core.Logging;

namespace Quillfen.Core.Nodes;

/// <summary>A node of the save document: a dictionary, a list, a value or a null.</summary>
public abstract class Node
{
    internal const string LoggerClassName = "Node";

    // The id, or the node's logger once it exists, which then holds the id: one field less on every node.
    private object? _idOrLogger;

    protected Node()
    {
    }

    protected Node(string? id) => _idOrLogger = id;

    /// <summary>The node's name: its key while it is stored in a dictionary node.</summary>
    public string? Id
    {
        get => _idOrLogger as string ?? (_idOrLogger as Logger)?.Id;
        set
        {
            if (_idOrLogger is Logger logger)
            {
                if (!string.Equals(logger.Id, value, StringComparison.Ordinal))
                {
                    logger.SetId(value);
                }
            }
            else
            {
                _idOrLogger = value;
            }
        }
    }

    /// <summary>The container the node was last attached to.</summary>
    public Node? Parent { get; set; }

    /// <summary>The node's logger, made when the node first builds a message.</summary>
    public Logger Logger
    {
        get
        {
            if (_idOrLogger is not Logger logger)
            {
                logger = Logger.Create().SetClassName(LoggerClassName).SetId((string?)_idOrLogger);
                _idOrLogger = logger;
            }

            return logger;
        }
    }

    /// <summary>The context's logger prefix followed by the message.</summary>
    public static string GetErrorMessage(Node context, string message)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.Logger.FormatMessage(message);
    }

    internal void Attach(Node parent, string? id)
    {
        Parent = parent;
        Id = id;
    }

    /// <summary>Links a node that was just made: it has no logger yet whose id would need renaming.</summary>
    internal void Link(Node? parent, string? id)
    {
        Parent = parent;
        _idOrLogger = id;
    }

    internal void Detach(bool clearId)
    {
        Parent = null;
        if (clearId)
        {
            Id = null;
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
}
