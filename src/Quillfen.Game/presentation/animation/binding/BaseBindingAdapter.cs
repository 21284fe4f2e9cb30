using Quillfen.Frame.Injection;

namespace Quillfen.Global.Utils.Binding;

/// <summary>Turns a source's value into the value a binding's target takes.</summary>
public abstract class BaseBindingAdapter : BaseBehaviour
{
    public abstract object? AdaptValue(object? value);
}
