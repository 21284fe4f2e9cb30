/*
 * Turns a drop in the star count during a customization into a flight of stars once that
 * customization has ended. OnStarsCountChanged only records the amount and sets a flag;
 * OnCustomizationDeactivated acts on the flag, takes the controls mode and the input lock, and
 * sends the camera to the focus point. When the camera arrives, or at once without a tweener, the
 * PresentStars routine plays the two animators in turn. Both handles are held until
 * ReleaseHandles, which the routine reaches at its end and OnDisable reaches when the flight is
 * cut short.
 */
using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.InputLock;
using Quillfen.Inventory;
using Quillfen.Presentation.Cameras;
using Quillfen.Presentation.Movement;

namespace Quillfen.Location.Decorations;

/// <summary>
/// After stars were spent during a customization, shows them flying from their counter once the customization has
/// ended: the camera goes back to the decoration, the stars fly one after another and the last one last, while the
/// controls mode is on and touches are locked.
/// </summary>
public sealed class PremiumDecorationSkinPresenter : BaseBehaviour, IInjectable
{
    [Serialized]
    private CountedItem? _stars;

    [Serialized]
    private GameControlsMode? _presentControlsMode;

    [Serialized]
    private GroupMotionAnimator? _defaultAnimator;

    [Serialized]
    private GroupMotionAnimator? _lastStarAnimator;

    [Serialized]
    private float _lastStarDelay = 0.3f;

    /// <summary>
    /// These five are resolved as optional, so each use checks for null and the step concerned is
    /// left out when the system is missing.
    /// </summary>
    private DecorationCustomizationSystem? _customizationSystem;
    private GameControlsSystem? _gameControlsSystem;
    private InputLockSystem? _inputLockSystem;
    private LocationCameraTweener? _cameraTweener;
    private TransformLookupSystem? _transformLookupSystem;
    private bool _presentOnCustomizationEnds;
    private IDisposable? _modeDisableHandle;
    private IDisposable? _inputLockHandle;
    private int _elementsCount;
    /// <summary>
    /// Mirrors whether the handlers are attached, so that Listen never attaches or detaches them
    /// twice.
    /// </summary>
    private bool _isListening;
    private bool _isWaitingForCamera;
    private bool _isPresenting;

    public CountedItem? Stars
    {
        // An absent object is turned into a real null here, which lets callers rely on ?. and null
        // patterns.
        get => IsAbsent(_stars) ? null : _stars;
        set => _stars = value;
    }

    public GameControlsMode? PresentControlsMode
    {
        get => _presentControlsMode;
        set => _presentControlsMode = value;
    }

    public GroupMotionAnimator? DefaultAnimator
    {
        get => IsAbsent(_defaultAnimator) ? null : _defaultAnimator;
        set => _defaultAnimator = value;
    }

    public GroupMotionAnimator? LastStarAnimator
    {
        get => IsAbsent(_lastStarAnimator) ? null : _lastStarAnimator;
        set => _lastStarAnimator = value;
    }

    public float LastStarDelay
    {
        get => _lastStarDelay;
        set => _lastStarDelay = value;
    }

    /// <summary>While true the flight is on its way or waits for the camera: touches are locked.</summary>
    public bool IsPresenting => _isPresenting;

    /// <summary>
    /// Injection and OnEnable may come in either order: OnEnable before injection leaves
    /// _isListening false, so the call here can still attach the handlers.
    /// </summary>
    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _customizationSystem = container.ResolveOptional<DecorationCustomizationSystem>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _inputLockSystem = container.ResolveOptional<InputLockSystem>();
        _cameraTweener = container.ResolveOptional<LocationCameraTweener>();
        _transformLookupSystem = container.ResolveOptional<TransformLookupSystem>();
        if (SceneObject.ActiveInHierarchy && Enabled)
        {
            Listen(true);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Listen(true);
    }

    protected override void OnDisable()
    {
        // StopAllRoutines ends PresentStars before its last line, so the handles have to be
        // released here as well; otherwise touches would stay locked after the object is disabled.
        Listen(false);
        StopWaitingForCamera();
        StopAllRoutines();
        ReleaseHandles();
        base.OnDisable();
    }

