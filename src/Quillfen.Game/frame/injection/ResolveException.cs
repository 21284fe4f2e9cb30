namespace Quillfen.Frame.Injection;

/// <summary>A contract that no binding of a container or its parents answers for.</summary>
/// <remarks>An invalid-operation error, so that callers catching those still catch it.</remarks>
public sealed class ResolveException : InvalidOperationException
{
    public ResolveException(Type contractType, string? id)
        : base(MessageFor(contractType, id))
    {
        ContractType = contractType;
        Id = id;
    }

    /// <summary>The type that was asked for.</summary>
    public Type ContractType { get; }

    /// <summary>The id it was asked for under; null when none was given.</summary>
    public string? Id { get; }

    private static string MessageFor(Type contractType, string? id)
    {
        ArgumentNullException.ThrowIfNull(contractType);
        var message = "[IoC] Failed to resolve object of type " + contractType.Name;
        return id is null ? message : message + " with id '" + id + "'";
    }
}
