using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global;
using Quillfen.Inventory.Rewards;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Inventory.PersistentCommands;

/// <summary>
/// Gives a collection of rewards that a screen shows with an animation first, should the game stop before the screen
/// hands them out: the screen registers it before its presentation and cancels it once it has given the rewards.
/// </summary>
public sealed class GiveRewardsCollectionCommand : IPersistentCommand, IInjectable
{
    public const string SaveKey = "GiveRewardsCollectionCommand";
    public const string RewardsKey = "rewards";
    public const string ReceivingTypeKey = "receivingType";
    public const string GamePlaceKey = "gamePlace";

    private PersistentCommandsExecutionSystem? _persistentCommands;
    private ISynchronizationFactory<Reward.Instance>? _rewardSyncFactory;
    private Instantiator? _instantiator;
    private List<Reward.Instance> _rewards = new();
    private ReceivingType _receivingType;
    private GamePlace _gamePlace;

    /// <summary>For loading.</summary>
    public GiveRewardsCollectionCommand()
    {
    }

    /// <summary>Keeps a copy of the list, so the caller's own list may change.</summary>
    public GiveRewardsCollectionCommand(IEnumerable<Reward.Instance> rewards, ReceivingType receivingType, GamePlace gamePlace)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        _rewards = rewards.ToList();
        _receivingType = receivingType;
        _gamePlace = gamePlace;
    }

    /// <summary>The rewards not given yet.</summary>
    public IReadOnlyList<Reward.Instance> Rewards => _rewards;

    /// <summary>Whether the reward factory can write every reward; a command that cannot be written would fail the whole save.</summary>
    public bool CanBeSaved => _rewardSyncFactory is { } factory && _rewards.All(r => CanBeWritten(factory, r));

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _persistentCommands = container.ResolveOptional<PersistentCommandsExecutionSystem>();
        _rewardSyncFactory = container.ResolveOptional<ISynchronizationFactory<Reward.Instance>>();
        _instantiator = container.ResolveOptional<Instantiator>();

        // Rewards made by a screen whose scene saves nothing (a popup over the core scene) are injected again from
        // the command's scene, whose item synchronizer writes them.
        foreach (var reward in _rewards)
        {
            if (!reward.IsShared)
            {
                container.Inject(reward);
            }
        }
    }

    /// <summary>
    /// Adds the command to the saved commands; a command already there is not added again. False where no saved
    /// commands exist (a screen opened on its own, for looking at it).
    /// </summary>
    public bool Register()
    {
        if (_persistentCommands is null)
        {
            return false;
        }

        _persistentCommands.Register(this);
        return true;
    }

    public void Cancel() => _persistentCommands?.Unregister(this);

    /// <summary>Ends the command once its owner has given the rewards, writing both at once.</summary>
    public void Complete() => _persistentCommands?.Complete(this);

    /// <summary>Receives every reward, the last first; one that declines stays for the next start.</summary>
    public void TryExecute(Action<IPersistentCommand, bool> resultCallback)
    {
        ArgumentNullException.ThrowIfNull(resultCallback);
        for (var i = _rewards.Count - 1; i >= 0; i--)
        {
            var reward = _rewards[i];
            var received = false;
            void OnReceived(ICountedItemRewardReceivable _) => received = true;
            reward.Received += OnReceived;
            try
            {
                reward.Receive(_instantiator, _receivingType, _gamePlace);
            }
            finally
            {
                reward.Received -= OnReceived;
            }

            if (received)
            {
                _rewards.RemoveAt(i);
            }
        }

        resultCallback(this, _rewards.Count == 0);
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncEnum(ReceivingTypeKey, ref _receivingType, ReceivingType.Earned);
        state.SyncEnum(GamePlaceKey, ref _gamePlace, GamePlace.Unknown);
        if (_rewardSyncFactory is null)
        {
            throw new InvalidOperationException("A rewards command is saved through the reward factory; none was bound.");
        }

        FactoryObjectList.Sync(state, RewardsKey, ref _rewards, _rewardSyncFactory, "[GiveRewardsCollectionCommand]", null);
        _rewards.RemoveAll(r => r is null);
    }

    private static bool CanBeWritten(ISynchronizationFactory<Reward.Instance> factory, Reward.Instance reward)
    {
        try
        {
            factory.Serialize(reward);
            return true;
        }
        catch (KeyNotFoundException)
        {
            return false;
        }
    }
}
