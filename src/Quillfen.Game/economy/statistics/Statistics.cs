using Quillfen.Core.Saves;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Story;

namespace Quillfen.Global;

/// <summary>Saved counters of notable events and the player's account level.</summary>
/// <remarks>
/// Launches are counted by <c>ApplicationLaunchHandler</c> once the global scene starts, after the loader has read
/// them: the very first start reads 0. Play sessions are counted by <c>SessionController</c> as each starts.
/// </remarks>
public sealed class Statistics : ISynchronizable, IInjectable, IStoryStatistics, Quillfen.Services.Analytics.IPlayCounters
{
    public const string SaveId = "Statistics";

    private Dictionary<string, int>? _metrics = new(StringComparer.Ordinal);
    private int _accountLevel = 1;
    private int _networth = -1;
    private int _secondaryLevel = -1;
    private float _powerMeasurement = -1;
    private List<int>? _resourcesCount = Enumerable.Repeat(-1, 10).ToList();

    /// <summary>Raised with the previous and the new net worth once a real value changes; the first value raises nothing.</summary>
    public event Action<int, int>? NetworthChanged;

    /// <summary>Raised when <see cref="AccountLevel"/> takes another value.</summary>
    public event Action? AccountLevelChanged;

    /// <summary>-1 while there is no value yet.</summary>
    public int Networth
    {
        get => _networth;
        set
        {
            var previous = _networth;
            _networth = value;
            if (previous != -1 && previous != value)
            {
                NetworthChanged?.Invoke(previous, value);
            }
        }
    }

    public int SecondaryLevel
    {
        get => _secondaryLevel;
        set => _secondaryLevel = value;
    }

    public float PowerMesurement
    {
        get => _powerMeasurement;
        set => _powerMeasurement = value;
    }

    /// <summary>The player's resource counts as the inventory last reported them; -1 where none is known.</summary>
    public List<int> ResourcesCount
    {
        get => _resourcesCount ??= new List<int>();
        set => _resourcesCount = value ?? new List<int>();
    }

    /// <summary>Held for this run only.</summary>
    public int IngamePurchasesNetworth { get; set; }

    public int AccountLevel
    {
        get => _accountLevel;
        set
        {
            if (_accountLevel == value)
            {
                return;
            }

            _accountLevel = value;
            AccountLevelChanged?.Invoke();
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Resolve<SaveGroup>().RegisterSynchronizable(SaveId, this);
    }

    /// <summary>The count stored for the metric, 0 when it was never counted.</summary>
    public int GetValue(StatisticMetric metric) =>
        _metrics is not null && _metrics.TryGetValue(metric.ToString(), out var value) ? value : 0;

    public void IncrementValue(StatisticMetric metric) => ChangeValue(metric, 1);

    int Quillfen.Services.Analytics.IPlayCounters.Launches => GetValue(StatisticMetric.Launches);

    int Quillfen.Services.Analytics.IPlayCounters.Sessions => GetValue(StatisticMetric.Sessions);

    void Quillfen.Services.Analytics.IPlayCounters.CountLaunch() => IncrementValue(StatisticMetric.Launches);

    void Quillfen.Services.Analytics.IPlayCounters.CountSession() => IncrementValue(StatisticMetric.Sessions);

    public void ChangeValue(StatisticMetric metric, int delta)
    {
        _metrics ??= new Dictionary<string, int>(StringComparer.Ordinal);
        _metrics[metric.ToString()] = GetValue(metric) + delta;
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncIntDictionary("metrics", ref _metrics, isResizeAllowed: true);
        var level = _accountLevel;
        state.SyncInt("Level", ref level, -1);
        AccountLevel = level;

        // Loading does not announce: the value was the player's already.
        state.SyncInt("Networth", ref _networth, -1);
        state.SyncInt("SecondaryLevel", ref _secondaryLevel, -1);
        state.SyncFloat("PowerMeasurement", ref _powerMeasurement, -1);
        state.SyncIntList("ResourcesCount", ref _resourcesCount, isResizeAllowed: true);
    }
}
