namespace Quillfen.Frame.Injection;

/// <summary>A binding that answers with what the context's container resolves for another contract: one object, several contracts.</summary>
public sealed class ResolveBinding<TContractType> : BaseInitableBinding
{
    private readonly string? _resolveId;
    private readonly Context _context;

    public ResolveBinding(Context context, string? id, string? resolveId)
        : base(id, isLazy: false)
    {
        _context = context;
        _resolveId = resolveId;
    }

    protected override object? GetInstance() => _context.Container.Resolve<TContractType>(_resolveId);
}
