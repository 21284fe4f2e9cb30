using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.InputLock;
using Quillfen.Popups.Destabilization;
using Quillfen.Presentation.Sorting;
using Quillfen.Ui.Canvases;

namespace Quillfen.Popups;

/// <summary>The base component of every popup: a scene of its own that the popup system loads, shows and unloads.</summary>
/// <remarks>
/// Shows and hides play the <see cref="Animation"/>'s clips and hold an input lock meanwhile; without a clip they
/// complete within the call. A subclass that overrides a step calls the base step first.
/// </remarks>
public partial class Popup : BaseBehaviour, ISortingOptionsProvider, IInitable, IDisposable, IInjectable
{
    private readonly List<IPopupDestabilizer> _destabilizers = new();
    private readonly List<Func<bool>> _backButtonHandlers = new();
    private InputLockSystem? _inputLockSystem;
    private BackButtonHandleSystem? _backButtonHandleSystem;
    private Args? _args;
    private CanvasSorter? _canvasSorter;
    private IDisposable? _inputLockDisposable;
    private bool _isStashed;
    private State _state;
    private Action? _onShownCallback;
    private Action? _onHiddenCallback;
    private Action? _onStabilizedCallback;
    private Routine? _hideRoutine;
    private bool _isHideWaiting;
    private SimpleAnimation? _subscribedAnimation;
    private bool _isBackActionAdded;

    public event Action<Popup>? Destroying;

    public event Action<Popup>? Shown;

    public event Action<Popup>? Showing;

    public event Action<Popup>? Hiding;

    public event Action<Popup>? Hidden;

    /// <summary>When set the popup never takes its input lock.</summary>
    [field: Serialized]
    public bool DisableLockInput { get; set; }

    /// <summary>The player of the popup's show and hide clips; none shows and hides at once.</summary>
    [field: Serialized]
    public SimpleAnimation? Animation { get; set; }

    /// <summary>The canvas group whose controls are switched off while something inside the popup is busy; may be none.</summary>
    [field: Serialized]
    public UiGroup? InteractionGroup { get; set; }

    /// <summary>What stays touchable while the popup holds its input lock.</summary>
    [field: Serialized]
    public List<Component?> InputLockIgnore { get; set; } = new();

    public PopupSystem PopupSystem { get; private set; } = null!;

    public SortingOptions SortingOptions { get; private set; } = new(0, 0);

    public bool IsShown => _state == State.Shown;

    public bool IsShowing => _state == State.Showing;

    public bool IsHidden => _state == State.Hidden;

    /// <summary>Whether the popup holds its input lock now.</summary>
    public bool IsInputLocked => _inputLockDisposable is not null;

