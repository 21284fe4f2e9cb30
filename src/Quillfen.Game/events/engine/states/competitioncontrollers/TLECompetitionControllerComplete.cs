using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.CompetitionControllers;

/// <summary>Asks for the results of the state's competition until they have come, holding the state until then.</summary>
public sealed partial class TLECompetitionControllerComplete : TLECompetitionController
{
    [Serialized]
    private TimeTicks _completionRequestInterval;

    [Serialized]
    private TLEProgressionPresenter? _leaderboardPopupPresenter;

    /// <summary>The wait between a request that brought no results and the next.</summary>
    public TimeTicks CompletionRequestInterval
    {
        get => _completionRequestInterval;
        set => _completionRequestInterval = value;
    }

    /// <summary>Queued on the event once the competition holds a reward; none for no presenter.</summary>
    public TLEProgressionPresenter? LeaderboardPopupPresenter
    {
        get => _leaderboardPopupPresenter;
        set => _leaderboardPopupPresenter = value;
    }

    public override ITLECompetitionControllerInstance CreateInstance(Instantiator instantiator, TLE.Instance tle, TLEStateBase.Instance tleState)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, tle, tleState));
    }
}
