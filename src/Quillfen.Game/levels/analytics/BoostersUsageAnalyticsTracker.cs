/*
 * Listens to the Spent event of each booster among the injected counted items. Enabling subscribes
 * and disabling unsubscribes, so the items must be injected before the component is enabled. Each
 * spending is remembered for WasAnyBoosterSpent, which the level's events read through
 * LevelEndedEvent.WasBoosterUsed, and is sent as a BoosterSpentEvent.
 */
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match.Boosters;
using Quillfen.Services.Analytics;

namespace Quillfen.Match.Analytics;

/// <summary>Sends every booster spent during the level, and tells the level's events whether any was.</summary>
public sealed class BoostersUsageAnalyticsTracker : BaseBehaviour, IInjectable
{
    /// <summary>
    /// Holds exactly the items subscribed to, so that OnDisable detaches from those even if a later
    /// injection has replaced _countedItems.
    /// </summary>
    private readonly List<CountedItem> _subscribedItems = new();
    private readonly HashSet<CountedItem> _spentBoosters = new();
    private List<CountedItem>? _countedItems;
    private AnalyticsSystem? _analytics;
    private Instantiator? _instantiator;

    public bool WasAnyBoosterSpent => _spentBoosters.Count > 0;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _countedItems = container.ResolveOptional<List<CountedItem>>();
        _analytics = container.ResolveOptional<AnalyticsSystem>();
        _instantiator = container.Resolve<Instantiator>();
        // Only injection forgets the spent boosters; disabling and enabling again keeps them.
        _spentBoosters.Clear();
    }

    protected override void OnEnable()
    {
        foreach (var item in _countedItems ?? Enumerable.Empty<CountedItem>())
        {
            if (item is Booster)
            {
                item.Spent += OnSpent;
                _subscribedItems.Add(item);
            }
        }
    }

    protected override void OnDisable()
    {
        foreach (var item in _subscribedItems)
        {
            item.Spent -= OnSpent;
        }

        _subscribedItems.Clear();
    }

    private void OnSpent(CountedItem item, long quantity, GamePlace gamePlace)
    {
        // Recorded before the analytics check, so WasAnyBoosterSpent holds even when nothing can
        // be sent.
        _spentBoosters.Add(item);
        if (_analytics is not null && _instantiator is not null)
        {
            var count = (int)Math.Min(int.MaxValue, quantity);
            // The cast holds because OnEnable subscribes to Booster items only.
            _analytics.Send(_instantiator.InstantiateObject(new BoosterSpentEvent((Booster)item, count, gamePlace)));
        }
    }
}
