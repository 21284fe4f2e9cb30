using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Routines;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.GameControls;
using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>
/// Announces on a view bound to an event that the event has started: once the event is in the chosen state and its
/// queue holds a start record, it takes one record, binds the competition below it and fires the animator's trigger,
/// waiting first until the chosen control is free so the animation is not played under a blocked screen.
/// </summary>
public sealed class TLEStartRecordAnimatorPresenter : BaseBehaviour, IInjectable, IDisposable, IPresenter<TLE>
{
    [Serialized]
    private Animator? _animator;

    [Serialized]
    private Competition? _competition;

    [Serialized]
    private TLEState? _presentationState;

    [Serialized]
    private GameControl? _presentationControl;

    [Serialized]
    private string _presentTriggerName = string.Empty;

    [Serialized]
    private TimeTicks _displayDelay;

    private TLESystem? _tleSystem;
    private CompetitionInstanceContainer? _competitionInstancesContainer;
    private GameControlsSystem? _gameControlsSystem;
    private ITLEInstance? _tle;
    private bool _isSubscribed;
    private bool _isPresenting;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public Competition? Competition { get => _competition; set => _competition = value; }

    public TLEState? PresentationState { get => _presentationState; set => _presentationState = value; }

    public GameControl? PresentationControl { get => _presentationControl; set => _presentationControl = value; }

    public string PresentTriggerName { get => _presentTriggerName; set => _presentTriggerName = value ?? string.Empty; }

    public TimeTicks DisplayDelay { get => _displayDelay; set => _displayDelay = value; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
        _competitionInstancesContainer = container.Resolve<CompetitionInstanceContainer>();
        _gameControlsSystem = container.Resolve<GameControlsSystem>();
    }

    public void Dispose() => Unsubscribe();

    /// <exception cref="KeyNotFoundException">The event system does not know the event.</exception>
    public void Initialize(TLE model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var system = _tleSystem ?? throw new InvalidOperationException("[TLEStartRecordAnimatorPresenter] " + SceneObject.Name + " is bound before its dependencies were injected.");
        var tle = system.TLEs[model];
        if (!ReferenceEquals(tle, _tle))
        {
            Unsubscribe();
            _tle = tle;
        }

        Watch();
    }

    // A view shown again goes on watching the event it was bound to.
    protected override void OnEnable() => Watch();

    protected override void OnDisable() => Unsubscribe();

    private void Watch()
    {
        if (_tle is null || !IsActiveAndEnabled)
        {
            return;
        }

        if (ReferenceEquals(_tle.CurrentState.Asset, _presentationState))
        {
            StartPresentation();
        }
        else if (!_isSubscribed)
        {
            _tle.StateChanged += OnStateChanged;
            _isSubscribed = true;
        }
    }

    private void OnStateChanged(ITLEStateInstance previous, ITLEStateInstance current)
    {
        if (ReferenceEquals(current.Asset, _presentationState))
        {
            StartPresentation();
        }
    }

    private void Unsubscribe()
    {
        if (_isSubscribed && _tle is not null)
        {
            _tle.StateChanged -= OnStateChanged;
        }

        _isSubscribed = false;
    }

    // One presentation at a time: a second entry into the state while one waits would take a second record.
    private void StartPresentation()
    {
        if (!_isPresenting && IsActiveAndEnabled)
        {
            StartRoutine(Present());
        }
    }

    private IEnumerator Present()
    {
        _isPresenting = true;
        try
        {
            var delay = new WaitForSeconds(_displayDelay.TotalSeconds);
            do
            {
                yield return delay;
            }
            while (_presentationControl is not null && _gameControlsSystem!.IsControlInState(_presentationControl, GameControl.State.Locked));

            var tle = _tle;
            if (tle is null || tle.RecordsCount<TLEStartRecord>() == 0)
            {
                yield break;
            }

            tle.DequeueRecord<TLEStartRecord>();
            if (_competition is not null)
            {
                PresenterHub.Initialize(Transform, _competitionInstancesContainer!.GetInstance(_competition));
            }

            if (_animator != null && !string.IsNullOrEmpty(_presentTriggerName))
            {
                _animator.SetTrigger(_presentTriggerName);
            }
        }
        finally
        {
            _isPresenting = false;
        }
    }
}
