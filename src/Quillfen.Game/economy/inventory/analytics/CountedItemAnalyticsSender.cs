/*
 * Turns each receipt and spending of the injected counted items into analytics events.
 * InjectDependencies must run before Init, which adds the handlers; Dispose takes them off again.
 * The general, reward and purchase checks on a receipt are separate, so one receipt can send up to
 * three events, while a spending sends one.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Services.Analytics;

namespace Quillfen.Inventory.Analytics;

/// <summary>Reports every receipt and spending of every counted item while it lives.</summary>
public sealed class CountedItemAnalyticsSender : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private ReceivedTypeResolver _rewardResolver = new();

    private AnalyticsSystem? _analyticsSystem;
    private Instantiator? _instantiator;
    private List<CountedItem>? _countedItems;
    private List<CountedItem>? _subscribed;

    public ReceivedTypeResolver RewardResolver => _rewardResolver;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _analyticsSystem = container.Resolve<AnalyticsSystem>();
        _instantiator = container.Resolve<Instantiator>();
        _countedItems = container.ResolveOptional<List<CountedItem>?>();
    }

    /// <summary>
    /// A missing list counts as empty, and items added to the list afterwards are not heard. A
    /// second call without Dispose in between would add the handlers again and replace the snapshot
    /// needed to remove the first ones.
    /// </summary>
    public void Init()
    {
        // A snapshot, so that disposal unsubscribes exactly the items subscribed to.
        _subscribed = (_countedItems ?? new List<CountedItem>()).Where(i => !IsAbsent(i)).ToList();
        foreach (var item in _subscribed)
        {
            item.Received += OnCountedItemReceived;
        }

        foreach (var item in _subscribed)
        {
            item.Spent += OnCountedItemSpent;
        }
    }

    public void Dispose()
    {
        // Before Init, or after an earlier Dispose, the snapshot is null and the loop has nothing
        // to do.
        foreach (var item in _subscribed ?? new List<CountedItem>())
        {
            item.Received -= OnCountedItemReceived;
            item.Spent -= OnCountedItemSpent;
        }

        _subscribed = null;
    }

    /// <summary>
    /// With the resolver's default lists, Earned at Quest sends the general and the reward event,
    /// IAPPurchased sends the general and the IAP event, and Other sends nothing.
    /// </summary>
    private void OnCountedItemReceived(CountedItem item, long count, ReceivingType receivingType, GamePlace gamePlace)
    {
        if (receivingType != ReceivingType.Other)
        {
            Send(new CountedItemReceivedEvent(item, count, gamePlace, receivingType));
        }

        if (_rewardResolver.IsNeededType(receivingType, gamePlace))
        {
            Send(new RewardReceivedAnalyticsEvent(item.Id, count, gamePlace));
        }

        if (receivingType == ReceivingType.IAPPurchased)
        {
            Send(new IAPPurchaseItemReceivedAnalyticsEvent(item.Id, count, gamePlace));
        }
        else if (receivingType == ReceivingType.InGamePurchased)
        {
            Send(new InGamePurchaseItemReceivedAnalyticsEvent(item.Id, count, gamePlace));
        }
    }

    private void OnCountedItemSpent(CountedItem item, long count, GamePlace gamePlace) => Send(new CountedItemSpentEvent(item, count));

    /// <summary>
    /// What goes out is the object the instantiator returns. Both fields are filled by
    /// InjectDependencies, so no item may raise an event before it.
    /// </summary>
    private void Send(IAnalyticsEvent analyticsEvent) => _analyticsSystem!.Send(_instantiator!.InstantiateObject(analyticsEvent));
}
