/*
 * Resolves a contract by searching the context's root objects whenever GetInstance runs, and
 * throws instead of answering null when the search gives no usable component.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;

namespace Quillfen.Frame.Injection;

/// <summary>A binding to the first component of a type under the context's roots, inactive objects included.</summary>
public sealed class SceneComponentBinding<TContractType> : BaseInitableBinding
    where TContractType : class
{
    private readonly Context _context;

    public SceneComponentBinding(Context context, string? id)
        : base(id, isLazy: false)
    {
        _context = context;
    }

    protected override object? GetInstance()
    {
        var components = new List<TContractType>();
        SceneUtils.GetComponentsInChildren(_context.RootObjects, components, includeInactive: true);
        // Only the first hit counts: if it is a destroyed engine object, the binding throws even
        // when a live component follows in the list.
        if (components.Count > 0 && components[0] is { } first && !(first is EngineObject engineObject && engineObject.IsDestroyed))
        {
            return first;
        }

        throw new InvalidOperationException(
            string.Format("[IoC] Component of type '{0}' is not found for context '{1}'", typeof(TContractType).Name, _context));
    }
}
