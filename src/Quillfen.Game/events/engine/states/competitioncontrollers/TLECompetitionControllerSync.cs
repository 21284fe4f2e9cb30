using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.CompetitionControllers;

/// <summary>Sends the player's scores to the state's competition at an interval while the state is active.</summary>
public sealed partial class TLECompetitionControllerSync : TLECompetitionController
{
    [Serialized]
    private TimeTicks _syncRequestInterval;

    [Serialized]
    private TLEProgressionPresenter? _leaderboardPopupPresenter;

    /// <summary>The wait after each sync.</summary>
    public TimeTicks SyncRequestInterval
    {
        get => _syncRequestInterval;
        set => _syncRequestInterval = value;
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
