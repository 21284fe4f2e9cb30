using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Utils;

namespace Quillfen.Presentation.Movement;

/// <summary>
/// Sends copies of one element, one after another at a fixed interval, from a start point to a finish point, and
/// reports them as one motion: started, each element reached, finished.
/// </summary>
/// <remarks>
/// Points on a UI canvas are taken where they are drawn, through the main camera; the copies move in the world, and a
/// UI copy follows through its <see cref="UiRectWorldPositionFollower"/>.
/// </remarks>
public sealed partial class GroupMotionAnimator : BaseBehaviour, IInjectable, IDisposable
{
    public const int DefaultMaxElementsAmount = 100;

    [Serialized]
    private MovementSequence? _elementPrefab;

    [Serialized]
    private int _elementsAmount = 1;

    [Serialized]
    private int _maxElementsEmount = DefaultMaxElementsAmount;

    [Serialized]
    private float _elemetLaunchInterval = 0.1f;

    [Serialized]
    private Transform? _startPoint;

    [Serialized]
    private Transform? _finishPoint;

    [Serialized]
    private bool _isScaleApplied;

    [Serialized]
    private SceneObject? _elementsParent;

    [Serialized]
    private ElementsSiblingIndex _setElementsSiblingIndex;

    [Serialized]
    private float _forceTimeFactor = 0.3f;

    private Instantiator? _instantiator;
    private int _launchedElementsCount;
    private int _movingElementsCount;
    private Vector2 _initialScale = Vector2.One;
    private Routine? _launchElementsRoutine;
    private MovementSequence?[] _movementSequences = Array.Empty<MovementSequence?>();
    private bool _forceSpawn;

    public event Action? AnElementReached;

    public event Action? MotionStarted;

    public event Action? MotionFinished;

    public MovementSequence? ElementPrefab
    {
        get => _elementPrefab;
        set => _elementPrefab = value;
    }

    public int ElementsAmount => _elementsAmount;

    public int MaxElementsAmount
    {
        get => _maxElementsEmount;
        set
        {
            _maxElementsEmount = Math.Max(1, value);
            SetElementsAmount(_elementsAmount);
        }
    }

    public float Interval
    {
        get => _elemetLaunchInterval;
        set => _elemetLaunchInterval = Math.Max(0f, value);
    }

    /// <summary>The animator itself while none is set.</summary>
    public Transform StartPoint
    {
        get => _startPoint != null ? _startPoint : Transform;
        set => _startPoint = value;
    }

    /// <summary>The animator itself while none is set.</summary>
    public Transform FinishPoint
    {
        get => _finishPoint != null ? _finishPoint : Transform;
        set => _finishPoint = value;
    }

    public bool IsScaleApplied
    {
        get => _isScaleApplied;
        set => _isScaleApplied = value;
    }

    public ElementsSiblingIndex SetElementsSiblingIndex
    {
        get => _setElementsSiblingIndex;
        set => _setElementsSiblingIndex = value;
    }

    public float ForceTimeFactor
    {
        get => _forceTimeFactor;
        set => _forceTimeFactor = value;
    }

    public SceneObject? ElementsParent => _elementsParent;

    public bool IsPlaying => _movingElementsCount > 0;

    /// <summary>Copies of the current play that have arrived; read inside <see cref="AnElementReached"/> it counts the one just in.</summary>
    public int ReachedElementsCount => _elementsAmount - _movingElementsCount;

    public int LaunchedElementsCount => _launchedElementsCount;

