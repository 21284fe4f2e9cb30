/*
 * Gathers ten items, four from the container by id and six from serialized fields, and copies
 * their counts into the statistics. InjectDependencies checks that all are present, subscribes to
 * them and writes the first record; after that, each count change rewrites the whole list. The
 * tracked list holds the items in record order and is also what Unsubscribe walks to remove the
 * handlers.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;

namespace Quillfen.Inventory.Analytics;

/// <summary>Keeps the statistics' record of the player's main resources equal to their counts.</summary>
/// <remarks>The order of <see cref="Statistics.ResourcesCount"/> is fixed: money, tickets, stars, lives, then the six boosters.</remarks>
public sealed class ResourceAnalyticsTracker : BaseBehaviour, IInjectable
{
    public const string MoneyId = "Money";
    public const string TicketsId = "Tickets";
    public const string StarsId = "Stars";
    public const string LivesId = "Lives";

    [Serialized]
    private CountedItem? _twoBombs;

    [Serialized]
    private CountedItem? _magicHat;

    [Serialized]
    private CountedItem? _magicHatDynamite;

    [Serialized]
    private CountedItem? _hammer;

    [Serialized]
    private CountedItem? _boxGlove;

    [Serialized]
    private CountedItem? _gloves;

    private Statistics? _statistics;
    /// <summary>
    /// Either empty or complete once injection returns, in the order of the record.
    /// </summary>
    private readonly List<CountedItem> _tracked = new();

    public CountedItem? TwoBombs { get => _twoBombs; set => _twoBombs = value; }

    public CountedItem? MagicHat { get => _magicHat; set => _magicHat = value; }

    public CountedItem? MagicHatDynamite { get => _magicHatDynamite; set => _magicHatDynamite = value; }

    public CountedItem? Hammer { get => _hammer; set => _hammer = value; }

    public CountedItem? BoxGlove { get => _boxGlove; set => _boxGlove = value; }

    public CountedItem? Gloves { get => _gloves; set => _gloves = value; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Injection may run again: without this, the old items would keep their handlers and the
        // list would grow past its ten slots.
        Unsubscribe();
        _statistics = container.Resolve<Statistics>();
        // The position here is the position in the record, so reordering or inserting an entry
        // changes what each count means to its readers.
        CountedItem?[] items =
        [
            container.ResolveOptional<CountedItem?>(MoneyId),
            container.ResolveOptional<CountedItem?>(TicketsId),
            container.ResolveOptional<CountedItem?>(StarsId),
            container.ResolveOptional<CountedItem?>(LivesId),
            _twoBombs, _magicHat, _magicHatDynamite, _hammer, _boxGlove, _gloves,
        ];
        foreach (var item in items)
        {
            if (EngineObject.IsAbsent(item))
            {
                // Every slot is required: a gap would shift the counts after it into the wrong places. A scene built
                // without its items (the rosters' own checks) still sets up, so this is a warning.
                EngineLog.Warning("[ResourceAnalyticsTracker] A tracked resource is not configured; the record is not kept.", this);
                // Clearing is enough, as no handler has been added yet. Subscribing waits for the
                // loop below, after every slot has passed the check.
                _tracked.Clear();
                return;
            }

            _tracked.Add(item!);
        }

        foreach (var item in _tracked)
        {
            item.CountChanged += OnCountChanged;
        }

        // The event reports only later changes, so the starting counts are written here.
        Write();
    }

    protected override void OnDestroy()
    {
        // The items hold references to this object through their handlers; left in place, they
        // would still call it after it is destroyed.
        Unsubscribe();
        base.OnDestroy();
    }

    /// <summary>
    /// Both arguments are ignored because the record is replaced as a whole, not patched in one
    /// slot.
    /// </summary>
    private void OnCountChanged(long current, long previous) => Write();

    private void Write()
    {
        var counts = new List<int>(_tracked.Count);
        foreach (var item in _tracked)
        {
            // Capped before the cast: a count of 3,000,000,000 is stored as 2,147,483,647, where a
            // plain unchecked cast would wrap to a negative number.
            counts.Add((int)Math.Min(item.Count, int.MaxValue));
        }

        // The statistics are set by now, since Write runs only from injection or from handlers
        // added during it. A new list is assigned each time, so one taken earlier is not changed.
        _statistics!.ResourcesCount = counts;
    }

    private void Unsubscribe()
    {
        foreach (var item in _tracked)
        {
            item.CountChanged -= OnCountChanged;
        }

        _tracked.Clear();
    }
}
