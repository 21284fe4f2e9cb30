/*
 * Keeps a running total of the moves item's receipts, leaving out those of type Other;
 * LevelEndedEvent reads it as CountOfUse. Injection finds the item, Init zeroes the total and
 * subscribes, and Dispose unsubscribes.
 */
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;

namespace Quillfen.Match.Analytics;

/// <summary>Counts the moves received during the level from outside the board (offers, rewards), for "extra_moves_external".</summary>
public sealed class ExtraMovesUsageAnalyticsTracker : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    public const string MovesItemId = "Moves";

    private CountedItem? _countedItem;

    public int CountOfUse { get; private set; }

    /// <summary>The moves item; the scene's bound "Moves" item when none is set.</summary>
    public CountedItem? CountedItem
    {
        get => _countedItem;
        set => _countedItem = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // An item set beforehand wins over the container's.
        _countedItem ??= container.ResolveOptional<CountedItem>(MovesItemId);
    }

    public void Init()
    {
        CountOfUse = 0;
        if (_countedItem is not null)
        {
            // Removing first leaves one handler however often Init runs, so no receipt is counted
            // twice.
            _countedItem.Received -= OnReceived;
            _countedItem.Received += OnReceived;
        }
    }

    public void Dispose()
    {
        if (_countedItem is not null)
        {
            _countedItem.Received -= OnReceived;
        }
    }

    private void OnReceived(CountedItem item, long amount, ReceivingType receivingType, GamePlace gamePlace)
    {
        if (receivingType != ReceivingType.Other)
        {
            // The sum is a long, so it cannot wrap before the cap: 2147483640 plus 10 is stored as
            // 2147483647.
            CountOfUse = (int)Math.Min(int.MaxValue, CountOfUse + amount);
        }
    }
}
