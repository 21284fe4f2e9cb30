using System.Collections;
using Quillfen.Frame.Injection;

namespace Quillfen.ActorsOrdering;

/// <summary>A state step of a screen: it tells whether it can be entered, and is entered and left by its owner, which waits for each.</summary>
public abstract class BaseStateActor : BaseBehaviour
{
    public abstract bool CanExecute { get; }

    public abstract IEnumerator Enter();

    public abstract IEnumerator Exit();
}
