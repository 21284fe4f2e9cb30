/*
 * Creates the controller instance that resets a competition; the asset has no settings, so only
 * the event and state are passed on, and injection through the instantiator subscribes it.
 */
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.CompetitionControllers;

/// <summary>Resets the state's competition each time the state becomes active.</summary>
public sealed partial class TLECompetitionControllerReset : TLECompetitionController
{
    public override ITLECompetitionControllerInstance CreateInstance(Instantiator instantiator, TLE.Instance tle, TLEStateBase.Instance tleState)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(tle, tleState));
    }
}
