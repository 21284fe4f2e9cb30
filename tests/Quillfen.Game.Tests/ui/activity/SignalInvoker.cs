using Quillfen.Activity;
using Quillfen.Engine;

namespace Quillfen.Game.Tests.Ui.Activity;

/// <summary>Raises its "now" when the test says so.</summary>
public sealed class SignalInvoker : Behaviour, IEventActivityConditionInvoker
{
    public event Action? ActivityConditionEvent;

    public int Subscribers => ActivityConditionEvent?.GetInvocationList().Length ?? 0;

    public void Signal() => ActivityConditionEvent?.Invoke();
}
