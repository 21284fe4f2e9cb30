/*
 * Refills a counted item from a single due date. OnSpent sets the date when none is running,
 * UpdateRestoration grants the steps due and moves the date on, and both UpdateRestoration and
 * OnCountChanged reset it to zero once the item is full. UpdateRestoration runs when the state is
 * initialized, which covers time spent away, and then on late updates. The item must be set before
 * InjectDependencies, which registers the save node under its id.
 */
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Inventory.Restorables;

/// <summary>
/// Gives any counted item a refill clock: after a spend below the maximum, one step of units per interval until it
/// is full again. The due date is saved, and the steps due meanwhile are granted by arithmetic, capped at the maximum.
/// </summary>
public sealed class CountedItemRestorableController : BaseBehaviour, ISynchronizable, IInjectable, IStateInitializationHandler
{
    public const string RestoreTimeKey = "restoreTime";

    /// <summary>
    /// Stands for no clock running, and is the default when the date is synchronized.
    /// </summary>
    private static readonly DateTime s_zeroDate = DateTime.SpecifyKind(default, DateTimeKind.Utc);

    [Serialized]
    private CountedItem? _item;

    [Serialized]
    private int _restoreAmount = 1;

    [Serialized]
    private TimeTicks _restoreInterval = TimeSpan.FromMinutes(30);

    private SaveGroup? _saveGroup;
    private DateTime _restoreTime = s_zeroDate;
    /// <summary>
    /// The item subscribed to in OnEnable, so that OnDisable removes the handlers from that same
    /// object even if Item was set meanwhile.
    /// </summary>
    private CountedItem? _listened;

    /// <summary>Raised after every refill update while the item is below its maximum.</summary>
    public event Action? RestoreUpdated;

    /// <summary>Raised when a refill clock starts.</summary>
    public event Action? RestoreTimeUpdated;

    public CountedItem? Item
    {
        get => _item;
        set => _item = value;
    }

    public int RestoreAmount
    {
        get => Math.Max(_restoreAmount, 1);
        set => _restoreAmount = value;
    }

    public TimeSpan RestoreInterval
    {
        // At least one tick, because UpdateRestoration divides by the interval.
        get => ((TimeSpan)_restoreInterval).Ticks > 0 ? _restoreInterval : TimeSpan.FromTicks(1);
        set => _restoreInterval = value;
    }

    public DateTime RestoreTime => _restoreTime;

    public bool NeedRestore => _item is not null && _item.Count < _item.MaxCount;

    public TimeSpan TimeToRestore => NeedRestore ? _restoreTime - TimeSystem.UtcNow : TimeSpan.Zero;

    /// <summary>
    /// The time to the next step plus one interval for each further step. With 2 of 5 units and 2
    /// per step, 3 are missing and (3 - 1) / 2 = 1 more interval follows; subtracting 1 keeps an
    /// exact multiple from counting a step too many.
    /// </summary>
    public TimeSpan AproximateTimeToFullRestore =>
        NeedRestore ? (_restoreTime - TimeSystem.UtcNow) + (RestoreInterval * ((_item!.MaxCount - _item.Count - 1) / RestoreAmount)) : TimeSpan.Zero;

    /// <summary>The save node of an item's controller.</summary>
    public static string SaveIdOf(CountedItem item) => nameof(CountedItemRestorableController) + "_" + item.Id;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup>();
        if (_item is not null)
        {
            _saveGroup?.RegisterSynchronizable(SaveIdOf(_item), this);
        }
    }

    /// <summary>
    /// The due date is one interval after the start; local time is converted, and an unspecified
    /// kind is taken as UTC.
    /// </summary>
    public void SetRestoreStartedTime(DateTime start) => _restoreTime = DateTime.SpecifyKind(start.Kind == DateTimeKind.Local ? start.ToUniversalTime() : start, DateTimeKind.Utc) + RestoreInterval;

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncObject(RestoreTimeKey, ref _restoreTime, s_zeroDate, new LenientDateTimeSynchronizer(DateTimeKind.Utc, (_item?.Id ?? "?") + "." + RestoreTimeKey, s_zeroDate));
    }

    public void OnStateInitialized() => UpdateRestoration();

    public void UpdateRestoration()
    {
        if (!NeedRestore)
        {
            return;
        }

        var now = TimeSystem.UtcNow;
        var interval = RestoreInterval;

        // A due date further than one step ahead comes from a clock that went back; the step restarts from now.
        if (_restoreTime - now > interval)
        {
            _restoreTime = now + interval;
        }

        if (now >= _restoreTime)
        {
            // Whole intervals past the due date, plus the step that fell due on it. Due 10:00, now
            // 11:10, interval 30 minutes: 70 / 30 = 2, plus 1 gives 3 steps and a next date of
            // 11:30, so time already run towards the next step is kept.
            var steps = ((now - _restoreTime).Ticks / interval.Ticks) + 1;
            _restoreTime = _restoreTime.AddTicks(steps * interval.Ticks);
            var room = (long)_item!.MaxCount - _item.Count;
            // A step gives at least one unit, so as many steps as there is room fill it; testing
            // that first keeps a very long absence from overflowing the product.
            var quantity = steps >= room ? room : Math.Min(steps * RestoreAmount, room);
            if (quantity > 0)
            {
                _item.TryReceive(quantity, ReceivingType.Earned, GamePlace.LivesRestore);
            }
        }

        if (!NeedRestore)
        {
            _restoreTime = s_zeroDate;
        }

        RestoreUpdated?.Invoke();
    }

    protected override void OnEnable()
    {
        _listened = _item;
        if (_listened is not null)
        {
            _listened.CountChanged += OnCountChanged;
            _listened.Spent += OnSpent;
        }
    }

    protected override void OnDisable()
    {
        if (_listened is not null)
        {
            _listened.CountChanged -= OnCountChanged;
            _listened.Spent -= OnSpent;
            _listened = null;
        }
    }

    protected override void OnLateUpdate() => UpdateRestoration();

    private void OnSpent(CountedItem item, long quantity, GamePlace gamePlace)
    {
        // A running clock is left alone, so further spends do not postpone the next step. Without
        // a date set here, the next update would take the zero date as long overdue and fill the
        // item at once.
        if (NeedRestore && _restoreTime == s_zeroDate)
        {
            _restoreTime = TimeSystem.UtcNow + RestoreInterval;
            RestoreTimeUpdated?.Invoke();
        }
    }

    private void OnCountChanged(long current, long previous)
    {
        if (!NeedRestore)
        {
            _restoreTime = s_zeroDate;
        }
    }
}
