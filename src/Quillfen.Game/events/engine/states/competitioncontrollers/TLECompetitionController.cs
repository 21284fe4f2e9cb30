using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.CompetitionControllers;

/// <summary>What must be done with a state's competition before the state may finish; each kind makes its own instance.</summary>
public abstract class TLECompetitionController : DataAsset
{
    /// <summary>Makes this controller's instance for one state of one event, injected through <paramref name="instantiator"/>.</summary>
    public abstract ITLECompetitionControllerInstance CreateInstance(Instantiator instantiator, TLE.Instance tle, TLEStateBase.Instance tleState);
}