    /// <summary>Hurries the rest of the group: the copies in flight restart towards the finish, the later ones launch sooner.</summary>
    public bool ForceSpawn
    {
        get => _forceSpawn;
        set
        {
            _forceSpawn = value;
            if (!value)
            {
                return;
            }

            var end = PointOf(FinishPoint);
            for (var i = 0; i < _launchedElementsCount && i < _movementSequences.Length; i++)
            {
                var sequence = _movementSequences[i];
                if (sequence == null || !sequence.IsMoving())
                {
                    continue;
                }

                sequence.SetTotalTimeFactor(_forceTimeFactor);
                sequence.Move(end, destroyOnFinish: true);
                sequence.GetComponent<UiRectWorldPositionFollower>()?.Follow();
            }
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    /// <summary>Keeps the amount between 1 and the maximum.</summary>
    public void SetElementsAmount(int amount) => _elementsAmount = Math.Clamp(amount, 1, Math.Max(1, _maxElementsEmount));

    public void SetElementsParent(Transform? parent) => _elementsParent = parent?.SceneObject;

    public void Play()
    {
        _initialScale = _elementPrefab != null ? _elementPrefab.Transform.LocalScale : Vector2.One;
        _movingElementsCount = _elementsAmount;
        if (_launchElementsRoutine is not null)
        {
            // The copies it launched fly on and still report.
            StopRoutine(_launchElementsRoutine);
            _launchElementsRoutine = null;
        }

        var isLaunching = IsActiveAndEnabled && _elementPrefab != null;
        if (isLaunching)
        {
            var routine = StartRoutine(LaunchingElements());
            if (routine is { IsDone: false })
            {
                _launchElementsRoutine = routine;
            }
        }

        if (_movingElementsCount >= 1)
        {
            MotionStarted?.Invoke();
        }

        // Nothing can fly from an inactive animator or without a template; left playing, it would keep its popup locked for good.
        if (!isLaunching)
        {
            Finish();
        }
    }

    /// <summary>Takes back the copies of the current play; a play cut short this way finishes, without reaching events.</summary>
    public void Stop()
    {
        TakeBackCopies();
        Finish();
    }

    public void Dispose() => Stop();

    /// <summary>Where a point is seen in the world: a UI rectangle's drawn centre through the main camera, else its position.</summary>
    /// <remarks>Without a main camera a UI rectangle's point is its centre in screen pixels.</remarks>
    public static Vector2 PointOf(Transform point)
    {
        ArgumentNullException.ThrowIfNull(point);
        if (point.SceneObject.GetComponent<UiRect>() is not { } rect)
        {
            return point.Position;
        }

        // Without a camera (a scene of popups alone) screen pixels stand for the world, as the followers take them.
        Canvas.ForceUpdateCanvases(point.SceneObject.World);
        var screen = rect.ScreenRect.Center;
        return point.SceneObject.World.MainCamera is { } camera ? camera.ScreenToWorldPoint(screen) : screen;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop();
    }

    private void TakeBackCopies()
    {
        if (_launchElementsRoutine is not null)
        {
            StopRoutine(_launchElementsRoutine);
            _launchElementsRoutine = null;
        }

        for (var i = 0; i < _movementSequences.Length; i++)
        {
            var sequence = _movementSequences[i];
            _movementSequences[i] = null;
            if (sequence == null)
            {
                continue;
            }

            sequence.Finished -= OnElementFinished;
            sequence.Updated -= OnElementUpdated;
            sequence.Stop();
            sequence.Enabled = false;
            sequence.SceneObject.SetActive(false);
            if (_instantiator is not null)
            {
                _instantiator.DisposeGameObject(sequence.SceneObject, isImmediate: false, ignoreGamePools: false);
            }
            else
            {
                Destroy(sequence.SceneObject);
            }
        }
    }

    private void Finish()
    {
        if (_movingElementsCount <= 0)
        {
            return;
        }

        _movingElementsCount = 0;
        MotionFinished?.Invoke();
    }

    private IEnumerator LaunchingElements()
    {
        _launchedElementsCount = 0;
        var amount = _elementsAmount;
        _movementSequences = new MovementSequence?[amount];
        if (_elementPrefab == null)
        {
            yield break;
        }

        for (var i = 0; i < amount; i++)
        {
            var copy = _instantiator is not null
                ? _instantiator.Instantiate(_elementPrefab, _elementsParent, isAutoDisposable: false)
                : Instantiate(_elementPrefab.SceneObject, _elementsParent?.Transform).GetComponent<MovementSequence>()!;
            copy.SceneObject.SetActive(false);
            _movementSequences[i] = copy;
        }

        for (var i = 0; i < amount; i++)
        {
            // Taken back by Stop meanwhile: nothing is launched.
            if (_movementSequences.Length != amount || _movementSequences[i] is not { } copy || copy == null)
            {
                yield break;
            }

            Launch(copy);
            var wait = _forceSpawn ? _elemetLaunchInterval * _forceTimeFactor : _elemetLaunchInterval;
            yield return new WaitForSeconds(wait);
        }

        _launchElementsRoutine = null;
    }

    private void Launch(MovementSequence copy)
    {
        copy.SceneObject.SetActive(true);

        // A pooled copy comes back with the layout it last flew with.
        if (_elementPrefab != null && _elementPrefab.GetComponent<UiRect>() is { } templateRect && copy.GetComponent<UiRect>() is { } copyRect)
        {
            new RectTransformData(templateRect).ApplyToTransform(copyRect);
            copyRect.SetAnchorsToCenter();
        }

        if (_setElementsSiblingIndex == ElementsSiblingIndex.First)
        {
            copy.Transform.SetAsFirstSibling();
        }
        else
        {
            copy.Transform.SetAsLastSibling();
        }

        copy.Finished += OnElementFinished;
        copy.Updated += OnElementUpdated;
        if (_forceSpawn)
        {
            copy.SetTotalTimeFactor(_forceTimeFactor);
        }

        var start = PointOf(StartPoint);
        var end = PointOf(FinishPoint);
        _launchedElementsCount++;
        copy.Move(start, end, destroyOnFinish: true);
        copy.GetComponent<UiRectWorldPositionFollower>()?.Follow();
    }

    private void OnElementUpdated(MovementSequence sequence, float progress)
    {
        if (_isScaleApplied)
        {
            sequence.Transform.LocalScale = Vector2.Lerp(_initialScale, FinishPoint.LocalScale, progress);
        }
    }

    private void OnElementFinished(MovementSequence sequence)
    {
        sequence.Finished -= OnElementFinished;
        sequence.Updated -= OnElementUpdated;
        var index = Array.IndexOf(_movementSequences, sequence);
        if (index >= 0)
        {
            _movementSequences[index] = null;
        }

        _movingElementsCount--;
        AnElementReached?.Invoke();
        if (_movingElementsCount <= 0)
        {
            MotionFinished?.Invoke();
        }
    }
}
