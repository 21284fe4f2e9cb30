using Quillfen.Frame.Injection;

namespace Quillfen.ActorsOrdering;

/// <summary>A state step of a screen: it tells whether it can be entered, and is entered and left by its owner.</summary>
public abstract class BaseStateActor : BaseBehaviour
{
    public abstract bool CanExecute { get; }

    public abstract void Enter();

    public abstract void Exit();
}
