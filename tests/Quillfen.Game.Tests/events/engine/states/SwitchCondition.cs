using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine.States;

/// <summary>A gate whose answers the test sets; its instance starts as given here.</summary>
public sealed partial class SwitchCondition : TLEConditionAsset
{
    public bool IsValid { get; set; } = true;

    public bool CanEnter { get; set; }

    public bool CanExit { get; set; }

    /// <summary>A finish time the instance reports, in its own kind; none for a condition without one.</summary>
    public DateTime? FinishTime { get; set; }

    public DateTime? StartTime { get; set; }

    public static SwitchCondition Create(string name, bool canEnter = false, bool canExit = false, bool isValid = true)
    {
        var condition = Create<SwitchCondition>(name);
        condition.CanEnter = canEnter;
        condition.CanExit = canExit;
        condition.IsValid = isValid;
        return condition;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state) =>
        FinishTime is not null || StartTime is not null ? new TimedInstance(this) : new Instance(this);
}