    private void Listen(bool isListening)
    {
        if (_isListening == isListening)
        {
            return;
        }

        // Before injection there is nothing to listen to; injection listens then.
        if (isListening && _customizationSystem is null)
        {
            return;
        }

        _isListening = isListening;
        if (Stars is { } stars)
        {
            if (isListening)
            {
                stars.CountChanged += OnStarsCountChanged;
            }
            else
            {
                stars.CountChanged -= OnStarsCountChanged;
            }
        }

        if (_customizationSystem is { } system)
        {
            if (isListening)
            {
                system.CustomizationDeactivated += OnCustomizationDeactivated;
            }
            else
            {
                system.CustomizationDeactivated -= OnCustomizationDeactivated;
            }
        }
    }

    private void OnStarsCountChanged(long current, long previous)
    {
        // Only a falling count during an active customization arms the flight; gains, and stars
        // spent elsewhere, pass by.
        if (current < previous && _customizationSystem is { IsCustomizationActive: true })
        {
            _presentOnCustomizationEnds = true;
            // The difference is capped before the cast so that a huge long cannot wrap into a
            // wrong int; a count going from 10 to 7 gives 3 stars.
            _elementsCount = (int)Math.Min(int.MaxValue, previous - current);
        }
    }

    private void OnCustomizationDeactivated()
    {
        if (!_presentOnCustomizationEnds)
        {
            return;
        }

        // Cleared before anything starts, so that one spending leads to one flight and the next
        // customization without spending shows none.
        _presentOnCustomizationEnds = false;
        // Handles left from an earlier flight are disposed before their fields are overwritten.
        // This also resets _isPresenting, which is why it is set to true only further down.
        ReleaseHandles();
        _modeDisableHandle = _presentControlsMode is null || IsAbsent(_presentControlsMode) ? null : _gameControlsSystem?.EnableMode(_presentControlsMode);
        _inputLockHandle = _inputLockSystem?.LockTargets(null, isLockBackButtonNeeded: true);
        _isPresenting = true;
        if (_cameraTweener is { } tweener && _customizationSystem is { } system)
        {
            tweener.MoveTo(new Vector2(system.FocusPoint.X, system.FocusPoint.Y));
            // Remembers that the camera handler is attached, so that OnDisable can remove it if
            // the camera never arrives.
            _isWaitingForCamera = true;
            tweener.OnMovementComplete += OnCameraMovementComplete;
            return;
        }

        StartRoutine(PresentStars());
    }

    /// <summary>
    /// Serves a single arrival: the handler is detached first, so later camera moves do not start
    /// the flight again.
    /// </summary>
    private void OnCameraMovementComplete()
    {
        StopWaitingForCamera();
        StartRoutine(PresentStars());
    }

    private void StopWaitingForCamera()
    {
        if (_isWaitingForCamera && _cameraTweener is { } tweener)
        {
            tweener.OnMovementComplete -= OnCameraMovementComplete;
        }

        _isWaitingForCamera = false;
    }

    private IEnumerator PresentStars()
    {
        // The flight starts at the transform registered under the counter's id. Without stars, id,
        // lookup system or transform it stays null, both animations are skipped and the handles
        // are released straight away.
        var start = Stars?.TransformId is { } id ? _transformLookupSystem?.FindTransform(id) : null;
        if (start is not null)
        {
            if (_elementsCount > 1 && DefaultAnimator is { } many)
            {
                // One star is kept back for the last animator: 5 stars send 4 through the default
                // animator, and a single star skips this block altogether.
                var others = _elementsCount - 1;
                many.StartPoint = start;
                many.SetElementsParent(start);
                many.SetElementsAmount(others);
                many.Play();
                // Waits for the group's launches plus the pause before the last star: 4 stars at
                // an interval of 0.1 and a delay of 0.3 wait 0.7 seconds.
                yield return new WaitForSeconds((many.Interval * others) + _lastStarDelay);
            }

            if (LastStarAnimator is { } last)
            {
                last.StartPoint = start;
                last.SetElementsParent(start);
                last.Play();
                // Keeps the lock and the controls mode until the last star's animation has stopped
                // playing.
                yield return new WaitWhile(() => last.IsPlaying);
            }
        }

        ReleaseHandles();
    }

    /// <summary>
    /// May be called repeatedly: the fields are nulled after disposal, so a second call finds
    /// nothing to dispose.
    /// </summary>
    private void ReleaseHandles()
    {
        _isPresenting = false;
        _modeDisableHandle?.Dispose();
        _modeDisableHandle = null;
        _inputLockHandle?.Dispose();
        _inputLockHandle = null;
    }
}
