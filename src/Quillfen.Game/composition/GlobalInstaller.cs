using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Inventory;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.Modules.Core.Saves;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The global scene's services, shared by every scene that depends on it: counted items, lookups, the global saves, game states.</summary>
/// <remarks>The order matters: eager bindings are created, and new objects initialised, in the order bound here.</remarks>
public sealed class GlobalInstaller : BaseSceneInstaller
{
    public const string StarsId = "Stars";
    public const string MovesId = "Moves";
    public const string MoneyId = "Money";
    public const string TicketsId = "Tickets";
    public const string LivesId = "Lives";
    public const string LivesSpendingPaymentId = "LivesSpendingPayment";
    public const string BriefingBoosterGroupId = "BriefingBoosterGroup";
    public const string MainLevelPackControllerId = "MainLevelPackController";

    [Serialized]
    private CountedItem? _starsItem;

    [Serialized]
    private CountedItem? _movesItem;

    [Serialized]
    private CountedItem? _moneyItem;

    [Serialized]
    private CountedItem? _ticketsItem;

    [Serialized]
    private CountedItemContainer? _countedItems;

    [Serialized]
    private List<DataAsset?> _messageDataAssets = new();

    [Serialized]
    private SingleUsePerSessionController? _singleUsePerSessionController;

    [Serialized]
    private ExitGameTimeTracker? _exitGameTimeTracker;

    public CountedItem? StarsItem
    {
        get => _starsItem;
        set => _starsItem = value;
    }

    public CountedItem? MovesItem
    {
        get => _movesItem;
        set => _movesItem = value;
    }

    public CountedItem? MoneyItem
    {
        get => _moneyItem;
        set => _moneyItem = value;
    }

    public CountedItem? TicketsItem
    {
        get => _ticketsItem;
        set => _ticketsItem = value;
    }

    /// <summary>Every counted item of the game; each is injected once the scene is.</summary>
    public CountedItemContainer? CountedItems
    {
        get => _countedItems;
        set => _countedItems = value;
    }

    /// <summary>Data assets bound each under its own type.</summary>
    public List<DataAsset?> MessageDataAssets
    {
        get => _messageDataAssets;
        set => _messageDataAssets = value ?? new List<DataAsset?>();
    }

    public SingleUsePerSessionController? SingleUsePerSessionController
    {
        get => _singleUsePerSessionController;
        set => _singleUsePerSessionController = value;
    }

    public ExitGameTimeTracker? ExitGameTimeTracker
    {
        get => _exitGameTimeTracker;
        set => _exitGameTimeTracker = value;
    }

    public override void InstallBindings(Context context)
    {
        base.InstallBindings(context);

        context.BindNewInstance<MirrorObjectsRegistrator>();

        context.BindInstance<CountedItem?>(_starsItem, StarsId);
        context.BindInstance<CountedItem?>(_movesItem, MovesId);
        context.BindInstance<CountedItem?>(_moneyItem, MoneyId);
        context.BindInstance<CountedItem?>(_ticketsItem, TicketsId);

        context.BindSceneComponent<InternetReachabilityChecker>();

        context.BindSceneComponent<PopupQueueSystem>();

        context.BindSceneComponent<TransformLookupSystem>();

        foreach (var asset in _messageDataAssets)
        {
            // An empty entry has no type to answer for.
            if (!EngineObject.IsAbsent(asset))
            {
                context.BindInstance(asset!.GetType(), asset);
            }
        }

        context.BindInstance<ICountedItemQuantityProvider>(new CountedItemQuantityProvider());

        context.BindSceneComponent<ScriptableNotificationSystem>();
        context.BindInstance<SaveGroup?>(SceneObject.GetComponent<SaveGroup>());

        context.BindInstance<SingleUsePerSessionController?>(_singleUsePerSessionController);
        context.BindInstance<ExitGameTimeTracker?>(_exitGameTimeTracker);
        context.BindSceneComponent<PersistentCommandsExecutionSystem>();

        // The items are injected after the scene, once every service they resolve is bound and found.
        context.BindInstance<List<CountedItem>?>(EngineObject.IsAbsent(_countedItems) ? null : _countedItems!.Assets);
        if (!EngineObject.IsAbsent(_countedItems))
        {
            foreach (var item in _countedItems!)
            {
                context.QueueForInject(item);
            }
        }

        context.BindSceneComponent<GameStatesSystem>();
    }
}
