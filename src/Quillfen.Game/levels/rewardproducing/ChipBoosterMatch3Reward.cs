using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Boosters;

namespace Quillfen.Match.RewardProducing;

/// <summary>The chips of a chip booster, put on chosen cells of the board.</summary>
public sealed partial class ChipBoosterMatch3Reward : Match3CountedItemReward
{
    [Serialized]
    private ChipBooster? _chipBooster;

    [Serialized]
    private BaseMatch3RewardPresenter? _presenterTemplate;

    public ChipBooster? ChipBooster => _chipBooster;

    public override CountedItem? CountedItem => _chipBooster;

    public override BaseMatch3RewardPresenter? RewardPresenterTemplate => _presenterTemplate;

    /// <summary>The look of the giveaway, made in code where the reward is authored as data.</summary>
    public BaseMatch3RewardPresenter? PresenterTemplate
    {
        get => _presenterTemplate;
        set => _presenterTemplate = value;
    }

    /// <summary>A reward made in code (tools and tests).</summary>
    public static ChipBoosterMatch3Reward Create(string name, ChipBooster chipBooster, BaseMatch3RewardPresenter? presenterTemplate = null)
    {
        ArgumentNullException.ThrowIfNull(chipBooster);
        var reward = Create<ChipBoosterMatch3Reward>(name);
        reward._chipBooster = chipBooster;
        reward._presenterTemplate = presenterTemplate;
        return reward;
    }

    public override Match3Reward.Instance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        var instance = new Instance(this, _chipBooster ?? throw new InvalidOperationException("[ChipBoosterMatch3Reward] '" + Name + "' has no chip booster."), _presenterTemplate);
        instantiator.Inject(instance);
        return instance;
    }

    /// <summary>An injected instance for the booster, shown by the given presenter template.</summary>
    public static Instance CreateInstance(Instantiator instantiator, ChipBooster booster, BaseMatch3RewardPresenter? presenter)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        var instance = new Instance(null, booster, presenter);
        instantiator.Inject(instance);
        return instance;
    }

    /// <summary>
    /// A cell that may receive a booster's chip: booster chips and generation are allowed on it, and its chip (if
    /// any) could be swapped and shuffled, so nothing fixed on the board is thrown away.
    /// </summary>
    public static bool DefaultChipBoosterGenerationRule(CellComponent cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (!cell.AllowBoosterChipGeneration || !cell.IsChipGenerationEnabled || cell.IsLockBoosterGeneration)
        {
            return false;
        }

        return cell.Chip is not { } chip || (chip.StatusController.CanBeSwapped() && chip.StatusController.CanBeShuffled());
    }
}
