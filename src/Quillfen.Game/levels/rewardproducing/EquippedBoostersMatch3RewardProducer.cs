using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match.Boosters;
using Quillfen.Match.Levels.Start;

namespace Quillfen.Match.RewardProducing;

/// <summary>
/// Puts the chips of the boosters equipped before the level on the board; the boosters are paid for only once the
/// level has started, so leaving before the first move costs nothing.
/// </summary>
public sealed class EquippedBoostersMatch3RewardProducer : BaseMatch3RewardProducer
{
    [Serialized]
    public BaseMatch3RewardPresenter? GeneratingChipsPresenterTemplate;

    private readonly List<ICountedItemRewardReceivable> _givenRewards = new();
    private EquippedChipBoosters? _equippedChipBoosters;
    private LevelStartNotifier? _levelStartNotifier;
    private Instantiator? _instantiator;
    private List<Match3Reward.Instance> _rewards = new();
    private bool _isSpendingPending;

    public override bool CanProduce => CanGiveRewards(_rewards);

    public IReadOnlyList<Match3Reward.Instance> Rewards => _rewards;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        // Scenes played without the global economy (tools, tests) simply have nothing equipped.
        _equippedChipBoosters = container.ResolveOptional<EquippedChipBoosters>();
        _levelStartNotifier = container.ResolveOptional<LevelStartNotifier>();
        _instantiator = container.Resolve<Instantiator>();
    }

    // Boosters already on the board but not yet paid for stay equipped until the first move; a second show of the
    // board before it must not hand their chips out again.
    public override bool CanBeActivated(IEnumerable<Match3Reward.Instance> rewards) => _equippedChipBoosters is { Any: true } && !_isSpendingPending;

    public override void Dispose()
    {
        base.Dispose();
        if (_levelStartNotifier is not null)
        {
            _levelStartNotifier.LevelStarted -= SpendBoosters;
        }
    }

    protected override void OnActivating(IReadOnlyList<Match3Reward.Instance> rewards)
    {
        _rewards = new List<Match3Reward.Instance>();
        foreach (var booster in _equippedChipBoosters!)
        {
            var reward = ChipBoosterMatch3Reward.CreateInstance(_instantiator!, booster, GeneratingChipsPresenterTemplate);
            reward.Received += OnRewardReceived;
            _rewards.Add(reward);
        }
    }

    protected override IEnumerator OnProducing()
    {
        foreach (var reward in _rewards)
        {
            reward.Give();
        }

        if (_levelStartNotifier is null || _levelStartNotifier.IsLevelStarted)
        {
            SpendBoosters();
        }
        else
        {
            _isSpendingPending = true;
            _levelStartNotifier.LevelStarted += SpendBoosters;
        }

        while (_givenRewards.Count < _rewards.Count)
        {
            yield return null;
        }

        _givenRewards.Clear();
        _rewards = new List<Match3Reward.Instance>();
    }

    private void OnRewardReceived(ICountedItemRewardReceivable reward)
    {
        reward.Received -= OnRewardReceived;
        _givenRewards.Add(reward);
    }

    private void SpendBoosters()
    {
        _isSpendingPending = false;
        if (_levelStartNotifier is not null)
        {
            _levelStartNotifier.LevelStarted -= SpendBoosters;
        }

        foreach (var booster in _equippedChipBoosters!.ToList())
        {
            booster.TrySpend(1, GamePlace.InGame);
        }

        _equippedChipBoosters!.UnequipAll();
    }
}
