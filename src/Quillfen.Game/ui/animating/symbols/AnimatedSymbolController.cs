using Quillfen.Frame.Injection;

namespace Quillfen.SymbolAnimation;

/// <summary>One way of animating a symbol in and out; a symbol plays every controller on its object together.</summary>
public abstract class AnimatedSymbolController : BaseBehaviour
{
    public AnimatedSymbol? Symbol { get; private set; }

    public abstract float ShowDuration { get; }

    public abstract float HideDuration { get; }

    public abstract void Show();

    public abstract void Hide();

    protected override void OnCreate() => Symbol = GetComponent<AnimatedSymbol>();
}
