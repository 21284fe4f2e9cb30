using Quillfen.Frame.Injection;

namespace Quillfen.Foundation.Containers;

/// <summary>Raises an event when the engine asks it to: from an animation event or a control wired to it.</summary>
public sealed class EventProvider : BaseBehaviour
{
    public event Action? EventFired;

    public void FireEvent() => EventFired?.Invoke();
}
