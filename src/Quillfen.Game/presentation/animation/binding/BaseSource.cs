using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.Utils.Binding;

/// <summary>Where a binding's values come from; it hands each value, with the hold that came with it, to its handler.</summary>
public abstract class BaseSource : BaseBehaviour
{
    public Action<object?, IDeferredInvocationHandle?>? Handler { get; private set; }

    public abstract void Unbind();

    /// <exception cref="InvalidOperationException">A named member is missing.</exception>
    public void Bind(Action<object?, IDeferredInvocationHandle?> handler)
    {
        Handler = handler;
        Bind();
    }

    protected abstract void Bind();
}
