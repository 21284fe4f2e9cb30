using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Activity;

/// <summary>Reached while the bound event is in one given state.</summary>
public sealed class TleStateCondition : BaseTleEventCondition
{
    [Serialized]
    private TLEState? _state;

    public TLEState? State
    {
        get => _state;
        set => _state = value;
    }

    protected override bool IsReachedBy(TLEState currentState) => _state is not null && ReferenceEquals(currentState, _state);
}
