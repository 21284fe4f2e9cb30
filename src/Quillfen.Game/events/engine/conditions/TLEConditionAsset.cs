using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A gate of a configurable state; it makes one run-time instance per state that lists it.</summary>
public abstract class TLEConditionAsset : DataAsset
{
    public abstract ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state);
}
