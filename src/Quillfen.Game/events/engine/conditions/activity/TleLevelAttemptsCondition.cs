using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Services.Levels;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Activity;

/// <summary>
/// Reached while the event's level-attempts score source offers a reward for the level at hand. The source is the one
/// the event's current state selected; a state without one keeps the source found before.
/// </summary>
public sealed class TleLevelAttemptsCondition : BaseBehaviour, ICondition, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private TLE? _tleAsset;

    private ICurrentLevelInfoProvider? _levelInfoProvider;
    private ICurrentLevelInfoSource? _levelInfoSource;
    private TLESystem? _tleSystem;
    private ITLEInstance? _tle;
    private ITLELevelAttemptsProgressionControllerInstance? _levelAttempts;

    public event Action? IsReachedChanged;

    public TLE? TleAsset
    {
        get => _tleAsset;
        set => _tleAsset = value;
    }

    public bool IsReached =>
        _levelAttempts is { } source
        && _levelInfoProvider?.CurrentLevelInfo?.Level?.Difficulty is { } difficulty
        && source.GetCurrentRewardCount(difficulty) > 0;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
        _tleSystem = container.Resolve<TLESystem>();
    }

    /// <exception cref="KeyNotFoundException">The event system does not know the event.</exception>
    public void Init()
    {
        if (_tleAsset is null || !_tleSystem!.TLEs.TryGetValue(_tleAsset, out var tle))
        {
            throw new KeyNotFoundException("[TLE Activity] The event system knows no event " + (_tleAsset?.Name ?? "(none)") + ".");
        }

        _tle = tle;
        _tle.StateChanged += OnStateChanged;

        // A state selects its score source when it starts, after the change of state has been told.
        foreach (var state in _tle.States.Values)
        {
            state.StateStarted += OnStateStarted;
        }

        // Another level changes the answer as much as another state does; screens must not keep a stale one.
        if (_levelInfoProvider is ICurrentLevelInfoSource source)
        {
            _levelInfoSource = source;
            source.CurrentLevelInfoChanged += RaiseIsReachedChanged;
        }

        Refresh();
    }

    public void Dispose()
    {
        if (_tle is not null)
        {
            _tle.StateChanged -= OnStateChanged;
            foreach (var state in _tle.States.Values)
            {
                state.StateStarted -= OnStateStarted;
            }
        }

        if (_levelInfoSource is not null)
        {
            _levelInfoSource.CurrentLevelInfoChanged -= RaiseIsReachedChanged;
            _levelInfoSource = null;
        }
    }

    private void OnStateChanged(ITLEStateInstance previous, ITLEStateInstance current) => Refresh();

    private void OnStateStarted(ITLEStateInstance state) => Refresh();

    private void Refresh()
    {
        if (_tle!.CurrentState.Progression is { Controller: { } controller })
        {
            _levelAttempts = controller as ITLELevelAttemptsProgressionControllerInstance;
        }

        RaiseIsReachedChanged();
    }

    private void RaiseIsReachedChanged() => IsReachedChanged?.Invoke();
}
