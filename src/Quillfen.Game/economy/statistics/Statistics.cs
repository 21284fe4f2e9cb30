using Quillfen.Core.Saves;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Global;

/// <summary>Saved counters of notable events and the player's account level.</summary>
/// <remarks>
/// A launch is counted once the core save has been read, so <see cref="StatisticMetric.Launches"/> includes the
/// start that is running: 1 in the very first one.
/// </remarks>
public sealed class Statistics : ISynchronizable, IInjectable, IStateInitializationHandler
{
    public const string SaveId = "Statistics";

    private Dictionary<string, int>? _metrics = new(StringComparer.Ordinal);
    private int _accountLevel = 1;
    private bool _isLaunchCounted;

    /// <summary>Raised when <see cref="AccountLevel"/> takes another value.</summary>
    public event Action? AccountLevelChanged;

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
    }

    // Once per object: a core scene that is loaded again for a reload of the game makes a new one.
    public void OnStateInitialized()
    {
        if (_isLaunchCounted)
        {
            return;
        }

        _isLaunchCounted = true;
        IncrementValue(StatisticMetric.Launches);
    }
}
