/*
 * Declares the services and shared objects of the global scene. Declare puts services and binding
 * callbacks on the roster, and the callbacks read the serialized fields only when they run, so the
 * fields must be filled by then. Simple objects are bound one by one, while the message assets and
 * the counted items have methods of their own because they loop over collections. Missing objects
 * are either bound as null or skipped, depending on the binding.
 */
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
public sealed class GlobalInstaller : BaseSceneInstaller
{
    /// <summary>
    /// Four bindings below share the type CountedItem, and these identifiers are what tells them
    /// apart, so an injection point has to use the same string.
    /// </summary>
    public const string StarsId = "Stars";
    public const string MovesId = "Moves";
    /// <summary>
    /// This string is more than a binding identifier: HudCounterTemplates appends it to the items
    /// folder to load the money asset and passes it to the coin counter as its ItemId. Changing it
    /// means renaming the asset too.
    /// </summary>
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
        // Null is turned into an empty list, so the loop in BindMessageDataAssets needs no null
        // check.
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

    protected override void Declare(Roster roster)
    {
        base.Declare(roster);

        roster.Bind(c => c.BindNewInstance<MirrorObjectsRegistrator>());

        roster.Bind(c => c.BindInstance<CountedItem?>(_starsItem, StarsId));
        roster.Bind(c => c.BindInstance<CountedItem?>(_movesItem, MovesId));
        roster.Bind(c => c.BindInstance<CountedItem?>(_moneyItem, MoneyId));
        roster.Bind(c => c.BindInstance<CountedItem?>(_ticketsItem, TicketsId));

        roster.Service<InternetReachabilityChecker>();

        roster.Service<PopupQueueSystem>();

        roster.Service<TransformLookupSystem>();

        // Passed as a method and not called here, so the list is read when the bindings run.
        // Assets added after Declare but before that are still bound.
        roster.Bind(BindMessageDataAssets);

        roster.Bind(c => c.BindInstance<ICountedItemQuantityProvider>(new CountedItemQuantityProvider()));

        roster.Service<ScriptableNotificationSystem>();
        // This save group is not a field: it is taken from the installer's own scene object when
        // the binding runs, so the component has to sit on the same object by then. It is bound
        // without an identifier.
        roster.Bind(c => c.BindInstance<SaveGroup?>(SceneObject.GetComponent<SaveGroup>()));

        roster.Bind(c => c.BindInstance<SingleUsePerSessionController?>(_singleUsePerSessionController));
        roster.Bind(c => c.BindInstance<ExitGameTimeTracker?>(_exitGameTimeTracker));
        roster.Service<PersistentCommandsExecutionSystem>();

        // GameStatesSystem may come after this line, because the items are only queued here and
        // injected later.
        roster.Bind(BindCountedItems);

        roster.Service<GameStatesSystem>();
    }

    private void BindMessageDataAssets(Context context)
    {
        foreach (var asset in _messageDataAssets)
        {
            // An empty entry has no type to answer for.
            if (!EngineObject.IsAbsent(asset))
            {
                // The key is the asset's runtime type, not DataAsset, so a consumer asks for the
                // concrete class. Two assets of one class would claim the same key, so the list
                // should hold one of each.
                context.BindInstance(asset!.GetType(), asset);
            }
        }
    }

    // The items are injected after the scene, once every service they resolve is bound and found.
    private void BindCountedItems(Context context)
    {
        // The list type is bound even without a container, then as null, so a consumer has to be
        // ready for null. In that case no items are queued either.
        context.BindInstance<List<CountedItem>?>(EngineObject.IsAbsent(_countedItems) ? null : _countedItems!.Assets);
        if (!EngineObject.IsAbsent(_countedItems))
        {
            foreach (var item in _countedItems!)
            {
                context.QueueForInject(item);
            }
        }
    }
}
