using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Grid;
using Quillfen.Presentation.Movement;

namespace Quillfen.Match.View.Common;

/// <summary>
/// A flying projectile (a gumball, a cookie): keeps the field unstable for its whole life; started toward a goal
/// with the handle that commits the goal's change, it plays its launch, flies and lets go of the handle on landing.
/// </summary>
public sealed class ProjectileComponent : BaseBehaviour, IFieldDestabilizer, IInjectable
{
    public const string RestartWarning = "Attempt to start sequence when there is ongoing one. Sequence will be restarted.";

    [Serialized]
    private MovementSequence? _movementSequence;

    [Serialized]
    private string _launchClipName = string.Empty;

    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private GridSystem? _gridSystem;
    private Instantiator? _instantiator;
    private IDeferredInvocationHandle? _handle;
    private ClipAnimation? _animation;
    private Vector2 _targetPos;
    private Routine? _animationRoutine;
    private bool _isRegistered;

    // Never raised: a projectile is unstable from its first frame until it is gone.
    event Action? IFieldDestabilizer.Destabilized
    {
        add { }
        remove { }
    }

    event Action? IFieldDestabilizer.Stabilized
    {
        add { }
        remove { }
    }

    public bool IsStable => false;

    public MovementSequence? MovementSequence
    {
        get => _movementSequence;
        set => _movementSequence = value;
    }

    /// <summary>The clip of the launch played before the flight; none skips it.</summary>
    public string LaunchClipName
    {
        get => _launchClipName;
        set => _launchClipName = value ?? string.Empty;
    }

    public Vector2 TargetPosition => _targetPos;

    public bool IsFlying => _animationRoutine is not null;

    public string GetDebugStateDescription() => string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _fieldStabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
        _gridSystem = container.ResolveOptional<GridSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    /// <summary>Launches the projectile toward the target; the handle is held until it lands.</summary>
    public void StartSequence(Vector2 targetPos, IDeferredInvocationHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);

        // The callers never start one projectile twice; should it happen, the first handle is let go, not kept for good.
        var previous = _handle;
        _handle = handle.Lock();
        previous?.Unlock();
        _targetPos = targetPos;
        if (_animationRoutine is not null)
        {
            EngineLog.Warning(RestartWarning, this);
            StopRoutine(_animationRoutine);
            _animationRoutine = null;
            _movementSequence?.Stop();
        }

        _animationRoutine = StartRoutine(LaunchRoutine());
    }

    protected override void OnCreate()
    {
        _animation = GetComponent<ClipAnimation>();
        if (_movementSequence is not null)
        {
            _movementSequence.Finished += OnSequenceFinished;
        }
    }

    protected override void OnStart()
    {
        _isRegistered = true;
        _fieldStabilizationSystem?.AddDestabilizer(this);
        if (_gridSystem?.DisposeNotifier is { } notifier)
        {
            notifier.Disposing += OnGridDisposing;
        }
    }

    protected override void OnDestroy()
    {
        if (_movementSequence is not null)
        {
            _movementSequence.Finished -= OnSequenceFinished;
        }

        if (_isRegistered)
        {
            _isRegistered = false;
            _fieldStabilizationSystem?.RemoveDestabilizer(this);
            if (_gridSystem?.DisposeNotifier is { } notifier)
            {
                notifier.Disposing -= OnGridDisposing;
            }
        }

        // Gone mid-flight: the goal's change is committed all the same, never held for good.
        var handle = _handle;
        _handle = null;
        handle?.Unlock();
    }

    private IEnumerator LaunchRoutine()
    {
        if (_animation is not null && !string.IsNullOrEmpty(_launchClipName) && _animation.Play(_launchClipName))
        {
            while (_animation.IsPlaying)
            {
                yield return null;
            }
        }

        if (_movementSequence is null)
        {
            OnSequenceFinished(null);
            DisposeSelf();
            yield break;
        }

        _movementSequence.Move(_targetPos, true);
    }

    private void OnSequenceFinished(MovementSequence? sequence)
    {
        var handle = _handle;
        _handle = null;
        _animationRoutine = null;
        handle?.Unlock();
    }

    private void OnGridDisposing(SceneObject grid) => DisposeSelf();

    private void DisposeSelf()
    {
        if (_instantiator is not null)
        {
            _instantiator.Destroy(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }
}
