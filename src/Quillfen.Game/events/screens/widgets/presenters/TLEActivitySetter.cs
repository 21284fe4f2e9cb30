using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>
/// Shows one set of objects and hides another while the event's current state is of the compared kind, the reverse
/// otherwise, following every state change; it can wait for a new state to turn active before it switches.
/// </summary>
public sealed class TLEActivitySetter : BaseViewPresenter<TLE>, IInjectable
{
    private TLESystem? _tleSystem;
    private ITLEInstance? _subscribed;
    private Routine? _updating;

    [field: Serialized]
    public TLEStateTypeReference CompareToState { get; set; } = new();

    [field: Serialized]
    public List<SceneObject> TargetsToActivate { get; set; } = new();

    [field: Serialized]
    public List<SceneObject> TargetsToDeactivate { get; set; } = new();

    /// <summary>Switches only once the state is active, so a state that is entered but not yet started shows as before.</summary>
    [field: Serialized]
    public bool WaitForActive { get; set; }

    /// <summary>Whether a switch waits for its state to turn active.</summary>
    public bool IsWaiting => _updating is { IsDone: false };

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
    }

    /// <exception cref="KeyNotFoundException">The event system does not know the event.</exception>
    public override void Initialize(TLE model)
    {
        TLEPresenterLookup.Find(_tleSystem, model, this);
        base.Initialize(model);
    }

    /// <summary>Stops a switch that waits.</summary>
    public void CleanUp()
    {
        StopRoutine(_updating);
        _updating = null;
    }

    protected override void UpdateModel()
    {
        if (SourceModel is { } tle)
        {
            UpdateWith(TLEPresenterLookup.Find(_tleSystem, tle, this).CurrentState);

            // Drawn first, then following the changes.
            Subscribe();
        }
    }

    protected override void OnModelDetaching()
    {
        CleanUp();
        if (_subscribed is not null)
        {
            _subscribed.StateChanged -= OnStateChanged;
            _subscribed = null;
        }
    }

    protected override void OnDestroy() => CleanUp();

    private void Subscribe()
    {
        if (_subscribed is null && SourceModel is { } tle)
        {
            _subscribed = TLEPresenterLookup.Find(_tleSystem, tle, this);
            _subscribed.StateChanged += OnStateChanged;
        }
    }

    private void OnStateChanged(ITLEStateInstance previous, ITLEStateInstance current) => UpdateWith(current);

    private void UpdateWith(ITLEStateInstance? state)
    {
        CleanUp();
        if (!WaitForActive || state is null || state.Status == StateStatus.Active)
        {
            Apply(state);
            return;
        }

        _updating = StartRoutine(WaitingForActive(state));

        // An inactive object starts no routine; it switches at once, as it is not seen anyway.
        if (_updating is null)
        {
            Apply(state);
        }
    }

    private IEnumerator WaitingForActive(ITLEStateInstance state)
    {
        while (state.Status != StateStatus.Active)
        {
            yield return null;
        }

        Apply(state);
        _updating = null;
    }

    private void Apply(ITLEStateInstance? state)
    {
        var matches = TLEPresenterLookup.Matches(state, CompareToState);
        foreach (var target in TargetsToActivate ?? [])
        {
            target?.SetActive(matches);
        }

        foreach (var target in TargetsToDeactivate ?? [])
        {
            target?.SetActive(!matches);
        }
    }
}