    /// <summary>False while the interaction group's touches are off because a destabilizer is busy.</summary>
    public bool IsInteractable { get; private set; } = true;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        PopupSystem = container.Resolve<PopupSystem>();
        _inputLockSystem = container.ResolveOptional<InputLockSystem>();
        _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();
    }

    /// <summary>Takes the record registered for this popup's scene, possibly none.</summary>
    public virtual void Init() => Initialize(FetchArgs());

    public virtual void Initialize(Args? popupArgs) => _args = popupArgs;

    public virtual void Show(Action? onShownCallback)
    {
        switch (_state)
        {
            case State.Showing:
                _onShownCallback += onShownCallback;
                return;
            case State.Shown:
                onShownCallback?.Invoke();
                return;
        }

        // A hide that has not started its clip yet is given up, with its lock, so the show takes the only one.
        CancelWaitingHide();

        // A hide clip still playing completes the hide first.
        StopAnimation();
        _onShownCallback = onShownCallback;
        OnShowing();
        if (!PlayClip(SimpleAnimationType.Show))
        {
            OnShown();
            _isStashed = false;
        }
    }

    /// <summary>Hides the popup; a stashed hide makes room for another popup and runs none of the record's closing callbacks.</summary>
    public virtual void Hide(Action? onHiddenCallback, bool isStashed)
    {
        // A hide under way is joined, also while a subclass's own hiding step still runs before the state turns to
        // hiding: a second one would run the steps again and restart the clip.
        if (_state == State.Hiding || _hideRoutine is { IsDone: false })
        {
            _onHiddenCallback += onHiddenCallback;
            return;
        }

        if (_state == State.Hidden)
        {
            onHiddenCallback?.Invoke();
            return;
        }

        _isHideWaiting = true;
        var routine = StartRoutine(HideRoutine(onHiddenCallback, isStashed));
        _hideRoutine = routine is { IsDone: false } ? routine : null;
        if (routine is null)
        {
            // An inactive popup runs no routine: the steps are driven here and never wait.
            var steps = HideRoutine(onHiddenCallback, isStashed);
            while (steps.MoveNext())
            {
            }
        }
    }

    /// <summary>Adds a destabilizer once; while any is unstable the popup neither hides nor answers the back button.</summary>
    public void AddDestabilizer(IPopupDestabilizer destabilizer)
    {
        ArgumentNullException.ThrowIfNull(destabilizer);
        if (_destabilizers.Contains(destabilizer))
        {
            return;
        }

        _destabilizers.Add(destabilizer);
        destabilizer.Stabilized += OnDestabilizerStabilized;
        destabilizer.Destabilized += OnDestabilizerDestabilized;
    }

    public void RemoveDestabilizer(IPopupDestabilizer destabilizer)
    {
        ArgumentNullException.ThrowIfNull(destabilizer);
        if (!_destabilizers.Remove(destabilizer))
        {
            return;
        }

        destabilizer.Stabilized -= OnDestabilizerStabilized;
        destabilizer.Destabilized -= OnDestabilizerDestabilized;

        // One that goes while still busy would otherwise leave a waiting hide waiting for good.
        if (!destabilizer.IsStable)
        {
            OnDestabilizerStabilized();
        }
    }

    public bool IsPopupStable()
    {
        foreach (var destabilizer in _destabilizers)
        {
            if (!destabilizer.IsStable)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Handlers of the back button, asked in this order until one answers true; never removed.</summary>
    public void AddBackButtonHandler(Func<bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        _backButtonHandlers.Add(func);
    }

    /// <summary>The back button runs <paramref name="action"/> while the popup is shown, and is taken by it; otherwise it is passed on.</summary>
    public void AddBackButtonAction(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        AddBackButtonHandler(() =>
        {
            if (!IsShown)
            {
                return false;
            }

            action();
            return true;
        });
    }

    /// <summary>What the back button does to this popup: nothing while it is unstable.</summary>
    public void HandleBackButton()
    {
        if (!IsPopupStable())
        {
            return;
        }

        foreach (var handler in _backButtonHandlers.ToArray())
        {
            if (handler())
            {
                return;
            }
        }
    }

    public virtual void Dispose()
    {
        CancelWaitingHide();
        StopAnimation();
        if (_state != State.Hidden)
        {
            OnHidden(_isStashed);
        }

        _onShownCallback = null;
        _onHiddenCallback = null;
        _onStabilizedCallback = null;
        _args = null;
    }

    protected override void OnCreate()
    {
        SortingOptions = FindCanvasSorter() is { } sorter ? new SortingOptions(sorter.SortingLayerId, sorter.SortingOrder) : new SortingOptions(0, 0);
    }

    protected override void OnEnable()
    {
        SubscribeAnimation();

        SortingOptions.SortingLayerChanged += OnSortingLayerChanged;
        SortingOptions.SortingOrderChanged += OnSortingOrderChanged;
        if (_backButtonHandleSystem is not null && !_isBackActionAdded)
        {
            _backButtonHandleSystem.AddAction(HandleBackButton);
            _isBackActionAdded = true;
        }
    }

    protected override void OnDisable()
    {
        if (_subscribedAnimation is not null)
        {
            _subscribedAnimation.AnimationStopped -= OnAnimationStopped;
            _subscribedAnimation = null;
        }

        SortingOptions.SortingLayerChanged -= OnSortingLayerChanged;
        SortingOptions.SortingOrderChanged -= OnSortingOrderChanged;
        UnlockInput();
        if (_isBackActionAdded)
        {
            _backButtonHandleSystem?.RemoveAction(HandleBackButton);
            _isBackActionAdded = false;
        }
    }

    protected override void OnDestroy()
    {
        SortingOptions.SortingLayerChanged -= OnSortingLayerChanged;
        SortingOptions.SortingOrderChanged -= OnSortingOrderChanged;
        Destroying?.Invoke(this);
    }

    protected virtual void OnShowing()
    {
        _state = State.Showing;
        Showing?.Invoke(this);
        LockInput();
    }

    protected virtual void OnShown()
    {
        _state = State.Shown;
        Shown?.Invoke(this);
        var callbacks = _onShownCallback;
        _onShownCallback = null;
        callbacks?.Invoke();
        _args ??= FetchArgs();
        if (_args?.ShowedCallback is { } showed)
        {
            _args.ShowedCallback = null;
            showed();
        }

        UnlockInput();
    }

    /// <summary>The steps before the popup hides; an override may wait across frames after the base steps.</summary>
    protected virtual IEnumerator OnHidingRoutine(bool isStashed)
    {
        _state = State.Hiding;
        Hiding?.Invoke(this);
        _args ??= FetchArgs();
        if (!isStashed && _args?.ClosingCallback is { } closing)
        {
            _args.ClosingCallback = null;
            closing();
        }

        LockInput();
        yield break;
    }

    protected virtual void OnHidden(bool isStashed)
    {
        _state = State.Hidden;
        var callbacks = _onHiddenCallback;
        _onHiddenCallback = null;
        callbacks?.Invoke();
        _args ??= FetchArgs();
        if (!isStashed && _args?.ClosedCallback is { } closed)
        {
            _args.ClosedCallback = null;
            closed();
        }

        UnlockInput();
        Hidden?.Invoke(this);
    }

    private IEnumerator HideRoutine(Action? onHiddenCallback, bool isStashed)
    {
        // A show still playing its clip completes first.
        StopAnimation();

        // Taken before the steps so that a hide joining meanwhile runs its callback after this one.
        _onHiddenCallback += onHiddenCallback;

        // Driven by hand so that a hiding step that never waits completes within the call.
        var hiding = OnHidingRoutine(isStashed);
        while (hiding.MoveNext())
        {
            yield return hiding.Current;
        }

        _hideRoutine = null;
        ExecuteAfterStabilization(() => PlayHide(isStashed));
    }

    private void PlayHide(bool isStashed)
    {
        _isHideWaiting = false;
        if (PlayClip(SimpleAnimationType.Hide))
        {
            _isStashed = isStashed;
        }
        else
        {
            OnHidden(isStashed);
        }
    }

    private void CancelWaitingHide()
    {
        if (_state != State.Hiding || !_isHideWaiting)
        {
            return;
        }

        _isHideWaiting = false;
        if (_hideRoutine is not null)
        {
            StopRoutine(_hideRoutine);
            _hideRoutine = null;
        }

        _onStabilizedCallback = null;
        UnlockInput();
    }

    private void ExecuteAfterStabilization(Action action)
    {
        if (IsPopupStable())
        {
            action();
            return;
        }

        _onStabilizedCallback = action;
    }

    private bool PlayClip(SimpleAnimationType type)
    {
        if (Animation is null || !Animation.AnimationClips.ContainsKey(type))
        {
            return false;
        }

        SubscribeAnimation();
        return Animation.Play(type) && Animation.IsPlaying;
    }

    private void StopAnimation() => Animation?.Stop();

    // The player may be set after the popup was enabled, or changed since.
    private void SubscribeAnimation()
    {
        if (ReferenceEquals(_subscribedAnimation, Animation))
        {
            return;
        }

        if (_subscribedAnimation is not null)
        {
            _subscribedAnimation.AnimationStopped -= OnAnimationStopped;
        }

        _subscribedAnimation = Animation;
        if (_subscribedAnimation is not null)
        {
            _subscribedAnimation.AnimationStopped += OnAnimationStopped;
        }
    }

    private void OnAnimationStopped(SimpleAnimationType type)
    {
        var isStashed = _isStashed;
        _isStashed = false;
        switch (type)
        {
            case SimpleAnimationType.Show when _state == State.Showing:
                OnShown();
                break;
            case SimpleAnimationType.Hide when _state == State.Hiding:
                OnHidden(isStashed);
                break;
        }
    }

    private void OnDestabilizerDestabilized() => SetInteractable(false);

    private void OnDestabilizerStabilized()
    {
        if (!IsPopupStable())
        {
            return;
        }

        SetInteractable(true);
        var callback = _onStabilizedCallback;
        _onStabilizedCallback = null;
        callback?.Invoke();
    }

    private void SetInteractable(bool isInteractable)
    {
        if (IsInteractable == isInteractable)
        {
            return;
        }

        IsInteractable = isInteractable;
        if (!EngineObject.IsAbsent(InteractionGroup))
        {
            InteractionGroup!.Interactable = isInteractable;
        }
    }

    // One handle at most: a second take while one is held would leave the first locked for good.
    private void LockInput()
    {
        if (DisableLockInput || _inputLockSystem is null || _inputLockDisposable is not null)
        {
            return;
        }

        _inputLockDisposable = _inputLockSystem.LockTargets(InputLockIgnore, true);
    }

    private void UnlockInput()
    {
        var handle = _inputLockDisposable;
        _inputLockDisposable = null;
        handle?.Dispose();
    }

    private void OnSortingLayerChanged(SortingOptions options)
    {
        if (FindCanvasSorter() is { } sorter)
        {
            sorter.SortingLayerId = options.SortingLayerId;
        }
    }

    private void OnSortingOrderChanged(SortingOptions options, int prevOrder)
    {
        if (FindCanvasSorter() is { } sorter)
        {
            sorter.SortingOrder = options.SortingOrder;
        }
    }

    // A popup composed in code may be created before the objects below it: the sorter is looked for again until found.
    private CanvasSorter? FindCanvasSorter() => _canvasSorter ??= SceneObject.GetComponentInChildren<CanvasSorter>();

    private Args? FetchArgs() =>
        PopupSystem is null || SceneObject.Scene is not { } scene ? null : PopupSystem.GetPopupArgs(SceneUtils.GetReference(scene));
}
