using Quillfen.Engine;
using Quillfen.Core.Saves;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.LevelCompletion;

/// <summary>
/// The pending reward of a bonus level: the score made, saved until its pack is given, so a reward due from a lost
/// or left level is handed out later. -1 is nothing pending. The pack is fixed at its first use.
/// </summary>
public sealed class BonusLevelRewardController : BaseBehaviour, IInjectable, IInitable, ISynchronizable
{
    public const string SaveId = "BonusLevelRewardController";
    public const string PendingScoreKey = "PendingScore";
    public const int NoPendingScore = -1;

    [Serialized]
    private BonusLevelRewardProvider? _rewardProvider;

    [Serialized]
    private GamePlace _gamePlace = GamePlace.InGame;

    private ProductPackInstanceContainer? _productPackInstanceContainer;
    private SaveGroup? _saveGroup;
    private int _score = NoPendingScore;
    private ProductPack.Instance? _reward;
    private bool _isActive;

    public BonusLevelRewardProvider? RewardProvider { get => _rewardProvider; set => _rewardProvider = value; }

    /// <summary>The pending score; taken only while the controller is active.</summary>
    public int Score
    {
        get => _score;
        set
        {
            if (_isActive && value != _score)
            {
                _score = value;
            }
        }
    }

    public bool HasPendingReward => _score >= 0;

    public bool IsActive => _isActive;

    /// <summary>The pack for the pending score, made at the first ask; none without a stage table.</summary>
    public ProductPack.Instance? Reward
    {
        get
        {
            if (_reward is null)
            {
                InitReward();
            }

            return _reward;
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _productPackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
        _saveGroup = container.ResolveOptional<SaveGroup>();
    }

    public void Init()
    {
        if (_saveGroup is { IsLoaded: true })
        {
            // Set up beside a scene that has read its save already (a level opened on its own): the pack is not kept.
            EngineLog.Warning("[BonusLevelRewardController] The save group was read before the controller was set up; the pending reward is not saved.", this);
            return;
        }

        _saveGroup?.RegisterSynchronizable(SaveId, this);
    }

    public void SetControllerActive(bool isActive) => _isActive = isActive;

    /// <summary>Gives the pending pack for free, once: nothing pending gives nothing.</summary>
    public void GiveReward()
    {
        if (_score < 0)
        {
            return;
        }

        var reward = Reward;
        _score = NoPendingScore;
        _reward = null;
        reward?.GiveForFree(_gamePlace, ReceivingType.Earned);
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncInt(PendingScoreKey, ref _score, NoPendingScore);
    }

    private void InitReward()
    {
        if (_rewardProvider?.GetProductPack(_rewardProvider.GetStageIndex(_score) - 1) is { } pack && _productPackInstanceContainer is not null)
        {
            _reward = _productPackInstanceContainer.GetInstance(pack);
        }
    }
}
