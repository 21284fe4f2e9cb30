using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.Utils.Binding;

/// <summary>Where a binding's values go.</summary>
public abstract class BaseTarget : BaseBehaviour
{
    /// <summary>Prepares the target and gives the receiver of the values.</summary>
    /// <exception cref="InvalidOperationException">A named member is missing.</exception>
    public abstract Action<object?, IDeferredInvocationHandle?> Bind();

    public abstract void Unbind();
}
