using Quillfen.Engine;

namespace Quillfen.Frame.Injection;

/// <summary>The base of every component of the game.</summary>
public abstract class BaseBehaviour : Behaviour, IInitableDebug, IDisposableDebug
{
    public virtual void InitDebug()
    {
    }

    public virtual void DisposeDebug()
    {
    }
}
