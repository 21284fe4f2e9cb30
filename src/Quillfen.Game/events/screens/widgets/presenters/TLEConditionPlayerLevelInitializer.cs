using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Foundation.Utils;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>Given an event, hands the hub on its object the player-level condition of the event's active state that compares the asked way.</summary>
public sealed class TLEConditionPlayerLevelInitializer : BaseBehaviour, IPresenter<TLE>
{
    [field: Serialized]
    public ComparisonType Comparison { get; set; }

    /// <exception cref="InvalidOperationException">The event has no active state or none of its conditions is a player level compared that way.</exception>
    public void Initialize(TLE model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var active = model.States.OfType<TLEStateActive>().FirstOrDefault()
            ?? throw new InvalidOperationException("[TLEConditionPlayerLevelInitializer] The event " + model.Name + " has no active state.");
        var condition = active.Conditions.OfType<TLEConditionPlayerLevel>().FirstOrDefault(c => c.ComparisonType == Comparison)
            ?? throw new InvalidOperationException("[TLEConditionPlayerLevelInitializer] The active state " + active.Name + " of " + model.Name + " has no player level condition compared by " + Comparison + ".");
        GetComponent<PresenterHub>()?.Initialize(condition);
    }
}
