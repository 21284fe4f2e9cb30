using Quillfen.Foundation.Resources;

namespace Quillfen.Frame.Injection;

/// <summary>A binding to a new list of every component of a type under the context's roots; the list may be empty.</summary>
public sealed class SceneComponentListBinding<TContractType> : BaseInitableBinding
    where TContractType : class
{
    private readonly Context _context;

    public SceneComponentListBinding(Context context, string? id)
        : base(id, isLazy: false)
    {
        _context = context;
    }

    protected override object? GetInstance()
    {
        var components = new List<TContractType>();
        SceneUtils.GetComponentsInChildren(_context.RootObjects, components, includeInactive: true);
        return components;
    }
}
