using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Match.LevelCompletion;
using Quillfen.TimeLimitedEvents.Progression.Controllers;

namespace Quillfen.TimeLimitedEvents.Match3;

/// <summary>
/// A level's win that also shows, in the win popup, the crowns the event's level-attempts source has just scored for
/// it. The crowns are event score already: the reward only shows them and is never received into the inventory.
/// </summary>
public sealed class CrownsLevelRewardSequence : LevelRewardSequence
{
    [Serialized]
    private TLE? _competitionTle;

    [Serialized]
    private CountedItem? _crownItem;

    private Instantiator? _instantiator;
    private TLESystem? _tleSystem;
    private CountedItemFixedReward.Instance? _crownReward;

    /// <summary>The event whose level-attempts source gives the crowns.</summary>
    public TLE? CompetitionTle
    {
        get => _competitionTle;
        set => _competitionTle = value;
    }

    /// <summary>The counted item the crowns are shown as.</summary>
    public CountedItem? CrownItem
    {
        get => _crownItem;
        set => _crownItem = value;
    }

    /// <summary>The crowns of this level's win; none before the win or when it gave none.</summary>
    public CountedItemFixedReward.Instance? CrownReward => _crownReward;

    protected override CountedItemFixedReward.Instance? CrownRewardInstance => _crownReward;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.Resolve<Instantiator>();

        // A scene run without the event system (a single level, tools) shows no crowns.
        _tleSystem = container.ResolveOptional<TLESystem>();
    }

    public override void Init()
    {
        base.Init();
        _crownReward = null;
    }

    public override void OnLevelSucceeded()
    {
        base.OnLevelSucceeded();
        if (_competitionTle is null || _crownItem is null || _instantiator is null || _tleSystem is null)
        {
            return;
        }

        if (!_tleSystem.TLEs.TryGetValue(_competitionTle, out var tle) || tle.CurrentState?.Progression?.Controller is not { } controller)
        {
            return;
        }

        if (controller is ITLELevelAttemptsProgressionControllerInstance attempts && attempts.TryGetCompetitionScoreResult(out var score) && score >= 1)
        {
            _crownReward = CountedItemFixedReward.Instance.Create(_crownItem, score, _instantiator);
        }
    }
}
