/*
 * Stores a factory function and a context, and runs the function on that context's container when
 * an instance is requested.
 */
namespace Quillfen.Frame.Injection;

/// <summary>A binding whose object a function makes from the context's container.</summary>
public sealed class MethodBinding<TContractType> : BaseInitableBinding
{
    private readonly Func<DependencyContainer, TContractType> _instanceProvider;
    private readonly Context _context;

    public MethodBinding(Func<DependencyContainer, TContractType> instanceProvider, Context context, string? id, bool isLazy)
        : base(id, isLazy)
    {
        _instanceProvider = instanceProvider;
        _context = context;
    }

    /// <summary>
    /// Reads the container at call time, not at construction; nothing is cached here, so a repeated
    /// call runs the function again.
    /// </summary>
    protected override object? GetInstance() => _instanceProvider(_context.Container);
}
