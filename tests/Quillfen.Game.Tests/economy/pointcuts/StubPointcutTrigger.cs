using Quillfen.Pointcuts;

namespace Quillfen.Game.Tests.Economy.Pointcuts;

/// <summary>A trigger of a given type that fires when told to.</summary>
public sealed class StubPointcutTrigger : IPointcutTrigger
{
    public StubPointcutTrigger(PointcutType type) => Type = type;

    public PointcutType Type { get; }

    public event PointcutTriggeredDelegate? PointcutTriggered;

    public bool HasSubscribers => PointcutTriggered is not null;

    public void Fire(Action? finished, Action? skipped) => PointcutTriggered?.Invoke(this, finished, skipped);
}
