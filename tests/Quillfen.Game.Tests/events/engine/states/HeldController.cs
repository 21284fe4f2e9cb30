using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.CompetitionControllers;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine.States;

/// <summary>A competition controller that completes when the test says so, and tells whom it was made for.</summary>
public sealed partial class HeldController : TLECompetitionController
{
    public override ITLECompetitionControllerInstance CreateInstance(Instantiator instantiator, TLE.Instance tle, TLEStateBase.Instance tleState) =>
        instantiator.InstantiateObject(new Instance(tle, tleState));
}
