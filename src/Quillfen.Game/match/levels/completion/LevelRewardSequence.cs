using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Match.Levels;

namespace Quillfen.Match.LevelCompletion;

/// <summary>
/// Pays out a won level at the moment of the win: the level's coins, received as a reward so that the receipt is
/// tagged like every other. Crediting comes before any presentation, so leaving the scene never loses the coins.
/// </summary>
/// <remarks>The win's presentation (bonus chips, the mission-complete popup) is not played here yet.</remarks>
public sealed class LevelRewardSequence : BaseBehaviour, ILevelRewardSequence, IInjectable, IInitable
{
    public const string MoneyId = "Money";

    private Instantiator? _instantiator;
    private ICurrentLevelInfoProvider? _currentLevelInfoProvider;
    private CountedItem? _money;
    private LevelCompletionSystem? _levelCompletionSystem;
    private CountedItemFixedReward.Instance? _moneyReward;

    /// <summary>The coins credited for the last win of this scene; none before a win.</summary>
    public CountedItemFixedReward.Instance? MoneyReward => _moneyReward;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        _currentLevelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider?>();
        _money = container.ResolveOptional<CountedItem?>(MoneyId);
        _levelCompletionSystem = container.Resolve<LevelCompletionSystem>();
    }

    public void Init() => _levelCompletionSystem?.SetLevelRewardSequence(this);

    public void OnLevelSucceeded()
    {
        var level = _currentLevelInfoProvider?.CurrentLevelInfo?.Level;
        if (level is null || _money is null || _instantiator is null)
        {
            EngineLog.Warning("[LevelRewardSequence] A level was won without a level or a coin item; no coins are credited.", this);
            return;
        }

        _moneyReward = CountedItemFixedReward.Instance.Create(_money, level.MoneyRewardCount, _instantiator);
        _moneyReward.Receive(null, ReceivingType.Earned, GamePlace.InGame);
        EngineLog.Debug("[LevelRewardSequence] '" + level.Name + "' won: " + _moneyReward.Count + " coins, now " + _money.Count + ".", this);
    }

    public IEnumerator Perform()
    {
        yield break;
    }
}
