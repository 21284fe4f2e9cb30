using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.States;

/// <summary>The idle state every event starts in and returns to; always state 0 of the cycle.</summary>
public sealed partial class TLEStateDefault : TLEState
{
    public override ITLEStateInstance CreateInstance(Instantiator instantiator, TLE.Instance tle)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        ArgumentNullException.ThrowIfNull(tle);
        return instantiator.InstantiateObject(new Instance(this, tle));
    }
}
