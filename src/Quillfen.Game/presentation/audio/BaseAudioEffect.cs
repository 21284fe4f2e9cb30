using Quillfen.Engine.Audio;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Audio;

/// <summary>Shapes a player's sound: sits on the template source's object and acts on the player's own source.</summary>
public abstract class BaseAudioEffect : BaseBehaviour
{
    public virtual void PerformStart(AudioSource source)
    {
    }

    public virtual void PerformUpdate(AudioSource source)
    {
    }

    /// <summary>An effect that needs time before the sound may stop takes a lock on <paramref name="invocation"/> and releases it when done.</summary>
    public virtual void PerformStop(AudioSource source, IDeferredInvocationHandle invocation)
    {
    }
}
