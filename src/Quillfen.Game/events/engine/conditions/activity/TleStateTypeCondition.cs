using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Activity;

/// <summary>Reached while the bound event's current state is of exactly the named state class; a derived class does not count.</summary>
public sealed class TleStateTypeCondition : BaseTleEventCondition
{
    [Serialized]
    private TLEStateTypeReference _compareToState = new();

    public TLEStateTypeReference CompareToState
    {
        get => _compareToState;
        set => _compareToState = value ?? new TLEStateTypeReference();
    }

    protected override bool IsReachedBy(TLEState currentState) => _compareToState.Type is { } type && currentState.GetType() == type;
}
