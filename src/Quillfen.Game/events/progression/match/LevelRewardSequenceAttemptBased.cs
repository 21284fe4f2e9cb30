using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.TimeLimitedEvents.Progression.Controllers;

namespace Quillfen.TimeLimitedEvents.Match3;

/// <summary>A level's win whose main reward counts by the attempts failed before it, as the game-wide counter has them.</summary>
public sealed class LevelRewardSequenceAttemptBased : LevelRewardSequence
{
    [Serialized]
    private int _defaultCount = 1;

    [Serialized]
    private LevelCompleteAmountToCountDictionary? _rewardMap;

    private LevelFailedCounter? _levelFailedCounter;

    /// <summary>The main reward's count when the table has no entry for the failures.</summary>
    public int DefaultCount
    {
        get => _defaultCount;
        set => _defaultCount = value;
    }

    public LevelCompleteAmountToCountDictionary? RewardMap
    {
        get => _rewardMap;
        set => _rewardMap = value;
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _levelFailedCounter = container.Resolve<LevelFailedCounter>();
    }

    /// <summary>The table's count for the failures so far (still those before the win while it is rewarded), else the default.</summary>
    public override long GetMainRewardBaseCount()
    {
        var fails = _levelFailedCounter?.FailsCount ?? 0;
        return _rewardMap is not null && _rewardMap.Map.TryGetValue(fails, out var count) ? count : _defaultCount;
    }
}
