/*
 * Feeds two figures of Statistics from inventory events: Networth is computed afresh at each count
 * change, while IngamePurchasesNetworth has the worth of each in-game purchase added to it.
 * InjectDependencies must run before OnStart, which subscribes to the coins and the boosters and
 * takes the first reading; OnDestroy undoes those subscriptions. Without a coin item nothing is
 * subscribed, and without statistics the handlers write nothing.
 */
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match.Boosters;

namespace Quillfen.Match.Analytics;

/// <summary>Keeps the statistics' networth (coins plus the boosters held, priced in coins) current while a level runs.</summary>
public sealed class NetworthAnalyticsTracker : BaseBehaviour, IInjectable
{
    public const string MoneyId = "Money";

    /// <summary>
    /// The same list drives subscribing, unsubscribing and the sum, so its contents must stay the
    /// same between OnStart and OnDestroy.
    /// </summary>
    private readonly List<Booster> _boosters = new();
    private Statistics? _statistics;
    private CountedItem? _moneyItem;
    private bool _subscribed;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _statistics = container.ResolveOptional<Statistics>();
        _moneyItem = container.ResolveOptional<CountedItem>(MoneyId);
        _boosters.Clear();
        _boosters.AddRange((container.ResolveOptional<List<CountedItem>>() ?? new List<CountedItem>()).OfType<Booster>());
    }

    /// <summary>Coins, plus each booster's count at its cost per item in coins, cut toward zero.</summary>
    public static int Compute(CountedItem money, IEnumerable<Booster> boosters)
    {
        ArgumentNullException.ThrowIfNull(money);
        ArgumentNullException.ThrowIfNull(boosters);
        double sum = money.Count;
        foreach (var booster in boosters)
        {
            // Fractions are kept until the end: 10 coins and two different boosters, one of each
            // at 1.5 coins, give 13, where cutting each product would give 12.
            sum += booster.CalculateCostPerItem(money) * (float)booster.Count;
        }

        // Clamped before the cast, so a sum of 3,000,000,000 becomes 2,147,483,647 instead of an
        // overflowed number.
        return (int)Math.Clamp(Math.Truncate(sum), int.MinValue, int.MaxValue);
    }

    // The first frame: the counts read now are those the level starts with.
    protected override void OnStart()
    {
        if (_moneyItem is null)
        {
            return;
        }

        foreach (var booster in _boosters)
        {
            booster.CountChanged += OnCountChanged;
            booster.Received += OnReceived;
        }

        _moneyItem.CountChanged += OnCountChanged;
        _subscribed = true;
        Recompute();
    }

    protected override void OnDestroy()
    {
        if (!_subscribed)
        {
            return;
        }

        foreach (var booster in _boosters)
        {
            booster.CountChanged -= OnCountChanged;
            booster.Received -= OnReceived;
        }

        _moneyItem!.CountChanged -= OnCountChanged;
        _subscribed = false;
    }

    private void OnCountChanged(long current, long previous) => Recompute();

    private void OnReceived(CountedItem item, long amount, ReceivingType receivingType, GamePlace gamePlace)
    {
        if (receivingType == ReceivingType.InGamePurchased && _statistics is not null && _moneyItem is not null)
        {
            // Cut per purchase, unlike the sum in Compute: two separate purchases of one item at
            // 2.5 coins add 2 + 2 = 4, one purchase of two adds 5.
            _statistics.IngamePurchasesNetworth += (int)Math.Truncate(item.CalculateCostPerItem(_moneyItem) * (double)amount);
        }
    }

    private void Recompute()
    {
        if (_statistics is not null && _moneyItem is not null)
        {
            _statistics.Networth = Compute(_moneyItem, _boosters);
        }
    }
}
