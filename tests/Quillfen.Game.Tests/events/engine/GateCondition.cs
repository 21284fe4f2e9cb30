using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>A gate that is no time window: open or closed as the test sets it, valid always.</summary>
public sealed partial class GateCondition : TLEConditionAsset
{
    public bool IsOpen { get; set; }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state) => new Instance(this);
}
